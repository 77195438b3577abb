using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// On the fail panel: reports the lost level when the panel first shows. The panel shows again when
/// the player comes back from the store, and that is the same loss.
/// </summary>
public sealed class level_fail_analytics : Behaviour
{
    public Get_Data_From_Server? server_script;

    /// <summary>This loss has been reported.</summary>
    public bool reported;

    protected override void Start() => server_script = LevelAnalytics.FindServer(World);

    protected override void OnEnable()
    {
        if (reported) return;
        server_script = LevelAnalytics.FindServer(World);
        if (server_script == null) return;
        LevelAnalytics.Send(World, server_script, "_Level_Fail", GameManager.level_no);
        reported = true;
    }
}
