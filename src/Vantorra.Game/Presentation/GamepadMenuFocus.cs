using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Walks the on-screen controls with a game controller while the cursor is free: a frame starts on the
/// largest control a press could reach (the frontmost at its centre: PLAY, START, RESUME), the d-pad
/// moves it to the nearest such control in that direction, South presses it as a click would, left
/// and right move a focused slider, and East backs out as Escape does on the menus. Nothing happens
/// while the player aims.
/// </summary>
public sealed class GamepadMenuFocus : Behaviour
{
    /// <summary>Slider travel per d-pad press.</summary>
    public float slider_step = 0.05f;

    /// <summary>The frame drawn over the focused control.</summary>
    public UiRect? frame;

    /// <summary>Runs the screen's back action (the main menu's Escape); optional.</summary>
    public Action? back;

    public Selectable? focused;

    private const int RetryFrames = 10;

    private readonly List<Selectable> _candidates = new();
    private int _idleFrames = RetryFrames;

    protected override void Update()
    {
        var input = World.Input;
        if (!input.GamepadConnected || input.PointerCaptured)
        {
            Show(null);
            return;
        }
        var direction = Direction(input);
        var press = input.GetGamepadButtonDown(GamepadButton.South);
        if (input.GetGamepadButtonDown(GamepadButton.East))
        {
            back?.Invoke();
            return;
        }
        if (focused != null && !Reachable(focused)) focused = null;
        // A new screen: the frame goes to its main control at once, so one press of South acts. With
        // nothing to mark (a kill camera, say) the search waits a few frames before it looks again.
        if (focused == null && (direction != Vector2.Zero || press || ++_idleFrames >= RetryFrames))
        {
            _idleFrames = 0;
            focused = First();
        }
        if (focused == null || (direction == Vector2.Zero && !press))
        {
            Show(focused);
            return;
        }

        if (direction != Vector2.Zero)
        {
            if (focused is Slider slider && direction.Y == 0f) slider.Value += direction.X * slider_step * (slider.MaxValue - slider.MinValue);
            else focused = Nearest(focused, direction) ?? focused;
        }
        else if (press)
        {
            World.Ui.Click(focused.GameObject);
        }
        Show(focused != null && Reachable(focused) ? focused : null);
    }

    private static Vector2 Direction(Input input)
    {
        if (input.GetGamepadButtonDown(GamepadButton.DpadUp)) return new Vector2(0f, -1f);
        if (input.GetGamepadButtonDown(GamepadButton.DpadDown)) return new Vector2(0f, 1f);
        if (input.GetGamepadButtonDown(GamepadButton.DpadLeft)) return new Vector2(-1f, 0f);
        if (input.GetGamepadButtonDown(GamepadButton.DpadRight)) return new Vector2(1f, 0f);
        return Vector2.Zero;
    }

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
    public static GamepadMenuFocus Place(Transform canvas, Action? back = null)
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
        return holder.AddComponent<GamepadMenuFocus>(f => { f.frame = rect; f.back = back; });
    }
}
