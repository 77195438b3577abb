using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>On the fail panel: reports a lost level each time the panel is switched on.</summary>
public sealed class level_fail_analytics : Behaviour
{
    public Get_Data_From_Server? server_script;

    protected override void Start() => server_script = LevelAnalytics.FindServer(World);

    protected override void OnEnable()
    {
        server_script = LevelAnalytics.FindServer(World);
        if (server_script != null) LevelAnalytics.Send(World, server_script, "_Level_Fail", GameManager.level_no);
    }
}
