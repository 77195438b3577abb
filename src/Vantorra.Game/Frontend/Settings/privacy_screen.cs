using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The settings screen's Privacy panel: the ad-consent answer, changed at any time, and the country
/// lookup and analytics switches, each with a line on what it sends. A switch the build gives nothing to
/// do (no country service, analytics off in the settings file) is shown off and locked, and says why.
/// </summary>
public sealed class privacy_screen : Behaviour
{
    public Toggle? consent_toggle;
    public Toggle? country_lookup_toggle;
    public Label? country_lookup_note;
    public Toggle? analytics_toggle;
    public Label? analytics_note;
    public Label? message;

    protected override void Awake()
    {
        consent_toggle?.OnValueChanged.AddListener(consent_changed);
        country_lookup_toggle?.OnValueChanged.AddListener(country_lookup_changed);
        analytics_toggle?.OnValueChanged.AddListener(analytics_changed);
    }

    protected override void OnEnable()
    {
        graphics_screen.SetText(message, string.Empty);
        Show();
    }

    public void done_pressed()
    {
        GameObject.SetActive(false);
        Click();
    }

    private void consent_changed(bool accept)
    {
        AdMediator.Instance.SetConsent(accept);
        Click();
    }

    private void country_lookup_changed(bool on)
    {
        // Locked while the build has no country service; nothing is saved then.
        if (!PrivacySettings.CountryLookupAvailable(GameSetup.Catalogue))
        {
            Show();
            return;
        }
        World.Prefs.SetInt(PrivacySettings.CountryLookupKey, on ? 1 : 0);
        // The lookup runs once, as the game starts.
        graphics_screen.SetText(message, TextLookup.Get("Applies at the next start."));
        Click();
    }

    private void analytics_changed(bool on)
    {
        PlayerSettings.Set(World, PrivacySettings.AnalyticsKey, on);
        Click();
    }

    private void Show()
    {
        var catalogue = GameSetup.Catalogue;
        consent_toggle?.SetIsOnWithoutNotify(AdMediator.Instance.ConsentAccepted);
        var lookup = PrivacySettings.CountryLookupAvailable(catalogue);
        Lock(country_lookup_toggle, PrivacySettings.CountryLookupOn(World.Prefs, catalogue), lookup);
        graphics_screen.SetText(country_lookup_note, TextLookup.Get(lookup
            ? "Sends your network address to a location service to learn your country."
            : "No location service is set in this build, so the country is never looked up."));
        var analytics = PrivacySettings.AnalyticsAvailable(catalogue);
        Lock(analytics_toggle, PrivacySettings.AnalyticsOn(World.Prefs, catalogue), analytics);
        graphics_screen.SetText(analytics_note, TextLookup.Get(analytics
            ? "Writes level starts, wins and losses to a file on this device; nothing is sent."
            : "Analytics are off in this build."));
    }

    private static void Lock(Toggle? toggle, bool on, bool usable)
    {
        if (toggle == null) return;
        toggle.SetIsOnWithoutNotify(on);
        toggle.Interactable = usable;
    }

    private void Click() => MenuSignals.Click(World);
}
