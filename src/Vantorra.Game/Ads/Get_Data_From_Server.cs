using System.Collections;
using System.Globalization;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The cross-promotion catalogue: downloads the publisher's link lists, names and pictures once when
/// created and keeps them for the run, and looks up the player's country for the home-country gates.
/// Every download is one request, never retried; a failure is logged once and leaves its slots empty.
/// What has no host in the settings is not asked for at all. Lists and picture lists count from position 1.
/// </summary>
public sealed class Get_Data_From_Server : Behaviour
{
    public const string CountryKey = "which_country";

    public screen_type screen_type_is;
    public List<string> top_new_games_links = new();
    public account_type account_nature_is = account_type.global_account;

    /// <summary>Number of the last interstitial picture requested (1 to <see cref="total_inst_ads"/>).</summary>
    public static int inst_random_no { get => GameSession.Current.InterstitialNumber; set => GameSession.Current.InterstitialNumber = value; }

    /// <summary>Interstitial pictures received so far.</summary>
    public static int inst_counter { get => GameSession.Current.InterstitialsReceived; set => GameSession.Current.InterstitialsReceived = value; }

    public int dummy_inst_var;
    public int how_many_inst_games_have_to_fetch = 4;
    public int total_inst_ads = 8;
    public string inst_images_account_string = "";
    public List<TextureData?> Inst_images = new();
    public List<string> inst_links = new();
    public string inst_links_account_string = "";

    /// <summary>The publisher account (0 to 35) whose icon catalogue is used.</summary>
    public int account_is = 11;

    public int total_native_ads = 5;

    /// <summary>Icon pictures received so far.</summary>
    public static int native_counter { get => GameSession.Current.IconsReceived; set => GameSession.Current.IconsReceived = value; }

    /// <summary>Number of the icon picture being fetched.</summary>
    public static int native_random_no { get => GameSession.Current.IconNumber; set => GameSession.Current.IconNumber = value; }

    public List<string> native_links = new();
    public List<string> native_names = new();
    public string native_links_account_string = "";
    public string native_images_account_string = "";
    public List<TextureData?> native_images = new();
    public string account_name_is = "";

    /// <summary>Host bases, account codes, request limits and the offline switch.</summary>
    public CatalogueSettings settings = CatalogueSettings.Unconfigured;

    private const int IconRequests = 5;

    private static readonly char[] ListSeparators = [',', '\r', '\n'];
    private static readonly char[] TopListSeparators = [','];
    private static readonly char[] CountrySeparators = [',', ':', '"'];

    // The answer is read on the request's worker: a large one would otherwise cost a frame.
    private static readonly Func<string, object?> CountryReader = text => ReadCountry(text);

    private readonly List<WebRequest> _running = new();
    private bool _stopped;

    /// <summary>Forgets the game's picture numbers and counters; a new game starts from nothing.</summary>
    public static void ResetRun()
    {
        inst_random_no = inst_counter = native_counter = native_random_no = 0;
    }

    /// <summary>Interstitial link k, or "" when not loaded.</summary>
    public string inst_link(int k) => PromotionCatalogue.At(inst_links, k, "");

    /// <summary>Interstitial picture k, or null when not loaded.</summary>
    public TextureData? inst_image(int k) => PromotionCatalogue.At(Inst_images, k, null);

    /// <summary>A link from a uniformly random position 1 to <see cref="total_inst_ads"/>; "" when that one was not loaded.</summary>
    public string random_top_new_game_link() =>
        total_inst_ads < 1 ? "" : PromotionCatalogue.At(top_new_games_links, World.EffectsRandom.Range(1, total_inst_ads + 1), "");

    /// <summary>True while downloads may still start: not offline, not disabled or destroyed.</summary>
    public bool is_downloading_allowed => !_stopped && !settings.Offline;

    /// <summary>The interstitials and the top-new-games list have a host to come from.</summary>
    public bool has_inst_host => InstBase.Length > 0;

    /// <summary>The account's icons have a host to come from.</summary>
    public bool has_icon_host => account_is >= 0 && account_is < CatalogueSettings.AccountCount && settings.BaseOfAccount(account_is).Length > 0;

    /// <summary>The top-new-games button has games to offer: the list is fetched in this run.</summary>
    public bool offers_new_games => !settings.Offline && has_inst_host;

    private string InstBase => account_nature_is == account_type.local_account ? settings.LocalBase : settings.GlobalBase;

    protected override void Awake()
    {
        GameObject.Tag = PlayTags.Ads;
        set_addresses();
        if (GameObject.Transform.Parent == null) World.DontDestroyOnLoad(GameObject);
        Allocate();

        if (settings.Offline)
        {
            World.Log.Info("catalogue: offline; nothing is downloaded and the country is not looked up");
            return;
        }
        bool country = settings.GeolocationBase.Length > 0;
        ReportMissingHosts(has_inst_host, has_icon_host, country);
        if (country && World.Prefs.GetInt(PrivacySettings.CountryLookupKey, 1) == 0)
            World.Log.Info("catalogue: the country lookup is turned off in the privacy settings; the country is not looked up");
        else if (country) StartCoroutine(look_up_country());
        if (has_icon_host) StartCoroutine(download_native_links());
        if (has_inst_host) StartCoroutine(download_top_new_games());

        if (has_inst_host && total_inst_ads >= 1)
        {
            inst_random_no = World.EffectsRandom.Range(1, total_inst_ads + 1);
            inst_images_account_string += inst_random_no.ToString(CultureInfo.InvariantCulture) + ".jpg";
            StartCoroutine(download_inst_links());
            StartCoroutine(download_inst_image());
        }

        if (!has_icon_host) return;
        native_random_no = 1;
        native_images_account_string += "1.jpg";
        StartCoroutine(download_native_images());
    }

    protected override void OnDisable() => StopDownloads();

    protected override void OnDestroy() => StopDownloads();

    /// <summary>Sets every folder and list address from the account, its nature and the screen type.</summary>
    public void set_addresses()
    {
        inst_images_account_string = InstBase + (screen_type_is == screen_type.potrait ? "potrait/inst/" : "inst/");
        inst_links_account_string = inst_images_account_string + "inst_links.html";

        // An account outside the list leaves the icon addresses and the code as they were.
        if (account_is < 0 || account_is >= CatalogueSettings.AccountCount || account_is >= settings.Accounts.Count) return;
        account_name_is = settings.Accounts[account_is];
        native_images_account_string = settings.BaseOfAccount(account_is) + account_name_is + "/native/";
        native_links_account_string = native_images_account_string + "native_links_" + account_name_is + ".html";
    }

    /// <summary>Fetches the next interstitial picture, until enough have arrived. The level set-up calls it on every second level start.</summary>
    public void check_more_inst_images()
    {
        if (!is_downloading_allowed || !has_inst_host || !IsActiveAndEnabled || total_inst_ads < 1) return;
        set_addresses();
        if (inst_counter >= how_many_inst_games_have_to_fetch) return;
        inst_random_no = inst_random_no >= total_inst_ads ? 1 : inst_random_no + 1;
        inst_images_account_string += inst_random_no.ToString(CultureInfo.InvariantCulture) + ".jpg";
        StartCoroutine(download_inst_image());
    }

    private void Allocate()
    {
        top_new_games_links = Slots(Math.Max(total_inst_ads, 0) + 1, "");
        Inst_images = Slots<TextureData?>(Math.Max(how_many_inst_games_have_to_fetch, 0) + 1, null);
        inst_links = Slots(Math.Max(how_many_inst_games_have_to_fetch, 0) + 1, "");
        native_links = Slots(Math.Max(total_native_ads, 0) + 1, "");
        native_names = Slots(Math.Max(total_native_ads, 0) + 1, "");
        native_images = Slots<TextureData?>(Math.Max(total_native_ads, 0) + 1, null);
    }

    /// <summary>One line for whatever the settings give no host: the displays it feeds stay empty, so hidden.</summary>
    private void ReportMissingHosts(bool inst, bool icons, bool country)
    {
        if (inst && icons && country) return;
        if (!inst && !icons && !country)
        {
            World.Log.Info("catalogue: no catalogue or country host is set (catalogueGlobalBase, catalogueLocalBase, geolocationBase); "
                + "the house displays stay off and the country is not looked up");
            return;
        }
        var off = new List<string>(3);
        if (!inst) off.Add($"the interstitials and new games ({BaseKey(account_nature_is == account_type.local_account)})");
        if (!icons) off.Add($"the icons ({BaseKey(account_is <= CatalogueSettings.LastLocalAccount)})");
        if (!country) off.Add("the country lookup (geolocationBase)");
        World.Log.Info($"catalogue: no host is set for {string.Join(" or ", off)}; they stay off");
    }

    private static string BaseKey(bool local) => local ? "catalogueLocalBase" : "catalogueGlobalBase";

    // ---- the country ------------------------------------------------------------------------------

    private IEnumerator look_up_country()
    {
        // The lookup hands the player's address to a third party, so it waits for the consent answer (either one).
        while (!AdMediator.Instance.ConsentWasSet()) yield return null;
        if (World.Prefs.GetInt(PrivacySettings.CountryLookupKey, 1) == 0) yield break;
        var request = Begin(settings.GeolocationBase + "json/", picture: false, CountryReader);
        yield return request;
        End(request);
        // A failed lookup says nothing about where the player is: the last known country stays, so an
        // offline player is not taken for the home country and left without the language choice.
        if (request.IsNetworkError || request.IsHttpError)
        {
            World.Log.Warning($"catalogue: country lookup {request.Url} failed ({request.Error}); \"{CountryKey}\" is left as it was");
            yield break;
        }
        if (request.Parsed is string country) World.Prefs.SetString(CountryKey, country);
        else World.Log.Warning($"catalogue: country lookup {request.Url} gave no country name; \"{CountryKey}\" is left as it was");
    }

    /// <summary>
    /// The fifth piece of the answer split at commas, colons and double quotes: the country name when the
    /// service answers {"code":"XX","country":"Name",…}. Null when the answer is not a JSON object (an
    /// error page, a portal's login page), has no fifth piece, or that piece cannot be a name.
    /// </summary>
    public static string? ReadCountry(string answer)
    {
        if (!IsJsonObject(answer)) return null;
        var pieces = answer.Split(CountrySeparators, StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length < 5) return null;
        var name = pieces[4].Trim();
        if (name.Length is 0 or > 64) return null;
        foreach (var c in name)
            if (PlainText.IsRefused(c) || c is '{' or '}' or '[' or ']' or '<' or '>') return null;
        return name;
    }

    private static bool IsJsonObject(string text)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object;
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }

    // ---- the interstitial folder ------------------------------------------------------------------

    private IEnumerator download_inst_image()
    {
        var request = Begin(inst_images_account_string, picture: true);
        yield return request;
        End(request);
        var picture = Picture(request, "interstitial picture");
        // A picture that arrives after enough others (two requests in flight) has no slot.
        if (picture == null || inst_counter >= how_many_inst_games_have_to_fetch) yield break;
        inst_counter++;
        Inst_images[inst_counter] = picture;
    }

    private IEnumerator download_inst_links()
    {
        var request = Begin(inst_links_account_string, picture: false);
        yield return request;
        End(request);
        if (Failed(request, "interstitial link list")) yield break;
        var list = Split(request.Text, ListSeparators);
        int i = inst_random_no - 1, taken = 0;
        while (taken < list.Count && dummy_inst_var < how_many_inst_games_have_to_fetch)
        {
            if (i >= total_inst_ads) i = 0;
            if (i >= list.Count) break;
            dummy_inst_var++;
            inst_links[dummy_inst_var] = list[i];
            i++;
            taken++;
        }
    }

    private IEnumerator download_top_new_games()
    {
        var request = Begin(inst_links_account_string, picture: false);
        yield return request;
        End(request);
        if (Failed(request, "top-new-games list")) yield break;
        var list = Split(request.Text, TopListSeparators);
        for (int k = 0; k < list.Count && k < total_inst_ads; k++) top_new_games_links[k + 1] = list[k];
    }

    // ---- the icon catalogue -----------------------------------------------------------------------

    private IEnumerator download_native_links()
    {
        var request = Begin(native_links_account_string, picture: false);
        yield return request;
        End(request);
        if (Failed(request, "icon list")) yield break;
        var list = Split(request.Text, ListSeparators);
        int t = total_native_ads;
        for (int k = 0; k < t && k < list.Count; k++) native_links[k + 1] = list[k];
        if (list.Count < t) yield break;
        for (int k = 0; k < t && t + k < list.Count; k++) native_names[k + 1] = list[t + k];
    }

    /// <summary>Five icons, one request after another, whatever each one's outcome.</summary>
    private IEnumerator download_native_images()
    {
        if (total_native_ads < 1) yield break;
        for (int n = 0; n < IconRequests; n++)
        {
            if (n > 0)
            {
                set_addresses();
                if (native_random_no == total_native_ads) native_random_no = 0;
                native_random_no++;
                native_images_account_string += native_random_no.ToString(CultureInfo.InvariantCulture) + ".jpg";
            }
            var request = Begin(native_images_account_string, picture: true);
            yield return request;
            End(request);
            var picture = Picture(request, "icon");
            if (picture == null || native_random_no < 1 || native_random_no >= native_images.Count) continue;
            native_images[native_random_no] = picture;
            native_counter++;
        }
    }

    // ---- requests ---------------------------------------------------------------------------------

    private WebRequest Begin(string url, bool picture, Func<string, object?>? read = null)
    {
        var request = picture ? WebRequest.GetPicture(url, settings.RequestOptions)
            : read != null ? WebRequest.GetText(url, settings.RequestOptions, read)
            : WebRequest.GetText(url, settings.RequestOptions);
        _running.Add(request);
        return request;
    }

    private void End(WebRequest request) => _running.Remove(request);

    private void StopDownloads()
    {
        _stopped = true;
        StopAllCoroutines();
        foreach (var request in _running) request.Abort();
        _running.Clear();
    }

    private bool Failed(WebRequest request, string what)
    {
        if (!request.IsNetworkError && !request.IsHttpError) return false;
        World.Log.Warning($"catalogue: {what} {request.Url} failed: {request.Error}");
        return true;
    }

    private TextureData? Picture(WebRequest request, string what)
    {
        if (Failed(request, what)) return null;
        var rgba = request.PictureRgba;
        if (rgba == null)
        {
            World.Log.Warning($"catalogue: {what} {request.Url} could not be read: {request.PictureError}");
            return null;
        }
        // Color32 is four bytes in RGBA order, so the decoded bytes are copied over whole.
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(rgba).ToArray();
        return new TextureData(request.Url, request.PictureWidth, request.PictureHeight, pixels);
    }

    private static List<string> Split(string text, char[] separators)
    {
        var list = new List<string>();
        foreach (var piece in text.Split(separators))
        {
            var entry = piece.Trim();
            if (entry.Length > 0) list.Add(entry);
        }
        return list;
    }

    private static List<T> Slots<T>(int count, T value)
    {
        var list = new List<T>(count);
        for (int i = 0; i < count; i++) list.Add(value);
        return list;
    }
}
