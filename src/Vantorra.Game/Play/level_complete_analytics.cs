/*
 * Sends the won level's number as "_Level_Complete", looking for the server only while none is
 * held and skipping the report without one.
 */
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>On the success panel: reports every won level.</summary>
public sealed class level_complete_analytics : Behaviour
{
    public Get_Data_From_Server? server_script;

    public void push_level_complete_data(int level_no)
    {
        server_script ??= LevelAnalytics.FindServer(World);
        if (server_script != null) LevelAnalytics.Send(World, server_script, "_Level_Complete", level_no);
    }
}
