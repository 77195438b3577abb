using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Vantorra.Engine;

/// <summary>
/// What the game asks of the device: which platform it is, links, quitting, screen settings, network
/// reachability, the clipboard and sharing. Screen settings are only recorded here; the host applies
/// the ones that mean something on the desktop.
/// </summary>
public sealed class Platform
{
    public const string DefaultAppIdentifier = "com.vantorra.game";

    // Interface enumeration is not free and reachability may be polled every frame of a search.
    private static readonly TimeSpan ReachabilityRefresh = TimeSpan.FromSeconds(1);

    private readonly Log _log;
    private readonly LinkOpener _links;
    private NetworkReachability _probed;
    private long _probedAt;
    private bool _hasProbed;

    /// <param name="runtimePlatform">Leave null to detect the running OS; tests pass a value to play another platform.</param>
    /// <param name="launcher">Starts the link opener; tests pass a recorder.</param>
    public Platform(Log log, RuntimePlatform? runtimePlatform = null, ProcessLauncher? launcher = null)
    {
        _log = log;
        RuntimePlatform = runtimePlatform ?? Detect();
        _links = new LinkOpener(log, RuntimePlatform, launcher);
    }

    public RuntimePlatform RuntimePlatform { get; }

    public bool IsPhone => RuntimePlatform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>The app's package identifier; catalogue filters compare store links against it.</summary>
    public string AppIdentifier
    {
        get;
        set => field = string.IsNullOrWhiteSpace(value) ? throw new ArgumentException("The app identifier cannot be empty.", nameof(value)) : value;
    } = DefaultAppIdentifier;

    /// <summary>Opens a link through <see cref="LinkOpener.TryNormalize"/>'s check; false when it was refused or could not be opened.</summary>
    public bool OpenUrl(string url) => _links.Open(url);

    /// <summary>Links are written to the log instead of opened (headless runs).</summary>
    public bool RecordLinksOnly
    {
        get => _links.RecordOnly;
        set => _links.RecordOnly = value;
    }

    /// <summary>Set by <see cref="RequestQuit"/>; the host ends the run at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        _log.Info("Quit requested");
    }

    public bool NeverSleep { get; set; }

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.AutoRotation;

    /// <summary>-1 leaves the pace to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>When set, reported instead of the real network state (tests and "no network" runs).</summary>
    public NetworkReachability? ReachabilityOverride { get; set; }

    public NetworkReachability InternetReachability => ReachabilityOverride ?? ProbeReachability();

    /// <summary>Set by the host when it can write the system clipboard; returns whether the text was placed.</summary>
    public Func<string, bool>? SetClipboardText { get; set; }

    public bool CopyToClipboard(string text)
    {
        if (SetClipboardText == null) return false;
        try
        {
            return SetClipboardText(text);
        }
        catch (Exception e)
        {
            _log.Warning($"Clipboard write failed: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The desktop has no share sheet: the text goes to the clipboard so the player can paste it where
    /// they like. Returns whether it got there.
    /// </summary>
    public bool Share(string title, string subject, string text)
    {
        bool copied = CopyToClipboard(text);
        _log.Debug(copied ? $"Share \"{title}\": text copied to the clipboard" : $"Share \"{title}\": no share sheet or clipboard here");
        return copied;
    }

    private NetworkReachability ProbeReachability()
    {
        long now = Stopwatch.GetTimestamp();
        if (_hasProbed && Stopwatch.GetElapsedTime(_probedAt, now) < ReachabilityRefresh) return _probed;
        bool available;
        try
        {
            available = NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            available = false;
        }
        _probed = available ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        _probedAt = now;
        _hasProbed = true;
        return _probed;
    }

    private static RuntimePlatform Detect()
    {
        if (OperatingSystem.IsAndroid()) return RuntimePlatform.Android;
        if (OperatingSystem.IsIOS()) return RuntimePlatform.IPhonePlayer;
        if (OperatingSystem.IsLinux()) return RuntimePlatform.LinuxPlayer;
        if (OperatingSystem.IsWindows()) return RuntimePlatform.WindowsPlayer;
        if (OperatingSystem.IsMacOS()) return RuntimePlatform.OSXPlayer;
        return RuntimePlatform.Unknown;
    }
}
