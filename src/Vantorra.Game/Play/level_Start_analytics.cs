using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Reports the first start of each new level, in order: the saved "level_start_count" is the next
/// level to report and only grows. Without the catalogue's account code nothing is sent.
/// </summary>
public sealed class level_Start_analytics : Behaviour
{
    public const string CounterKey = "level_start_count";

    public Get_Data_From_Server? server_script;

    protected override void Start()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(CounterKey)) prefs.SetInt(CounterKey, 1);
        server_script = LevelAnalytics.FindServer(World);
        int n = GameManager.level_no;
        if (n <= 0)
        {
            n += 1;
            GameManager.level_no = n;
        }
        int c = prefs.GetInt(CounterKey);
        server_script ??= LevelAnalytics.FindServer(World);
        if (server_script == null || n != c) return;
        LevelAnalytics.Send(World, server_script, "_Level_Start", c);
        prefs.SetInt(CounterKey, prefs.GetInt(CounterKey) + 1);
    }
}
