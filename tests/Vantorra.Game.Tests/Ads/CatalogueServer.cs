/*
 * Gives the catalogue tests a local web host and a world that talks to it. CatalogueServer answers
 * a mapped path with the test's handler and other paths from the sample folder, and its Settings
 * point the catalogue bases at itself. CatalogueWorld takes such settings, creates the
 * Get_Data_From_Server component and is moved on by StepUntil or Settle. Answers arrive in real
 * time, so a test maps its replacements before it creates the world.
 */
using System.Net;
using Vantorra.Engine;
using Vantorra.Tests;

namespace Vantorra.Game.Tests;

/// <summary>
/// An HTTP server on 127.0.0.1 serving the sample catalogue of tools/sample_catalogue/www, where a test
/// can replace any path with its own answer. Counts the requests per path.
/// </summary>
internal sealed class CatalogueServer : IDisposable
{
    private readonly LocalWebServer _web = new();

    public static string Root { get; } = FindRoot();

    public CatalogueServer() => _web.Fallback = ServeFile;

    public int Port => _web.Port;

    /// <summary>
    /// Takes the path without a leading slash, as one is added here: "geo/" becomes "/geo/" on this
    /// server. Map and Hits expect the slash to be there already.
    /// </summary>
    public string Base(string path) => _web.Url("/" + path);

    /// <summary>Catalogue settings pointing every host at this server, with short limits for tests.</summary>
    public CatalogueSettings Settings(TimeSpan? timeout = null) => CatalogueSettings.Default with
    {
        LocalBase = Base("local/"),
        GlobalBase = Base("global/"),
        GeolocationBase = Base("geo/"),
        Timeout = timeout ?? TimeSpan.FromSeconds(5),
        MaxResponseBytes = 512 * 1024,
        Source = "tests",
    };

    /// <summary>
    /// The handler also gets the server's Stopping token, so an answer that waits or writes slowly
    /// can be cancelled through it.
    /// </summary>
    public void Map(string path, Func<HttpListenerResponse, CancellationToken, Task> handler) =>
        _web.Map(path, r => handler(r, _web.Stopping));

    public void MapStatus(string path, int status) => Map(path, (r, _) =>
    {
        r.StatusCode = status;
        return Task.CompletedTask;
    });

    public void MapBytes(string path, byte[] body, string type = "application/octet-stream") => Map(path, async (r, token) =>
    {
        r.ContentType = type;
        r.ContentLength64 = body.Length;
        await r.OutputStream.WriteAsync(body, token);
    });

    public void MapText(string path, string text) => MapBytes(path, System.Text.Encoding.UTF8.GetBytes(text), "text/plain; charset=utf-8");

    public int Hits(string path) => _web.Hits(path);

    public int TotalHits => _web.RequestCount;

    public static byte[] SampleFile(string path) => File.ReadAllBytes(Path.Combine(Root, path));

    private static async Task ServeFile(string path, HttpListenerResponse response)
    {
        var relative = path.TrimStart('/');
        // A folder address is answered with its index page: "/geo/" is trimmed to "geo/" and read
        // as "geo/index.html".
        if (relative.EndsWith('/')) relative += "index.html";
        // The full path is worked out before the prefix test, so ".." parts are already resolved.
        // Root ends in a separator, which keeps a sibling such as "www2" from matching; whatever
        // lies outside Root or does not exist gets a 404.
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        if (!full.StartsWith(Root, StringComparison.Ordinal) || !File.Exists(full))
        {
            response.StatusCode = 404;
            return;
        }
        var body = await File.ReadAllBytesAsync(full);
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a parent contains the sample catalogue, so the
    /// depth of the build output does not matter. Parent is null at the top of the drive, which
    /// ends the loop and leads to the exception.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tools", "sample_catalogue", "www");
            if (Directory.Exists(candidate)) return Path.GetFullPath(candidate) + Path.DirectorySeparatorChar;
        }
        throw new DirectoryNotFoundException("tools/sample_catalogue/www was not found above the test folder");
    }

    public void Dispose() => _web.Dispose();
}

/// <summary>A world holding only the catalogue, set up against a server, stepped with real time passing between frames.</summary>
internal sealed class CatalogueWorld : IDisposable
{
    public CatalogueWorld(CatalogueSettings settings, bool consent = true, int seed = 1, Action<Get_Data_From_Server>? init = null)
    {
        World = new World(seed);
        // Whatever the platform is asked to open is noted in Opened by its first argument, and no
        // program is started by this callback.
        World.Platform = new Platform(World.Log, RuntimePlatform.LinuxPlayer, (file, args) => Opened.Add(args[0]));
        World.Platform.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        GameSetup.Configure(World, BuildSettings.Default, settings);
        if (consent) World.Prefs.SetInt(AdMediator.ConsentKey, 1);
        // Stored before the component is created, so it starts with a country already saved.
        World.Prefs.SetString(Get_Data_From_Server.CountryKey, "Before");
        // The fields are filled from the settings first and init runs last, so a test can override
        // each of them.
        Server = World.CreateObject("ads_obj").AddComponent<Get_Data_From_Server>(d =>
        {
            d.settings = settings;
            d.account_is = settings.Account;
            d.account_nature_is = settings.AccountNature;
            d.screen_type_is = settings.ScreenType;
            init?.Invoke(d);
        });
    }

    public World World { get; }
    public Get_Data_From_Server Server { get; }
    public List<string> Opened { get; } = new();

    public IEnumerable<string> CatalogueLog => World.Log.Recent.Where(l => l.Contains("catalogue:"));

    /// <summary>Steps frames until the condition holds; false after the deadline.</summary>
    public bool StepUntil(Func<bool> done, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        // The condition is tested before the first step, so a state that already holds returns
        // true without moving the world. The deadline is wall-clock time, not game time.
        while (!done())
        {
            if (DateTime.UtcNow > deadline) return false;
            World.Step(1);
            // Leaves real time for requests to progress; without the pause the loop would race
            // through frames while an answer is still on its way.
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>Steps for a while so requests still in flight can land.</summary>
    public void Settle(double seconds = 0.5) => StepUntil(() => false, seconds);

    public void Dispose()
    {
        World.Dispose();
    }
}
