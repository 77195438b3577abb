using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Ticks through the sound player on each whole second of the level clock's last ten, so the end of
/// the time is heard as well as seen. Sits beside the clock and counts with it.
/// </summary>
public sealed class clock_ticker : Behaviour
{
    /// <summary>The first second that ticks.</summary>
    public int warn_from = 10;

    public time_controller? clock;

    private int _last = int.MaxValue;

    protected override void OnEnable() => _last = int.MaxValue;

    protected override void LateUpdate()
    {
        if (clock == null || clock.IsDestroyed || clock.is_game_ended || clock.shoot_pres) return;
        var whole = (int)MathF.Ceiling(time_controller.time_left);
        if (whole > _last) _last = whole; // time was given back
        if (whole < 1 || whole > warn_from || whole >= _last) return;
        _last = whole;
        World.FindWithTag(PlayTags.Sound)?.SendMessage("play_tick_at_final", SendMessageOptions.DontRequireReceiver);
    }
}
