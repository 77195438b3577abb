using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The ad mediation: consent, interstitials, rewarded videos and banners from the plugged-in networks,
/// falling back to the publisher's own displays (the three custom events) and to a house rewarded video
/// when no network has anything. One per run; every request is written to the log and kept in
/// <see cref="Requests"/>.
/// </summary>
public sealed class AdMediator
{
    /// <summary>The saved key of the consent answer: 1 accepted, 0 declined, absent not asked.</summary>
    public const string ConsentKey = "admediator_consent";

    public const string HouseAdvertiser = "house";

    private readonly List<IAdNetwork> _networks = new();
    private readonly HashSet<IAdNetwork> _bannerTried = new();
    private readonly List<AdRequest> _requests = new();
    private HouseRewardedVideo? _houseVideo;

    private AdMediator(World world) => World = world;

    /// <summary>Shows the publisher's own interstitial; raised when no network has one and the internet is reachable.</summary>
    public static event Action? On_Show_Custom_Interstitial
    {
        add => GameSession.Current.ShowCustomInterstitial += value;
        remove => GameSession.Current.ShowCustomInterstitial -= value;
    }

    /// <summary>Shows the publisher's own banner; raised when no network banner can be shown.</summary>
    public static event Action? On_Show_Custom_Banner
    {
        add => GameSession.Current.ShowCustomBanner += value;
        remove => GameSession.Current.ShowCustomBanner -= value;
    }

    /// <summary>Hides the publisher's own banner; raised when a network banner appears and when banners are hidden.</summary>
    public static event Action? On_Hide_Custom_Banner
    {
        add => GameSession.Current.HideCustomBanner += value;
        remove => GameSession.Current.HideCustomBanner -= value;
    }

    /// <summary>The mediation of the current world's game, made on first use.</summary>
    public static AdMediator Instance => GameSession.Current.Ads ?? Use(GameContext.World);

    /// <summary>Starts the mediation of a new game; handlers left by an earlier one are dropped.</summary>
    public static AdMediator Use(World world)
    {
        var session = GameSession.Of(world);
        session.ShowCustomInterstitial = null;
        session.ShowCustomBanner = null;
        session.HideCustomBanner = null;
        session.Ads = new AdMediator(world);
        return session.Ads;
    }

    public World World { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>Lets network banners be picked; when off, banner requests go straight to the custom banner.</summary>
    public bool NetworkBannersEnabled { get; set; } = true;

    public bool IsBannerOnScreen { get; private set; }

    /// <summary>Seconds the house rewarded video runs before its reward can be collected.</summary>
    public float HouseVideoSeconds { get; set; } = 10f;

    public IReadOnlyList<IAdNetwork> Networks => _networks;

    /// <summary>The most recent requests, oldest first; at most <see cref="RequestCapacity"/> are kept.</summary>
    public IReadOnlyList<AdRequest> Requests => _requests;

    /// <summary>Requests kept for inspection; older ones are dropped so a long run does not grow without end.</summary>
    public int RequestCapacity { get; set; } = 512;

    public void AddNetwork(IAdNetwork network)
    {
        ArgumentNullException.ThrowIfNull(network);
        if (!_networks.Contains(network)) _networks.Add(network);
    }

    // ---- consent and start ----------------------------------------------------------------------

    public bool ConsentWasSet() => World.Prefs.HasKey(ConsentKey);

    /// <summary>True when the player accepted personalised ads.</summary>
    public bool ConsentAccepted => World.Prefs.GetInt(ConsentKey) == 1;

    public void SetConsent(bool accept)
    {
        World.Prefs.SetInt(ConsentKey, accept ? 1 : 0);
        Record("consent", "", accept ? "accepted" : "declined");
    }

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Record("initialize", "", $"{_networks.Count} networks, consent {(ConsentAccepted ? "accepted" : "declined")}");
    }

    // ---- interstitials ---------------------------------------------------------------------------

    public void ShowInterstitial(Action? closed = null) => ShowAnyInterstitial("any", closed);

    public void ShowInterstitial(int network, Action? closed = null)
    {
        var detail = AdNetworks.Name(network);
        var n = Find(network);
        if (n != null && n.IsInterstitialAvailable)
        {
            Record("interstitial", detail, "shown by " + detail);
            n.ShowInterstitial(closed);
            return;
        }
        ShowAnyInterstitial(detail, closed);
    }

    public bool IsInterstitialAvailable(int network) => Find(network)?.IsInterstitialAvailable ?? false;

    private void ShowAnyInterstitial(string detail, Action? closed)
    {
        IAdNetwork? pick = null;
        foreach (var n in _networks)
            if (n.IsInterstitialAvailable) { pick = n; break; }
        if (pick != null)
        {
            Record("interstitial", detail, "shown by " + AdNetworks.Name(pick.Number));
            pick.ShowInterstitial(closed);
            return;
        }
        if (is_internet_avail())
        {
            Record("interstitial", detail, "no network ad; custom interstitial");
            show_custom_inst();
            return;
        }
        Record("interstitial", detail, "nothing to show");
    }

    /// <summary>The publisher's own interstitial, when the internet is reachable.</summary>
    public void ShowCustomInterstitialAd()
    {
        if (!is_internet_avail())
        {
            Record("custom interstitial", "", "no internet");
            return;
        }
        Record("custom interstitial", "", "raised");
        show_custom_inst();
    }

    // ---- rewarded videos -------------------------------------------------------------------------

    /// <summary>A network's video when one has it, else the house video, which is always there.</summary>
    public bool IsRewardedVideoAvailable() => true;

    /// <summary>Shows a rewarded video; <paramref name="completed"/> gets whether it was watched to the end and who showed it.</summary>
    public void ShowRewardedVideo(Action<bool, string> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        foreach (var n in _networks)
        {
            if (!n.IsRewardedVideoAvailable) continue;
            var name = AdNetworks.Name(n.Number);
            Record("rewarded video", "", "shown by " + name);
            n.ShowRewardedVideo(done => Finish(done, name, completed));
            return;
        }
        if (_houseVideo.Exists())
        {
            // One video at a time; a second press while it plays is not another reward.
            Record("rewarded video", "", "already showing");
            return;
        }
        Record("rewarded video", "", "house video");
        _houseVideo = HouseRewardedVideo.Show(World, HouseVideoSeconds, done => Finish(done, HouseAdvertiser, completed));
    }

    private void Finish(bool done, string advertiser, Action<bool, string> completed)
    {
        Record("rewarded video", advertiser, done ? "completed" : "skipped");
        completed(done, advertiser);
    }

    // ---- banners ---------------------------------------------------------------------------------

    public void ShowBanner(BannerPosition position, BannerType type)
    {
        var detail = $"{position.ToString().ToLowerInvariant()}, {(type == BannerType.SmartBanner ? "smart" : "fixed")}";
        _bannerTried.Clear();
        if (NetworkBannersEnabled)
        {
            foreach (var n in _networks)
            {
                if (!_bannerTried.Add(n)) continue;
                if (!n.TryShowBanner(position, type)) continue;
                Record("banner", detail, "shown by " + AdNetworks.Name(n.Number));
                hide_custom_banner();
                IsBannerOnScreen = true;
                return;
            }
        }
        Record("banner", detail, "no network banner; custom banner");
        show_custom_banner();
        IsBannerOnScreen = false;
    }

    public void HideBanner()
    {
        Record("hide banner", "", "hidden");
        hide_custom_banner();
        foreach (var n in _networks) n.HideBanner();
        IsBannerOnScreen = false;
    }

    // ---- the publisher's hooks and the network state ---------------------------------------------

    public static void show_custom_inst() => GameSession.Current.ShowCustomInterstitial?.Invoke();

    public static void show_custom_banner() => GameSession.Current.ShowCustomBanner?.Invoke();

    public static void hide_custom_banner() => GameSession.Current.HideCustomBanner?.Invoke();

    public bool is_internet_avail() => World.Platform.InternetReachability != NetworkReachability.NotReachable;

    private IAdNetwork? Find(int number)
    {
        foreach (var n in _networks)
            if (n.Number == number) return n;
        return null;
    }

    private void Record(string kind, string detail, string outcome)
    {
        var request = new AdRequest(kind, detail, outcome);
        if (_requests.Count >= RequestCapacity) _requests.RemoveRange(0, _requests.Count - RequestCapacity + 1);
        _requests.Add(request);
        World.Log.Info("ads: " + request);
    }
}
