using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// F11 and Alt+Enter switch between the window and borderless fullscreen in every scene, saved as the
/// settings screen's switch is, which follows.
/// </summary>
public sealed class fullscreen_keys : Behaviour
{
    protected override void Update()
    {
        if (PlayerCommands.Of(World).ToggleFullscreen) PlayerSettings.Set(World, PlayerSettings.FullscreenKey, !World.Screen.FullScreen);
    }
}
