/*
 * Downloads the promotion catalogue from a local web server and checks what Get_Data_From_Server
 * ends up holding: addresses, links, names, pictures, the country and the log lines of failed
 * requests. A test that needs special answers maps them on _web before it builds a CatalogueWorld,
 * because the requests start with that world. It then steps frames with StepUntil until a counter,
 * a slot or a hit count shows that the answer has landed. Where a test must show that nothing more
 * happens, Settle first gives a late request time to appear. The counters are static and read
 * through the type, while the lists belong to the instance in game.Server.
 */
using Vantorra.Engine;
using Vantorra.Tests;

namespace Vantorra.Game.Tests;

public sealed class CatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so hit counts start at zero and
    /// a mapped answer cannot leak into the next case.
    /// </summary>
    private readonly CatalogueServer _web = new();

    public void Dispose() => _web.Dispose();

    private const string Store = "https://play.google.com/store/apps/details?id=com.vantorra.";

    /// <summary>
    /// The order is that of the served list and matters: slot 0 of the catalogue's lists stays
    /// empty, so slot n holds entry n - 1, and slot 1 is harbordrift.
    /// </summary>
    private static readonly string[] SampleGames =
        ["harbordrift", "skycourier", "tidebreak", "novaorchard", "ridgerunner", "emberkeep", "glasscanyon", "pocketcomet"];

    /// <summary>
    /// The two addresses depend on different things. The interstitial host follows the account
    /// nature, with a potrait folder added for that screen, while the icon host and code follow the
    /// account number alone. Account 10 therefore takes interstitials from G but icons from L, and
    /// account 11 is the other way round. 0 and 35 are the ends of the accepted range.
    /// </summary>
    [Theory]
    [InlineData(0, account_type.local_account, screen_type.landscape, "L/inst/", "L/vtg/native/", "vtg")]
    [InlineData(10, account_type.global_account, screen_type.potrait, "G/potrait/inst/", "L/vdn/native/", "vdn")]
    [InlineData(11, account_type.local_account, screen_type.potrait, "L/potrait/inst/", "G/orb/native/", "orb")]
    [InlineData(35, account_type.global_account, screen_type.landscape, "G/inst/", "G/lox/native/", "lox")]
    public void Addresses_follow_the_account_its_host_and_the_screen(int account, account_type nature, screen_type screen, string inst, string native, string code)
    {
        // Offline keeps the made-up hosts from being asked, as only the building of addresses is
        // tested here.
        var settings = CatalogueSettings.Default with { Offline = true, LocalBase = "http://l.test/L/", GlobalBase = "http://g.test/G/" };
        using var game = new CatalogueWorld(settings, init: d => { d.account_is = account; d.account_nature_is = nature; d.screen_type_is = screen; });
        var d = game.Server;
        string Host(string s) => s.Replace("L/", "http://l.test/L/").Replace("G/", "http://g.test/G/");

        d.set_addresses();

        Assert.Equal(Host(inst), d.inst_images_account_string);
        Assert.Equal(Host(inst) + "inst_links.html", d.inst_links_account_string);
        Assert.Equal(Host(native), d.native_images_account_string);
        Assert.Equal(Host(native) + "native_links_" + code + ".html", d.native_links_account_string);
        Assert.Equal(code, d.account_name_is);
    }

    /// <summary>
    /// Both numbers sit one step outside the range 0 to 35, so an off-by-one in the bounds check
    /// shows up here.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(36)]
    public void An_account_outside_the_selector_leaves_the_icon_addresses_as_they_were(int account)
    {
        using var game = new CatalogueWorld(CatalogueSettings.Default with { Offline = true, GlobalBase = "http://g.test/G/" });
        var d = game.Server;
        // Taken before the account changes, so the comparison below shows that the number outside
        // the range replaced none of the three values.
        var (images, list, code) = (d.native_images_account_string, d.native_links_account_string, d.account_name_is);
        d.account_is = account;
        d.screen_type_is = screen_type.potrait;

        d.set_addresses();

        Assert.Equal((images, list, code), (d.native_images_account_string, d.native_links_account_string, d.account_name_is));
        // The interstitial address does not depend on the account number, so it must still pick up
        // the new screen type.
        Assert.EndsWith("/potrait/inst/", d.inst_images_account_string);
    }

    [Fact]
    public void The_sample_catalogue_arrives_whole_with_links_paired_to_their_pictures()
    {
        // A draw of 7 is used because the four interstitials then run past the end of the eight
        // games and have to wrap round to the first.
        using var game = new CatalogueWorld(_web.Settings(), seed: SeedDrawing(7));
        var d = game.Server;
        Assert.Equal(7, Get_Data_From_Server.inst_random_no);

        // The answers come in no fixed order, so each kind is waited for by its own sign: five
        // icons, the first picture, four interstitial links, the last top-new-games slot, and a
        // country that is no longer the "Before" stored at the start.
        Assert.True(game.StepUntil(() => Get_Data_From_Server.native_counter == 5 && Get_Data_From_Server.inst_counter == 1
            && d.dummy_inst_var == 4 && d.top_new_games_links[8].Length > 0 && game.World.Prefs.GetString(Get_Data_From_Server.CountryKey) != "Before"));

        Assert.Equal("Sampleland", game.World.Prefs.GetString(Get_Data_From_Server.CountryKey));
        Assert.Equal(["", .. SampleGames[..5].Select(g => Store + g)], d.native_links);
        Assert.Equal(["", "Harbor Drift", "Sky Courier", "Tidebreak", "Nova Orchard", "Ridge Runner"], d.native_names);
        Assert.All(d.native_images.Skip(1), Assert.NotNull);
        Assert.Equal(["", .. SampleGames.Select(g => Store + g)], d.top_new_games_links);
        // Drawn 7: pictures 7, 8, 1, 2 and links 6, 7, 0, 1 of the list.
        Assert.Equal(["", Store + "glasscanyon", Store + "pocketcomet", Store + "harbordrift", Store + "skycourier"], d.inst_links);

        // Only the first picture comes unasked. Each call fetches one more, so inst_counter is
        // expected to go 2, 3, 4, and each picture is awaited before the next is requested.
        for (int more = 0; more < 3; more++)
        {
            d.check_more_inst_images();
            int expected = more + 2;
            Assert.True(game.StepUntil(() => Get_Data_From_Server.inst_counter == expected));
        }
        Assert.Equal([1, 1, 1, 1], new[] { "7", "8", "1", "2" }.Select(n => _web.Hits($"/global/inst/{n}.jpg")));
        // Each picture carries its game's colours: the first picture is 7.jpg, shown with link 1.
        Assert.Equal(Picture("global/inst/7.jpg").GetPixel(10, 10), d.Inst_images[1]!.GetPixel(10, 10));
        // The pictures run 7, 8, 1, 2, so slot 4 must hold 2.jpg, which is the last one after the
        // wrap.
        Assert.Equal(Picture("global/inst/2.jpg").GetPixel(10, 10), d.Inst_images[4]!.GetPixel(10, 10));

        // Four pictures are all it keeps.
        int before = _web.TotalHits;
        d.check_more_inst_images();
        // Without this pause an unwanted fifth request could still be on its way when the hits are
        // compared.
        game.Settle(0.3);
        Assert.Equal(before, _web.TotalHits);
        Assert.Empty(game.CatalogueLog);
    }

    [Fact]
    public void Five_icon_requests_go_one_after_another_and_a_failed_one_only_empties_its_slot()
    {
        // Cut off before its frame header, as a dropped download would be.
        var broken = CatalogueServer.SampleFile("global/orb/native/1.jpg")[..120];
        _web.MapBytes("/global/orb/native/1.jpg", broken, "image/jpeg");
        // The file is whole, but its header claims 60000 by 60000 pixels. At four bytes a pixel
        // that would be 14.4 billion bytes, so the picture has to be refused for its claimed size.
        _web.MapBytes("/global/orb/native/2.jpg", JpegFrames.ClaimSize(CatalogueServer.SampleFile("global/orb/native/2.jpg"), 60000, 60000), "image/jpeg");
        _web.MapStatus("/global/orb/native/3.jpg", 404);
        using var game = new CatalogueWorld(_web.Settings());

        // Icon 5 is the last one requested. native_counter counts the icons that arrived, not the
        // requests, so with three of the five broken it stops at 2.
        Assert.True(game.StepUntil(() => _web.Hits("/global/orb/native/5.jpg") == 1 && Get_Data_From_Server.native_counter == 2));
        // Gives a repeated request time to show, since each icon must have been asked for exactly
        // once.
        game.Settle(0.3);

        var d = game.Server;
        Assert.Equal([false, false, false, true, true], d.native_images.Skip(1).Select(p => p != null));
        Assert.Equal(2, Get_Data_From_Server.native_counter);
        // The number of the icon in turn still reaches 5, because a failure moves on to the next
        // icon instead of ending the row.
        Assert.Equal(5, Get_Data_From_Server.native_random_no);
        Assert.All(Enumerable.Range(1, 5), n => Assert.Equal(1, _web.Hits($"/global/orb/native/{n}.jpg")));
        var log = game.CatalogueLog.ToList();
        Assert.Equal(3, log.Count);
        Assert.Contains(log, l => l.Contains("native/1.jpg could not be read"));
        Assert.Contains(log, l => l.Contains("native/2.jpg could not be read") && l.Contains("60000x60000"));
        Assert.Contains(log, l => l.Contains("native/3.jpg failed: HTTP 404"));
    }

    [Fact]
    public void With_the_host_unreachable_every_request_fails_once_and_the_country_is_kept()
    {
        // Nothing is expected to listen on this loopback port, so the connections fail without
        // leaving the machine.
        var settings = _web.Settings() with { LocalBase = "http://127.0.0.1:9/", GlobalBase = "http://127.0.0.1:9/", GeolocationBase = "http://127.0.0.1:9/" };
        using var game = new CatalogueWorld(settings);

        // One line for each request: five icons, the icon list, the first interstitial picture,
        // the interstitial link list, the top-new-games list and the country.
        Assert.True(game.StepUntil(() => game.CatalogueLog.Count() == 10));
        // An eleventh line, from a retry, would turn up during this pause.
        game.Settle(0.3);

        Assert.Equal(10, game.CatalogueLog.Count());
        Assert.Equal(10, game.CatalogueLog.Distinct().Count());
        Assert.Equal("Before", game.World.Prefs.GetString(Get_Data_From_Server.CountryKey));
        var d = game.Server;
        Assert.All(d.native_links.Concat(d.native_names).Concat(d.inst_links).Concat(d.top_new_games_links), l => Assert.Equal("", l));
        Assert.All(d.native_images.Concat(d.Inst_images), Assert.Null);
        Assert.Equal((0, 0), (Get_Data_From_Server.inst_counter, Get_Data_From_Server.native_counter));
    }

    /// <summary>
    /// The rows settle what counts as an answer. An object that is never closed is refused although
    /// its country can be read, a country without the countryCode before it is refused too, and an
    /// error status keeps the stored country whatever the body says.
    /// </summary>
    [Theory]
    [InlineData("{\"countryCode\":\"PK\",\"country\":\"Pakistan\",\"city\":\"Lahore\"}", 200, "Pakistan")]
    [InlineData("{\"countryCode\":\"DE\",\"country\":\"Germany\"}", 200, "Germany")]
    [InlineData("{\"countryCode\":\"DE\",\"country\":\"Germany\"", 200, "Before")]
    [InlineData("{}", 200, "Before")]
    [InlineData("{\"country\":\"NZ\"}", 200, "Before")]
    [InlineData("<html><head><title>502</title></head><body>Bad gateway, try: later, \"soon\"</body></html>", 200, "Before")]
    [InlineData("{\"error\":\"quota\"}", 429, "Before")]
    [InlineData("", 500, "Before")]
    public void The_country_is_the_fifth_piece_of_the_answer(string answer, int status, string expected)
    {
        _web.Map("/geo/json/", async (r, token) =>
        {
            r.StatusCode = status;
            var body = System.Text.Encoding.UTF8.GetBytes(answer);
            await r.OutputStream.WriteAsync(body, token);
        });
        using var game = new CatalogueWorld(_web.Settings());

        // This shows only that the request reached the server; the outcome is awaited separately.
        Assert.True(game.StepUntil(() => _web.Hits("/geo/json/") == 1));
        // The answer lands on a thread of its own: wait for its outcome (a country or a line), however busy the machine.
        Assert.True(game.StepUntil(() => game.World.Prefs.GetString(Get_Data_From_Server.CountryKey) != "Before" || game.CatalogueLog.Any(l => l.Contains("country"))));
        game.Settle(0.3);

        Assert.Equal(expected, game.World.Prefs.GetString(Get_Data_From_Server.CountryKey));
        // A row that keeps "Before" must log exactly one line about the country, and a row that
        // stores a new one must log none.
        Assert.Equal(expected == "Before" || status >= 400 ? 1 : 0, game.CatalogueLog.Count(l => l.Contains("country")));
    }

    [Fact]
    public void The_country_is_looked_up_only_once_the_consent_question_is_answered()
    {
        // With consent false the world starts with the question still open, which is a different
        // state from a question answered with no.
        using var game = new CatalogueWorld(_web.Settings(), consent: false);
        game.Settle(0.5);
        Assert.Equal(0, _web.Hits("/geo/json/"));

        // A refusal is enough to start the lookup: what counts is that the question has been
        // answered, not which way.
        AdMediator.Instance.SetConsent(false);

        Assert.True(game.StepUntil(() => game.World.Prefs.GetString(Get_Data_From_Server.CountryKey) == "Sampleland"));
        Assert.Equal(1, _web.Hits("/geo/json/"));
    }

    [Fact]
    public void Offline_asks_nothing_of_any_host()
    {
        using var game = new CatalogueWorld(_web.Settings() with { Offline = true });
        // Asking by hand must be held back as well, not only the requests made at the start.
        game.Server.check_more_inst_images();
        game.Settle(0.5);

        Assert.Equal(0, _web.TotalHits);
        Assert.Equal("Before", game.World.Prefs.GetString(Get_Data_From_Server.CountryKey));
        Assert.Contains(game.World.Log.Recent, l => l.Contains("catalogue: offline"));
    }

    [Fact]
    public void Oversized_lists_and_answers_past_the_timeout_fail_while_the_game_runs_on()
    {
        // 614400 bytes, meant to be over the limit for a list. The answer comes without delay, so
        // this request fails on size and not on time.
        _web.MapBytes("/global/orb/native/native_links_orb.html", new byte[600 * 1024], "text/plain");
        // The interstitial link list and the top-new-games list both read this address, so one
        // slow answer gives the two timeouts expected below.
        _web.Map("/global/inst/inst_links.html", async (r, token) =>
        {
            await Task.Delay(TimeSpan.FromSeconds(20), token);
            r.StatusCode = 200;
        });
        // The one-second timeout is far below the 20 seconds of the slow answer, so the client
        // gives up first.
        using var game = new CatalogueWorld(_web.Settings(TimeSpan.FromSeconds(1)));

        // The slow list is still out while frames keep coming.
        int frames = game.World.Time.FrameCount;
        game.World.Step(30);
        Assert.Equal(frames + 30, game.World.Time.FrameCount);
        // A slot that is still empty shows that the 30 frames ran during the wait and not after
        // it.
        Assert.Equal("", game.Server.inst_links[1]);

        Assert.True(game.StepUntil(() => game.CatalogueLog.Count(l => l.Contains("timed out")) == 2));
        var log = game.CatalogueLog.ToList();
        Assert.Contains(log, l => l.Contains("icon list") && l.Contains(WebRequest.TooLargeError));
        Assert.Contains(log, l => l.Contains("interstitial link list") && l.Contains(WebRequest.TimedOutError));
        Assert.Contains(log, l => l.Contains("top-new-games list") && l.Contains(WebRequest.TimedOutError));
        Assert.All(game.Server.native_links, l => Assert.Equal("", l));
        Assert.All(game.Server.top_new_games_links, l => Assert.Equal("", l));
    }

    [Fact]
    public void Disabling_the_catalogue_stops_its_downloads()
    {
        // Holds the first icon back so that the catalogue is disabled in the middle of a download.
        _web.Map("/global/orb/native/1.jpg", async (r, token) => await Task.Delay(TimeSpan.FromSeconds(20), token));
        using var game = new CatalogueWorld(_web.Settings());
        Assert.True(game.StepUntil(() => _web.Hits("/global/orb/native/1.jpg") == 1));

        game.Server.Enabled = false;
        game.Settle(0.5);
        // A request made while the component is disabled must not start the downloads again.
        game.Server.check_more_inst_images();
        game.Settle(0.3);

        // Icons are requested one after another, so no hit on the second shows that the whole row
        // has stopped.
        Assert.Equal(0, _web.Hits("/global/orb/native/2.jpg"));
        Assert.Equal(0, Get_Data_From_Server.native_counter);
        Assert.False(game.Server.is_downloading_allowed);
    }

    [Fact]
    public void Short_lists_fill_only_their_first_slots()
    {
        // The five links spread over two lines and the names follow on the next, with both kinds
        // of line end. Pieces are therefore counted across lines: the first five are links, and
        // "First" is the first name.
        _web.MapText("/global/orb/native/native_links_orb.html", "a=1,b=2,\nc=3,d=4,e=5,\r\nFirst,Second\n");
        // The empty piece between the two commas is skipped, so y=2 lands in slot 2 and not in
        // slot 3.
        _web.MapText("/global/inst/inst_links.html", "x=1,,y=2");
        // A draw of 1 starts the interstitial links at the first entry of the list, so with two
        // entries they fill slots 1 and 2 in order.
        using var game = new CatalogueWorld(_web.Settings(), seed: SeedDrawing(1));

        Assert.True(game.StepUntil(() => game.Server.native_names[2].Length > 0 && game.Server.top_new_games_links[2].Length > 0 && game.Server.dummy_inst_var == 2));

        Assert.Equal(["", "a=1", "b=2", "c=3", "d=4", "e=5"], game.Server.native_links);
        Assert.Equal(["", "First", "Second", "", "", ""], game.Server.native_names);
        Assert.Equal(["", "x=1", "y=2", "", "", "", "", "", ""], game.Server.top_new_games_links);
        Assert.Equal(["", "x=1", "y=2", "", ""], game.Server.inst_links);
    }

    /// <summary>A seed whose first draw of 1 to 8 is <paramref name="number"/>.</summary>
    private static int SeedDrawing(int number)
    {
        // Tries seeds from 0 upwards. The range excludes its upper end, so a number outside 1 to 8
        // would never match and the loop would not end. It works only while the catalogue's draw
        // is the first that a new world takes from EffectsRandom.
        for (int seed = 0; ; seed++)
            if (new World(seed).EffectsRandom.Range(1, 9) == number) return seed;
    }

    /// <summary>
    /// Decodes a sample file directly from disk, to compare with the picture that came through the
    /// download.
    /// </summary>
    private static TextureData Picture(string path)
    {
        Assert.True(PictureDecoder.TryDecode(CatalogueServer.SampleFile(path), out int w, out int h, out var rgba));
        var pixels = new Color32[w * h];
        // The decoder gives four bytes a pixel, so pixel 2 takes its red, green, blue and alpha
        // from bytes 8 to 11.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]);
        return new TextureData(path, w, h, pixels);
    }
}
