using Vantorra.Engine;

// The class keeps the name the designers use for it, all in lower case.
namespace Vantorra.Game;

/// <summary>
/// The start-up controller: settles the build's settings, writes the first-run defaults, loads the main
/// menu in the background with activation held, asks for ad consent when none is recorded, then starts
/// the progress animation that releases the main menu.
/// </summary>
public sealed class preloadingscene : Behaviour
{
    public const string MainMenuScene = "main_menu";

    /// <summary>When true the home-country tests are skipped (development builds).</summary>
    public static bool ignore_country { get => GameSession.Current.IgnoreCountry; set => GameSession.Current.IgnoreCountry = value; }

    public bool can_show_direct_rate_us;
    public bool can_ignour_country;
    public bool doNotIncreaseCoins;
    public bool doNotAlterDateChecker;
    public GameObject? loading_panel;
    public GameObject? dialog;
    public GameObject? date_checker;

    /// <summary>The engine's debug-build flag, as the build settings give it.</summary>
    public bool development_build;

    private SceneLoadOperation? asyncOperation;
    private int default_coins = FirstRunDefaults.NormalCoins;

    /// <summary>The held background load of the main menu, once started.</summary>
    public SceneLoadOperation? main_menu_load => asyncOperation;

    public int coins_for_fresh_install => default_coins;

    /// <summary>
    /// The consent answer was on record when the game started, so this player has been here before:
    /// the progress bar follows the real loading instead of its designed length.
    /// </summary>
    public bool returning_player;

    protected override void Awake()
    {
        if (development_build)
        {
            // The country test is off before the gate runs again, so a saved home country does not hold it shut.
            can_ignour_country = true;
            ignore_country = true;
            var gate = date_checker != null ? date_checker.GetComponent<read_date>() : null;
            if (gate != null)
            {
                if (!doNotAlterDateChecker) gate.expected_year = 2010;
                gate.check_date();
            }
        }
        else
        {
            can_ignour_country = false;
        }
        default_coins = FirstRunDefaults.CoinsFor(development_build, doNotIncreaseCoins);
    }

    protected override void Start()
    {
        ignore_country = can_ignour_country;
        FirstRunDefaults.Write(World, default_coins, can_show_direct_rate_us);
        asyncOperation = World.Scenes.LoadSceneAsync(MainMenuScene);
        asyncOperation.AllowSceneActivation = false;

        if (AdMediator.Instance.ConsentWasSet())
        {
            returning_player = true;
            dialog?.SetActive(false);
            consent_taken();
        }
        else
        {
            dialog?.SetActive(true);
        }
    }

    /// <summary>The consent dialog's answer: true accepts personalised ads.</summary>
    public void yes_consent(bool accept)
    {
        AdMediator.Instance.SetConsent(accept);
        dialog?.SetActive(false);
        consent_taken();
    }

    public void consent_taken()
    {
        AdMediator.Instance.Initialize();
        start_loading();
    }

    /// <summary>Shows the progress panel, whose animation releases the main menu when it ends.</summary>
    public void start_loading() => loading_panel?.SetActive(true);

    /// <summary>Lets the main menu replace this scene as soon as its load is complete.</summary>
    public void now_start()
    {
        if (asyncOperation != null) asyncOperation.AllowSceneActivation = true;
    }
}
