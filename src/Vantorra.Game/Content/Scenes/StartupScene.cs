/*
 * Builds the start-up scene: saved settings, the release-date gate, the title, a hidden loading
 * panel and a hidden consent dialog. The preloadingscene controller is made near the end, since it
 * needs references to the gate, the panel and the dialog. The progress component and the consent
 * buttons need the controller in turn, so they are connected to it in the last two steps.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The first scene of the build: the title with the start-up controller, the release-date gate, the
/// progress bar that releases the main menu and the ad-consent dialog.
/// </summary>
public static class StartupScene
{
    /// <summary>
    /// The name by which this scene is known; it differs from that of the controller object, which
    /// is "preloadingscene".
    /// </summary>
    public const string Name = "startup";

    public static void Build(World world)
    {
        // The release date, the development flag and the other switches below come from this one
        // object, so it has to hold the build's values before the scene is built.
        var settings = GameSetup.Settings;
        LanguageContent.PlaceManager(world);
        GameManager1.PlaceIn(world);
        PlayerSettings.ApplySaved(world);

        // The gate gets the date as separate day, month and year numbers. Its object is kept in a
        // variable because the controller needs it as date_checker.
        var dateChecker = world.CreateObject("date_checker");
        dateChecker.AddComponent<read_date>(gate =>
        {
            gate.expected_date = settings.ReleaseDate.Day;
            gate.expected_month = settings.ReleaseDate.Month;
            gate.expected_year = settings.ReleaseDate.Year;
        });

        PromotionDisplays.BuildCatalogue(world);

        var canvas = UiKit.Canvas(world, "startup_ui");
        var t = canvas.Transform;
        UiKit.Backdrop(t, "background", ScreenArt.Background);
        ScreenArt.Reticle(t, new Vector2(0f, -60f), 0.16f);
        UiKit.Label(t, "title", "VANTORRA", UiKit.Center, new Vector2(0f, -90f), new Vector2(1000f, 110f), ScreenArt.LogoSize, Palette.Accent);
        UiKit.Label(t, "subtitle", "PRECISION   ·   PATIENCE   ·   ONE SHOT", UiKit.Center, new Vector2(0f, -12f), new Vector2(900f, 34f),
            UiKit.BodySize, Palette.TextDim);
        if (settings.Development)
            UiKit.Label(t, "build", "development build", UiKit.BottomRight, new Vector2(-24f, -16f), new Vector2(320f, 26f), UiKit.SmallSize,
                Palette.Danger, TextAlignment.MiddleRight);

        // The caption and the bar sit in one group, so a single SetActive shows or hides both. The
        // progress component lives on that same group.
        var loadingPanel = UiKit.Group(t, "loading_panel", UiKit.Bottom, new Vector2(0f, -56f), new Vector2(760f, 90f));
        UiKit.Label(loadingPanel.Transform, "caption", "Preparing your rifle", UiKit.Top, Vector2.Zero, new Vector2(760f, 34f), UiKit.BodySize, Palette.Text);
        var bar = UiKit.ProgressBar(loadingPanel.Transform, "bar", UiKit.Top, new Vector2(0f, 48f), new Vector2(720f, 22f));
        var fill = loadingPanel.AddComponent<fake_loading>();
        // Despite its name, the field receives the progress bar's image, not a button.
        fill.buttonToLoad = bar;
        loadingPanel.SetActive(false);

        // The dialog comes back with its two buttons, which have no click handlers yet because the
        // controller does not exist at this point.
        var dialog = ConsentDialog(t);
        GamepadMenuFocus.Place(t);

        var controller = world.CreateObject("preloadingscene");
        // The settings and scene objects are handed over within the AddComponent call, and the
        // result is kept for the two connections that follow.
        var startup = controller.AddComponent<preloadingscene>(p =>
        {
            p.development_build = settings.Development;
            p.doNotIncreaseCoins = settings.DoNotIncreaseCoins;
            p.doNotAlterDateChecker = settings.DoNotAlterDateChecker;
            p.can_show_direct_rate_us = settings.CanShowDirectRateUs;
            p.date_checker = dateChecker;
            p.loading_panel = loadingPanel;
            p.dialog = dialog.GameObject;
        });
        // Closes the circle: the controller already holds the loading panel, and the panel's
        // progress component now gets the controller. This cannot move up, as startup has to exist
        // first.
        fill.preloadingscene_script = startup;
        dialog.Bind(startup);
    }

    /// <summary>
    /// Builds the consent question and returns its root with both buttons, leaving the root hidden.
    /// The controller receives that root as its dialog.
    /// </summary>
    private static ConsentButtons ConsentDialog(Transform parent)
    {
        var root = UiKit.Group(parent, "dialog", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The group starts without a size and is stretched over the canvas, so that the shade
        // covers the whole screen behind the card.
        root.GetComponent<UiRect>()!.Stretch();
        UiKit.Backdrop(root.Transform, "shade", new Color(0.01f, 0.02f, 0.03f, 0.78f));
        var card = UiKit.Panel(root.Transform, "card", UiKit.Center, Vector2.Zero, new Vector2(800f, 400f), Palette.Panel, 18f).Transform;
        UiKit.Label(card, "heading", "Before you play", UiKit.Top, new Vector2(0f, 36f), new Vector2(700f, 44f), UiKit.HeadingSize + 4f, Palette.Text);
        UiKit.Panel(card, "accent", UiKit.Top, new Vector2(0f, 88f), new Vector2(96f, 4f), Palette.Accent, 2f);
        var body = UiKit.Label(card, "body",
            "Vantorra is free to play and shows ads. With your consent, our ad partners may use data from this device to show ads that suit you.\n\n" +
            "If you decline, you will still see ads, but they will not be personalised.",
            UiKit.Top, new Vector2(0f, 116f), new Vector2(680f, 140f), UiKit.BodySize, Palette.TextDim, TextAlignment.UpperCenter);
        body.Shadow = false;
        var decline = UiKit.Button(card, "decline", "No, thanks", UiKit.Bottom, new Vector2(-150f, -52f), new Vector2(260f, 64f), ButtonStyle.Secondary);
        var accept = UiKit.Button(card, "accept", "Accept", UiKit.Bottom, new Vector2(150f, -52f), new Vector2(260f, 64f));
        UiKit.Label(card, "footnote", "Your answer is kept on this device.", UiKit.Bottom, new Vector2(0f, -16f), new Vector2(600f, 24f),
            UiKit.SmallSize, Palette.TextDim).Shadow = false;
        root.SetActive(false);
        return new ConsentButtons(root, accept, decline);
    }

    /// <summary>
    /// Carries the dialog's root and buttons from ConsentDialog to Build, so that Build need not
    /// search for them by name.
    /// </summary>
    private readonly record struct ConsentButtons(GameObject GameObject, Button Accept, Button Decline)
    {
        /// <summary>
        /// Has to run once after the controller exists. Both answers go to the same method, with
        /// true for accept and false for decline; a second call would add the handlers again.
        /// </summary>
        public void Bind(preloadingscene startup)
        {
            Accept.OnClick.AddListener(() => startup.yes_consent(true));
            Decline.OnClick.AddListener(() => startup.yes_consent(false));
        }
    }
}
