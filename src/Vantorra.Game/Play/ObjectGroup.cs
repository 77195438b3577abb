using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Switches a designer-filled list of objects on or off together, stepping over missing entries.</summary>
public static class ObjectGroup
{
    /// <summary>The message logged for an entry that is gone, when the caller wants it noted.</summary>
    public const string MissingMessage = "guided_golden_shot Error : Obj not found";

    public static void SetActive(World world, List<GameObject?> objects, bool active, bool logMissing)
    {
        foreach (var obj in objects)
        {
            if (obj == null || obj.IsDestroyed)
            {
                if (logMissing) world.Log.Info(MissingMessage);
                continue;
            }
            obj.SetActive(active);
        }
    }
}
