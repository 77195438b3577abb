using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>What the front-end screens tell the rest of the scene: the click to the main camera and the refresh of every saved-value display.</summary>
public static class MenuSignals
{
    /// <summary>The click sound of a menu button (answered by <see cref="play_fx"/> on the main camera).</summary>
    public static void Click(World world) => ToCamera(world, "Click");

    /// <summary>The sound of a purchase that something in the scene may answer.</summary>
    public static void Buy(World world) => ToCamera(world, "Buy");

    /// <summary>Every coin, star and item display in the scene reads its saved value again.</summary>
    public static void RefreshValues(World world)
    {
        foreach (var view in world.FindObjectsOfType<show_values>()) view.show();
    }

    private static void ToCamera(World world, string message) =>
        world.FindWithTag(Camera.MainCameraTag)?.SendMessage(message, SendMessageOptions.DontRequireReceiver);
}
