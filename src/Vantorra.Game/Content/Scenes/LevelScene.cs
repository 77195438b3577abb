using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The level scene "1", which serves every level: the player with the rifle rig, the two environments, the sky and
/// fog dressing, the HUD with the level-end manager, the level clock, the loading panel and the
/// level starter with one template per level of content/levels.json.
/// </summary>
public static partial class LevelScene
{
    public const string Name = "1";

    public static void Build(World world)
    {
        LanguageContent.PlaceManager(world);
        PlayerSettings.ApplySaved(world);
        var catalog = LevelLoader.Current;
        var ranges = BattleRangeLoader.Current;
        var session = GameSession.Of(world);
        if (!ReferenceEquals(session.ReportedLevels, catalog)) ReportProblems(world, session.ReportedLevels = catalog);
        if (!ReferenceEquals(session.ReportedRanges, ranges)) ReportProblems(world, session.ReportedRanges = ranges);
        GameManager1.PlaceIn(world);

        var sun = world.CreateObject("sun");
        sun.Transform.Rotation = Rotation.Euler(48f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);

        // The rifle rig brings the player object, the main camera and the rifle's own screen.
        var rig = PlayerRig.BuildParts(world);
        PlayerHitVolume.AddTo(rig.Player);
        // The store's clicks and purchases are asked of the main camera, as in the menu.
        rig.View.GameObject.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        rig.View.GameObject.AddComponent<AudioPause>(p => p.isMusic = false);
        rig.View.GameObject.AddComponent<play_fx>();
        var island = IslandEnvironment.Build(world, null);
        var range = RangeEnvironment.Build(world, null);
        island.SetActive(false);
        range.SetActive(false);

        var dest = world.CreateObject("dest_pos");
        dest.Tag = PlayTags.DestPos;
        dest.AddComponent<dest_positions>();

        BuildDressing(world, light);
        // The level's rate and more-games links come from the build settings, as the menu's do.
        MainMenuScene.Apply(world.CreateObject("links").AddComponent<links>(), GameSetup.Settings);
        var share = world.CreateObject("share").AddComponent<Share>();

        // The opponent's view controller waits beside the player's until a battle hands it a turn.
        rig.Player.AddComponent<MouseLook_AI>(m => m.Enabled = false);
        var aiObject = world.CreateObject("AI_Manager");
        aiObject.Tag = PlayTags.AiManager;
        var ai = aiObject.AddComponent<guided_golden_shot_AI>(g => g.Enabled = false);

        // The HUD comes before the level starter so that the starter's waiting state is the one that holds.
        var hud = world.CreateObject("HUD");
        hud.Tag = PlayTags.Hud;
        // The rules first: they have read the level by the time the HUD shows it.
        hud.AddComponent<LevelRules>();
        var gui = hud.AddComponent<InGameGUI>();
        hud.AddComponent<GameManager>();

        var starterObject = world.CreateObject("game_starter");
        starterObject.SetActive(false);
        var starter = starterObject.AddComponent<game_starter>();
        // After the starter, whose Awake settles the level number this reports.
        starterObject.AddComponent<level_Start_analytics>();
        var canvas = HudBuilder.Build(hud, gui, starter, share);
        WeaponSet.Build(rig, gui, starter.ingame_panel);
        // The subtitles lie under the tutorial's panels, so a line spoken then never covers a card.
        BuildSound(world, canvas.Transform, gui);
        TutorialBuilder.Build(canvas.Transform, gui.ingame_penel!, TutorialTargets(rig, gui), TutorialNeighbours(gui));
        TutorialBuilder.BuildManager(world);
        // The rifle's trigger is the one that goes when the last bullet is fired.
        gui.shoot_btn = rig.FireButton.GameObject;
        gui.loading_obj = LoadingPanel.Build(canvas.Transform).GameObject;
        // The fail panel's store button opens the same store as the menu's.
        gui.store_panel = StorePanel.Build(canvas.Transform).Store.GameObject;
        GamepadMenuFocus.Place(canvas.Transform);
        PlacePromotion(world, gui.store_panel, gui.loading_obj);

        var clock = world.CreateObject("time_controller");
        clock.SetActive(false);
        var timer = clock.AddComponent<time_controller>();
        timer.shoot_btn = gui.shoot_btn;
        clock.AddComponent<clock_ticker>().clock = timer;

        HudBuilder.BuildBattle(canvas.Transform, gui, starter, ai);
        ai.time_controller = clock;
        ai.cross_hair = rig.Crosshair;
        ai.objs_to_disable.AddRange([rig.FireButton.GameObject, rig.ScopeButton.GameObject, clock, gui.medic_kit_btn_ai]);

        starter.Environments.Add(island);
        starter.Environments.Add(range);
        starter.time_controller_go = clock;
        starter.env_array = LevelTemplates.For(world, catalog);
        starter.battle_env_array = LevelTemplates.ForRanges(world, ranges);
        starter.enemy_prefabs = EnemyPlacement.Templates();
        world.CreateObject("enemy_spawner").AddComponent<enemy_spawner>(s => s.enemy_soldier_prefab = SoldierTemplate.Soldier);
        // A board's smoke, or a soldier's blood, outlives the next hit: two show at once in quick play.
        var pool = world.CreateObject("round_pool").AddComponent<round_pool>();
        pool.Stock(LevelTemplates.SmokeTemplate(world), 3);
        pool.Stock(EnemyEffects.Blood, 3);
        var anchor = world.CreateObject("level_anchor");
        var anchors = Math.Max(starter.env_array.Count, starter.battle_env_array.Count);
        for (var i = 0; i < anchors; i++) starter.env_array_pos.Add(anchor.Transform);
        starterObject.SetActive(true);
    }

    /// <summary>The radio and cue player with its subtitles, the level's music and the pause card's subtitles switch.</summary>
    private static void BuildSound(World world, Transform canvas, InGameGUI gui)
    {
        var subtitles = SoundRig.BuildSubtitles(canvas);
        SoundRig.BuildCuePlayer(world, subtitles);
        SoundRig.BuildMusic(world, MusicComposer.LevelSteady, MusicComposer.LevelTense);
        if (gui.pause_panel?.Transform.Find("card") is { } card) SoundRig.BuildSubtitleSwitch(card, new Vector2(0f, 372f));
    }

    /// <summary>The HUD's plates and buttons the panels do not explain, which their cards keep clear of all the same.</summary>
    private static List<UiRect> TutorialNeighbours(InGameGUI gui)
    {
        var hud = gui.ingame_penel!.Transform;
        var found = new List<UiRect>();
        foreach (var name in (ReadOnlySpan<string>)["bonus_plate", "health_plate", "pause_btn"])
            if (hud.Find(name)?.GameObject.GetComponent<UiRect>() is { } rect) found.Add(rect);
        return found;
    }

    private static TutorialBuilder.Targets TutorialTargets(PlayerRig.Parts rig, InGameGUI gui)
    {
        static UiRect Rect(Transform? t) => t?.GameObject.GetComponent<UiRect>() ?? throw new InvalidOperationException($"tutorial target missing under {t}");
        var weapon = rig.Hud.Transform;
        var hud = gui.ingame_penel!.Transform;
        return new TutorialBuilder.Targets(
            Cartridges: Rect(weapon.Find("clip_size_panel")),
            Bullets: Rect(hud.Find("bullets_plate")),
            Time: Rect(hud.Find("time_plate")),
            Score: Rect(hud.Find("score_plate")),
            Crosshair: Rect(weapon.Find("non_zoom_panel")),
            AirStrike: Rect(hud.Find("air_strike_btn")),
            MedKit: Rect(hud.Find("medi_kit_btn")),
            Scope: Rect(weapon.Find("scope_btn")),
            Fire: rig.FireButton.Layout);
    }

    private static void BuildDressing(World world, Light sun)
    {
        var go = world.CreateObject("env_meta");
        var meta = go.AddComponent<env_start_meta>();
        meta.start_effects_type = env_start_meta.start_effects.random;
        meta.fog_value = env_start_meta.fog_checker.use_fog;
        // Enough haze that boards at 300 read as far and the hills past the berm fade into the sky.
        meta.fog_intial_value = 0.0017f;
        meta.fog_final_value = 0.0027f;
        meta.dir_light = sun;
        meta.skyboxes.Add(Sky("clear_day", new Color(0.20f, 0.42f, 0.80f), new Color(0.76f, 0.86f, 0.95f)));
        meta.ambient_color.Add(new Color(0.62f, 0.68f, 0.76f));
        meta.skyboxes.Add(Sky("warm_afternoon", new Color(0.28f, 0.44f, 0.72f), new Color(0.93f, 0.84f, 0.68f)));
        meta.ambient_color.Add(new Color(0.74f, 0.66f, 0.55f));
        meta.skyboxes.Add(Sky("hazy", new Color(0.45f, 0.53f, 0.62f), new Color(0.78f, 0.80f, 0.80f)));
        meta.ambient_color.Add(new Color(0.66f, 0.68f, 0.70f));
        // Every sky is a daytime one: the environment's sun (low and warm on the range, high on the islands) stands in all of them.
        meta.skyboxes.Add(Sky("deep_blue", new Color(0.16f, 0.34f, 0.70f), new Color(0.72f, 0.82f, 0.92f)));
        meta.ambient_color.Add(new Color(0.60f, 0.66f, 0.76f));
        go.AddComponent<env_component_toner>();
        world.Render.FogMode = FogMode.ExponentialSquared;
    }

    private static SkyMaterial Sky(string name, Color top, Color horizon) => new()
    {
        Name = name,
        Top = top,
        Horizon = horizon,
        Bottom = new Color(0.36f, 0.38f, 0.32f),
    };

    /// <summary>Each catalogue's problems are logged once per game, not on every reload.</summary>
    private static void ReportProblems(World world, LevelCatalog catalog)
    {
        foreach (var error in catalog.Errors) world.Log.Error(error);
        foreach (var note in catalog.Notes) world.Log.Warning(note);
    }
}
