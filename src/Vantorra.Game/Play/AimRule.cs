using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// When the player can aim: the level is being played (play state 0, or no HUD at all), it is not the
/// opponent's turn of a battle (the view is the opponent's then), and no panel marked with
/// <see cref="hud_cover"/> is shown. The cursor is captured, the mouse aims and fires and
/// the rifle's keys work exactly while this holds; everything that lays a panel over the HUD extends
/// it by putting a <see cref="hud_cover"/> on that panel.
/// </summary>
public static class AimRule
{
    public static bool PlayerCanAim(World world, InGameGUI? hud) =>
        (hud == null || hud.IsDestroyed || (hud.Mode == InGameGUI.ModePlaying && !hud.is_opponent_turn)) && !hud_cover.AnyShown(world);

    /// <summary>An on-screen button the player could press now; the keys that stand for buttons ask this.</summary>
    public static bool IsShown(GameObject? button) => button != null && !button.IsDestroyed && button.ActiveInHierarchy;
}
