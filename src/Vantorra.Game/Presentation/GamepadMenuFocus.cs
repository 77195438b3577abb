using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Walks the on-screen controls with the keyboard or a game controller while no one aims: a frame starts
/// on the largest control a press could reach (the frontmost at its centre: PLAY, START, RESUME), the
/// arrows and the d-pad move it to the nearest such control in that direction, Tab to the next in
/// reading order (Shift+Tab back), Enter, Space and South press it as a click would, and left and right
/// move a focused slider. The frame shows once the keyboard or a controller is used (a plugged-in
/// controller counts) and goes away at a click, so a mouse player never sees it. It acts after every
/// screen's own keys (<see cref="PlayerCommands.TakeSubmit"/>), on what none of them took.
/// </summary>
public sealed class GamepadMenuFocus : Behaviour
{
    /// <summary>Slider travel per press.</summary>
    public float slider_step = 0.05f;

    /// <summary>The frame drawn over the focused control.</summary>
    public UiRect? frame;

    public Selectable? focused;

    private const int RetryFrames = 10;

    private readonly List<Selectable> _candidates = new();
    private int _idleFrames = RetryFrames;
    private bool _keysInUse;
    private bool _padWasConnected;
    private InGameGUI? _hud;

    /// <summary>The frame is on screen: Enter presses the marked control rather than a screen's shortcut.</summary>
    public bool IsShowing => frame != null && frame.GameObject.ActiveSelf;

    protected override void LateUpdate()
    {
        var commands = PlayerCommands.Of(World);
        if (commands.Captured || PlayerAims())
        {
            Show(null);
            return;
        }
        // A controller plugged in is a controller player until the mouse clicks.
        if (commands.PadConnected && !_padWasConnected) _keysInUse = true;
        _padWasConnected = commands.PadConnected;
        if (commands.PointerPressed) _keysInUse = false;
        // The first key only brings the frame up, so that an Enter pressed on a hidden frame presses nothing unseen.
        var shown = _keysInUse;
        if (commands.MenuUsed) _keysInUse = true;
        if (!_keysInUse)
        {
            Show(null);
            return;
        }

        var direction = commands.MoveTaken ? Vector2.Zero : commands.MenuMove;
        var next = commands.MoveTaken ? 0 : commands.MenuNext;
        var press = shown && commands.Submit && !commands.SubmitTaken;
        if (focused != null && !Reachable(focused)) focused = null;
        // A new screen: the frame goes to its main control at once, so one press acts. With nothing to
        // mark (a kill camera, say) the search waits a few frames before it looks again.
        var asked = direction != Vector2.Zero || next != 0 || press;
        if (focused == null && (asked || ++_idleFrames >= RetryFrames))
        {
            _idleFrames = 0;
            focused = First();
        }
        if (focused == null || !asked || !shown)
        {
            Show(focused);
            return;
        }

        if (direction != Vector2.Zero)
        {
            if (focused is Slider slider && direction.Y == 0f) slider.Value += direction.X * slider_step * (slider.MaxValue - slider.MinValue);
            else focused = Nearest(focused, direction) ?? focused;
        }
        else if (next != 0)
        {
            focused = InReadingOrder(focused, next) ?? focused;
        }
        else if (press && commands.TakeSubmit())
        {
            World.Ui.Click(focused.GameObject);
        }
        Show(focused != null && Reachable(focused) ? focused : null);
    }

    // In a level the keys aim and fire while the player can aim; the menus are walked only over panels.
    private bool PlayerAims()
    {
        if (_hud == null || _hud.IsDestroyed) _hud = World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>();
        return _hud != null && AimRule.PlayerCanAim(World, _hud);
    }

    /// <summary>The control after (or before) <paramref name="from"/> reading row by row, top to bottom; wraps round.</summary>
    private Selectable? InReadingOrder(Selectable from, int step)
    {
        Collect();
        if (_candidates.Count < 2) return null;
        _candidates.Sort(ReadingOrder);
        var at = _candidates.IndexOf(from);
        if (at < 0) return _candidates[0];
        return _candidates[((at + step) % _candidates.Count + _candidates.Count) % _candidates.Count];
    }

    // Controls whose centres are within a few units of height share a row.
    private static readonly Comparison<Selectable> ReadingOrder = (a, b) =>
    {
        var ca = a.WorldRect.Center;
        var cb = b.WorldRect.Center;
        if (MathF.Abs(ca.Y - cb.Y) > 8f) return ca.Y.CompareTo(cb.Y);
        return ca.X.CompareTo(cb.X);
    };

    /// <summary>The largest control a press could reach; of equal ones the highest, then the leftmost.</summary>
    private Selectable? First()
    {
        Collect();
        Selectable? best = null;
        foreach (var s in _candidates)
        {
            if (best == null) { best = s; continue; }
            var a = s.WorldRect;
            var b = best.WorldRect;
            var area = a.Width * a.Height;
            var bestArea = b.Width * b.Height;
            if (area > bestArea + 1f || (MathF.Abs(area - bestArea) <= 1f && (a.Y < b.Y || (a.Y == b.Y && a.X < b.X)))) best = s;
        }
        return best;
    }

    /// <summary>The nearest control whose centre lies ahead in <paramref name="direction"/>, sideways distance counting double.</summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        Collect();
        var origin = from.WorldRect.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in _candidates)
        {
            if (s == from) continue;
            var d = s.WorldRect.Center - origin;
            var ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            var aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = ahead + 2f * aside;
            if (score < bestScore) (best, bestScore) = (s, score);
        }
        return best;
    }

    private void Collect()
    {
        _candidates.Clear();
        var objects = World.Objects;
        for (var o = 0; o < objects.Count; o++)
        {
            var go = objects[o];
            if (!go.ActiveInHierarchy) continue;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Selectable s && Reachable(s)) _candidates.Add(s);
        }
    }

    private bool Reachable(Selectable s)
    {
        if (s.IsDestroyed || !s.GameObject.ActiveInHierarchy || !s.Interactable) return false;
        var rect = s.WorldRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return false;
        for (var t = World.Ui.HitTest(rect.Center)?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Selectable hit) return ReferenceEquals(hit, s);
        }
        return false;
    }

    private void Show(Selectable? target)
    {
        if (frame == null) return;
        if (target == null)
        {
            if (frame.GameObject.ActiveSelf) frame.GameObject.SetActive(false);
            return;
        }
        var r = target.WorldRect;
        frame.Position = new Vector2(r.X - 6f, r.Y - 6f);
        frame.Size = new Vector2(r.Width + 12f, r.Height + 12f);
        if (!frame.GameObject.ActiveSelf) frame.GameObject.SetActive(true);
    }

    /// <summary>Adds the focus and its frame (an outline drawn above everything) to a canvas.</summary>
    public static GamepadMenuFocus Place(Transform canvas)
    {
        var go = canvas.World.CreateObject("gamepad_focus_frame", canvas);
        var rect = go.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.Overlay = true;
        go.AddComponent<Panel>(p =>
        {
            p.Color = Palette.Accent.WithAlpha(0.3f);
            p.CornerRadius = 14f;
            p.RaycastTarget = false;
        });
        go.SetActive(false);
        var holder = canvas.World.CreateObject("gamepad_focus", canvas);
        return holder.AddComponent<GamepadMenuFocus>(f => f.frame = rect);
    }
}
