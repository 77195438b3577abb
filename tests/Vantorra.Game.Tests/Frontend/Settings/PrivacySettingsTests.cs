/*
 * Follows each privacy choice from its switch on the panel to the saved preference and then to the
 * code that obeys it. Tests about a restart run two games one after the other on the same folder,
 * so that the second starts from what the first saved. CatalogueSettings holds what the build
 * allows: where it gives the lookup no host or turns analytics off, the switch must show off and
 * locked.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// The settings screen's Privacy panel: the ad-consent answer changed at any time, and the country
/// lookup and analytics switches, which stay off where the build gives them nothing to do.
/// </summary>
public sealed class PrivacySettingsTests
{
    /// <summary>A country service on this machine that nothing answers at.</summary>
    private static readonly CatalogueSettings WithCountryHost = new() { GeolocationBase = "http://127.0.0.1:9/" };

    /// <summary>
    /// Loads the menu scene directly, passing over the start-up path and its consent question;
    /// tests that need those call Launch instead.
    /// </summary>
    private static void Menu(TestGame game)
    {
        game.Prefs.SetInt(Language_Changer_Manager.LanguageKey, 1);
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        game.World.Step(1);
    }

    private static void OpenPrivacy(TestGame game)
    {
        game.Click("settings_btn");
        game.World.Step(1);
        game.Click("privacy_btn");
        game.World.Step(1);
        Assert.True(game.IsActive("privacy_panel"));
    }

    private static Toggle Switch(TestGame game, string name) => game.Find(name)!.GetComponent<Toggle>()!;

    private static string Text(TestGame game, string name) => game.Find(name)!.GetComponent<Label>()!.Text;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_consent_answer_is_changed_on_the_panel_and_the_next_start_keeps_it_without_asking(bool accepted)
    {
        using var folder = new TempFolder();
        using (var first = new TestGame(folder: folder.Path))
        {
            // With a language stored, the consent dialog can be answered directly after the
            // launch.
            first.Prefs.SetInt(Language_Changer_Manager.LanguageKey, 1);
            first.Launch();
            first.Click(accepted ? "accept" : "decline");
            Assert.InRange(first.FramesUntilScene(MainMenuScene.Name, 1200), 1, 1200);
            first.World.Step(1);
            OpenPrivacy(first);
            var consent = Switch(first, "consent_toggle");
            Assert.Equal(accepted, consent.IsOn);
            // The click reverses the first answer: accepting at the start ends with 0 stored,
            // declining with 1, and the next start must follow this later choice.
            first.Click("consent_toggle");
            first.World.Step(1);
            Assert.Equal(accepted ? 0 : 1, first.Prefs.GetInt(AdMediator.ConsentKey));
        }
        using var next = new TestGame(folder: folder.Path).Launch();
        // A stored 0 counts as an answer too, so the dialog stays away in both cases.
        Assert.False(next.IsActive("dialog"));
        Assert.Equal(!accepted, AdMediator.Instance.ConsentAccepted);
        Assert.InRange(next.FramesUntilScene(MainMenuScene.Name, 1200), 1, 1200);
        next.World.Step(1);
        OpenPrivacy(next);
        Assert.Equal(!accepted, Switch(next, "consent_toggle").IsOn);
    }

    [Fact]
    public void Without_a_country_host_the_lookup_switch_is_off_locked_and_says_why()
    {
        // As shipped: nothing offline, but no host set.
        using var game = new TestGame(catalogue: new CatalogueSettings());
        // The stored 1 asks for the lookup, so the test shows that a missing host wins over the
        // player's saved choice.
        game.Prefs.SetInt(PrivacySettings.CountryLookupKey, 1);
        Menu(game);
        OpenPrivacy(game);
        var lookup = Switch(game, "country_lookup_toggle");
        Assert.False(lookup.IsOn);
        Assert.False(lookup.Interactable);
        // Goes to the UI directly for its result; false means that the locked switch did not take
        // the click.
        Assert.False(game.World.Ui.Click(lookup.GameObject));
        Assert.Equal("No location service is set in this build, so the country is never looked up.", Text(game, "country_lookup_note"));
    }

    [Fact]
    public void The_lookup_switch_turned_off_stops_the_next_start_asking_for_the_country()
    {
        using var folder = new TempFolder();
        using (var game = new TestGame(folder: folder.Path, catalogue: WithCountryHost))
        {
            Menu(game);
            OpenPrivacy(game);
            var lookup = Switch(game, "country_lookup_toggle");
            // No choice was saved, so with a host present the lookup is on by default.
            Assert.True(lookup.IsOn);
            Assert.Equal("Sends your network address to a location service to learn your country.", Text(game, "country_lookup_note"));
            game.Click("country_lookup_toggle");
            game.World.Step(1);
            Assert.Equal(0, game.Prefs.GetInt(PrivacySettings.CountryLookupKey));
            Assert.Equal("Applies at the next start.", Text(game, "privacy_message"));
        }
        using var next = new TestGame(folder: folder.Path, catalogue: WithCountryHost).Launch();
        // Two checks are needed: a missing request line alone would also pass if the start never
        // reached the lookup, so the logged reason has to be there.
        Assert.Contains(next.Log(), l => l.Contains("the country lookup is turned off in the privacy settings", StringComparison.Ordinal));
        Assert.DoesNotContain(next.Log(), l => l.Contains("country lookup http", StringComparison.Ordinal));
    }

    [Fact]
    public void The_analytics_switch_stops_level_events_at_once_and_after_a_restart()
    {
        using var folder = new TempFolder();
        using (var game = new TestGame(folder: folder.Path, catalogue: new CatalogueSettings()))
        {
            Menu(game);
            Assert.True(game.World.Analytics.Enabled);
            OpenPrivacy(game);
            Assert.Equal("Writes level starts, wins and losses to a file on this device; nothing is sent.", Text(game, "analytics_note"));
            game.Click("analytics_toggle");
            game.World.Step(1);
            // The running service is switched off as well as the preference, with no reload
            // between.
            Assert.False(game.World.Analytics.Enabled);
            Assert.Equal(0, game.Prefs.GetInt(PrivacySettings.AnalyticsKey));
        }
        using var next = new TestGame(folder: folder.Path, catalogue: new CatalogueSettings());
        Menu(next);
        Assert.False(next.World.Analytics.Enabled);
        // Logged by hand after the restart, so an empty Recent means that the event was dropped
        // and not that none came.
        next.World.Analytics.LogEvent("orb_Level_Start", new Dictionary<string, object> { ["level_number"] = 1 });
        Assert.Empty(next.World.Analytics.Recent);
    }

    [Fact]
    public void Analytics_turned_off_in_the_build_leave_the_switch_off_and_locked()
    {
        // Here no preference is stored; the build's own setting turns the feature off, in the
        // service as well as on the panel.
        using var game = new TestGame(catalogue: new CatalogueSettings { Analytics = false });
        Menu(game);
        OpenPrivacy(game);
        Assert.False(Switch(game, "analytics_toggle").IsOn);
        Assert.False(Switch(game, "analytics_toggle").Interactable);
        Assert.Equal("Analytics are off in this build.", Text(game, "analytics_note"));
        Assert.False(game.World.Analytics.Enabled);
    }
}
