using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The state one game keeps across its scenes, kept per world: the level number, the scope and aim
/// settings, the round and rocket counters, the golden-bullet flags, the menu flags and the single
/// instances. The class-wide names the components show (<c>GameManager.level_no</c>, <c>Gun.Zooming</c>,
/// <c>MouseLook.sensitivity</c>, …) read and write the session of <see cref="World.Current"/>, so two
/// worlds in one process (tests side by side, the loading screen's rehearsal world) never share any of it.
/// </summary>
public sealed class GameSession
{
    private readonly Dictionary<Type, Behaviour> _single = new();

    /// <summary>The session of the current world; throws where no world is current (a fresh thread).</summary>
    public static GameSession Current => Of(GameContext.World);

    public static GameSession Of(World world) => world.Attached<GameSession>();

    /// <summary>The session of the current world, or null where none is current (readers that have a default).</summary>
    public static GameSession? CurrentOrNull => World.Current is { } world ? Of(world) : null;

    // ---- level play -------------------------------------------------------------------------

    /// <summary><c>GameManager.level_no</c>: the level being played; 0 is read as 1, a battle sets 0.</summary>
    public int LevelNumber { get; set; }

    /// <summary><c>GameManager.level_start_count</c>: level scenes started in this game.</summary>
    public int LevelStartCount { get; set; }

    /// <summary><c>GameManager.waves_completed</c>.</summary>
    public bool WavesCompleted { get; set; }

    /// <summary><c>time_controller.time_left</c>: 10 when the game starts.</summary>
    public float TimeLeft { get; set; } = 10f;

    /// <summary><c>level_success.is_effect_completed</c>: true when the game starts.</summary>
    public bool ResultEffectCompleted { get; set; } = true;

    /// <summary><c>InGameGUI.remain_round</c>.</summary>
    public int RemainRound { get; set; }

    /// <summary><c>enemy_spawner.max_rockets</c>: the rocket allowance, which grows at every level start.</summary>
    public int MaxRockets { get; set; }

    // ---- rifle and aim ------------------------------------------------------------------------

    /// <summary><c>Gun.Zooming</c>: the scope view is on, for every rifle.</summary>
    public bool Zooming { get; set; }

    /// <summary><c>MouseLook.sensitivity</c>.</summary>
    public float Sensitivity { get; set; } = 1f;

    /// <summary><c>MouseLook.invert_aim</c>.</summary>
    public bool InvertAim { get; set; }

    /// <summary><c>golden_effect_controller.is_golden_bullet</c>.</summary>
    public bool GoldenBullet { get; set; }

    /// <summary><c>guided_golden_shot.is_auto_shot</c>.</summary>
    public bool AutoShot { get; set; }

    // ---- battle -------------------------------------------------------------------------------

    /// <summary><c>MouseLook_AI.is_over</c>.</summary>
    public bool BattleOver { get; set; }

    /// <summary><c>MouseLook_AI.sensitivity</c>.</summary>
    public float OpponentSensitivity { get; set; } = 1f;

    /// <summary><c>guided_golden_shot_AI.is_ai_shot</c>.</summary>
    public bool OpponentShot { get; set; }

    // ---- menus and sound -------------------------------------------------------------------------

    /// <summary><c>main_menu_1.mission_no</c>.</summary>
    public int MissionNumber { get; set; }

    /// <summary><c>main_menu_1.levels_in_mission</c>.</summary>
    public int LevelsInMission { get; set; } = 30;

    /// <summary><c>GameManager1.make_weapon_selection</c>.</summary>
    public bool MakeWeaponSelection { get; set; }

    public bool MusicMute { get; set; }
    public bool SoundMute { get; set; }
    public float SoundVolume { get; set; }
    public float MusicVolume { get; set; }

    /// <summary>The one volume being dragged on the settings screen (one pointer drags one slider), heard before it is saved.</summary>
    public string? DraggedVolumeKey { get; set; }

    public float DraggedVolume { get; set; }

    // ---- links and promotion ---------------------------------------------------------------------

    public string RateUsLink { get; set; } = string.Empty;
    public string MoreGamesLink { get; set; } = string.Empty;
    public string MoreGamesLink1 { get; set; } = "https://play.google.com/store/apps/developer?id=Vantorra+Games";
    public string PrivacyLink { get; set; } = "https://vantorra.games/privacy";

    /// <summary><c>read_date.dev_release</c>.</summary>
    public bool DevRelease { get; set; }

    /// <summary><c>preloadingscene.ignore_country</c>.</summary>
    public bool IgnoreCountry { get; set; }

    /// <summary><c>Get_Data_From_Server.inst_random_no</c>.</summary>
    public int InterstitialNumber { get; set; }

    /// <summary><c>Get_Data_From_Server.inst_counter</c>.</summary>
    public int InterstitialsReceived { get; set; }

    /// <summary><c>Get_Data_From_Server.native_counter</c>.</summary>
    public int IconsReceived { get; set; }

    /// <summary><c>Get_Data_From_Server.native_random_no</c>.</summary>
    public int IconNumber { get; set; }

    // ---- build, language and player settings ---------------------------------------------------

    /// <summary><c>GameSetup.Settings</c>: the build's settings; the defaults until the world is configured.</summary>
    public BuildSettings Settings { get; set; } = BuildSettings.Default;

    /// <summary><c>GameSetup.Catalogue</c>.</summary>
    public CatalogueSettings Catalogue { get; set; } = CatalogueSettings.Unconfigured;

    /// <summary>What <c>TextLookup</c> answers with: the language manager's tables, once it is awake.</summary>
    public Func<string, string>? TextProvider { get; set; }

    public Func<string, object?[], string>? FormatProvider { get; set; }
    public Func<string, string>? PhraseProvider { get; set; }
    public bool RightToLeft { get; set; }

    /// <summary><c>Language_Changer_Manager.instance</c>.</summary>
    public Language_Changer_Manager? LanguageManager { get; set; }

    /// <summary><c>Language_Changer_Manager.objCreated</c>.</summary>
    public bool LanguageManagerCreated { get; set; }

    /// <summary><c>PlayerSettings.Subtitles</c>: on when the game starts.</summary>
    public bool Subtitles { get; set; } = true;

    /// <summary><c>PlayerSettings.ColourBlind</c>.</summary>
    public bool ColourBlind { get; set; }

    /// <summary>The key of each bound action (by action number); the defaults until the saved bindings load.</summary>
    public InputBinding[]? BoundKeys { get; set; }

    /// <summary>Binding problems already written to the log, so each is written once.</summary>
    public HashSet<string> ReportedBindings { get; } = new(StringComparer.Ordinal);

    // ---- content ------------------------------------------------------------------------------

    /// <summary>A level catalogue of this game's own in place of the content file's (tests and tools).</summary>
    public LevelCatalog? Levels { get; set; }

    /// <summary>A battle range catalogue of this game's own in place of the content file's.</summary>
    public LevelCatalog? BattleRanges { get; set; }

    /// <summary>The catalogues whose problems this game has written to its log, so each is written once.</summary>
    public LevelCatalog? ReportedLevels { get; set; }

    public LevelCatalog? ReportedRanges { get; set; }

    // ---- ads --------------------------------------------------------------------------------

    /// <summary>The game's ad mediation, made on first use.</summary>
    public AdMediator? Ads { get; set; }

    public Action? ShowCustomInterstitial { get; set; }
    public Action? ShowCustomBanner { get; set; }
    public Action? HideCustomBanner { get; set; }

    // ---- single instances --------------------------------------------------------------------

    /// <summary>The single instance of <typeparamref name="T"/> this game holds, or null.</summary>
    public T? Single<T>() where T : Behaviour => _single.TryGetValue(typeof(T), out var found) ? (T)found : null;

    public void SetSingle<T>(T? instance) where T : Behaviour
    {
        if (instance == null) _single.Remove(typeof(T));
        else _single[typeof(T)] = instance;
    }
}
