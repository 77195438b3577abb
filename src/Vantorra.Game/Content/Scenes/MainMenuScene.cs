using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The "main_menu" scene: one canvas of panels that <see cref="main_menu_1"/> switches: the main panel,
/// settings, languages, the player profile, missions, levels, the weapon screen, the store, the coins
/// panel and the rating dialogs; with the store links, the share operation and the menu click.
/// </summary>
public static partial class MainMenuScene
{
    public const string Name = "main_menu";

    /// <summary>Stars needed for the first, second and third mission. Mission 1 alone can give 90.</summary>
    public static readonly int[] MissionStars = { 0, 60, 150 };

    public static void Build(World world)
    {
        var settings = GameSetup.Settings;
        LanguageContent.PlaceManager(world);
        GameManager1.PlaceIn(world);
        PlayerSettings.ApplySaved(world);
        BuildCamera(world);
        SoundRig.BuildMusic(world, MusicComposer.Menu);
        world.CreateObject("links").AddComponent<links>(l => Apply(l, settings));
        var share = world.CreateObject("share").AddComponent<Share>();

        var canvas = UiKit.Canvas(world, "main_menu_ui");
        var t = canvas.Transform;
        UiKit.Backdrop(t, "background", ScreenArt.Background);
        var menu = canvas.AddComponent<main_menu_1>();

        var main = BuildMain(t, menu);
        menu.main_menu_panel = main;
        menu.setting_menu_panel = BuildSettings(t, menu);
        menu.mission_selection_panel = BuildMissions(t, menu);
        menu.level_selection_panel = BuildLevels(t, menu);
        var weapons = BuildWeapons(t, menu);
        menu.Weapon_Selection = weapons.GameObject;
        menu.languages_panel = BuildLanguages(t, menu);
        menu.profile_panel = BuildProfile(t, menu);
        var panels = StorePanel.Build(t, menu.open_coins_page);
        menu.store_panel = panels.Store.GameObject;
        menu.nec_panel = panels.Coins.GameObject;
        BuildRating(t, menu);

        var toast = MenuKit.Toast(t, "share_confirmation", Icons.Share);
        share.confirmation = toast.Toast;
        share.confirmation_text = toast.Text;

        BuildBattle(t, menu, weapons);
        PlacePromotion(canvas.World, main);
        saved_data_notice.Place(t);

        var loading = LoadingPanel.Build(t);
        GamepadMenuFocus.Place(t);
        weapons.not_enough_coinobj = panels.Coins.GameObject;
        weapons.main_menu_panel = main;
        weapons.level_sel_panel = menu.level_selection_panel;
        weapons.loading_panel = loading.GameObject;
        foreach (var row in weapons.GameObject.GetComponentsInChildren<inventory>(includeInactive: true)) row.not_enough_coinobj = panels.Coins.GameObject;

        // Every panel but the first starts hidden; the controller picks the first when it starts.
        foreach (var panel in new[] { menu.setting_menu_panel, menu.mission_selection_panel, menu.level_selection_panel, menu.Weapon_Selection, menu.languages_panel, menu.profile_panel })
            panel!.SetActive(false);
        main.SetActive(false);
    }

    /// <summary>The store links of this build's settings.</summary>
    public static void Apply(links l, BuildSettings settings)
    {
        l.plate_form = settings.StorePlatform == "amazon" ? links.game_for.amazon : links.game_for.android;
        l.android_app_link = settings.AndroidAppLink;
        l.android_more_games = settings.AndroidMoreGames;
        l.amazon_app_link = settings.AmazonAppLink;
        l.amazon_more_games = settings.AmazonMoreGames;
        l.ios_rate_app = settings.IosRateApp;
        l.ios_more_app = settings.IosMoreApp;
        links.privacy_link = settings.PrivacyLink;
    }

    /// <summary>The main camera receives the menu's "Click"; the menu draws nothing in 3D.</summary>
    private static void BuildCamera(World world)
    {
        var view = world.CreateObject("Main Camera");
        view.Tag = Camera.MainCameraTag;
        view.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        view.AddComponent<AudioListener>();
        view.AddComponent<play_fx>();
        // The click keeps to the sound volume; it plays whatever the mute switch says.
        view.AddComponent<AudioPause>(p => p.isMusic = false);
    }

    private static void Hide(GameObject go) => go.SetActive(false);

    private static Vector2 V(float x, float y) => new(x, y);

    private static Vector2 V(float size) => new(size, size);
}
