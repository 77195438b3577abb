using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>What the three level events share: finding the catalogue and the event's form.</summary>
public static class LevelAnalytics
{
    public const string LevelNumber = "level_number";

    public static Get_Data_From_Server? FindServer(World world) =>
        world.FindWithTag(PlayTags.Ads)?.GetComponent<Get_Data_From_Server>();

    /// <summary>Sends the account code + <paramref name="suffix"/> with "level_number".</summary>
    public static void Send(World world, Get_Data_From_Server server, string suffix, int level) =>
        world.Analytics.LogEvent(server.account_name_is + suffix, new Dictionary<string, object> { [LevelNumber] = level });
}
