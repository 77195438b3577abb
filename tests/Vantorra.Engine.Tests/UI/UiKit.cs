using System.Numerics;

namespace Vantorra.Engine.Tests.UI;

/// <summary>
/// A world whose window is letterboxed (1600×1000 → scale 1.25, 50-pixel bars above and below), so
/// every press goes through the real screen-to-canvas mapping. Points are given in canvas units.
/// </summary>
public sealed class UiKit : IDisposable
{
    public readonly World W = new(seed: 1);

    public UiKit() => W.Input.ScreenSize = new Vector2(1600, 1000);

    public UiSystem Ui => W.Ui;
    public Input Input => W.Input;

    /// <summary>An object with a rectangle placed by its top-left corner inside the parent (or canvas).</summary>
    public GameObject Box(string name, Rect r, Transform? parent = null)
    {
        var go = W.CreateObject(name, parent);
        go.AddComponent<UiRect>(u => u.SetAnchor(Vector2.Zero, r.Position, r.Size));
        return go;
    }

    public Button Button(string name, Rect r, List<string> clicks, Transform? parent = null)
    {
        var b = Box(name, r, parent).AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    public void Press(Vector2 canvas) => Feed(canvas, true);
    public void MoveTo(Vector2 canvas) => Feed(canvas, true);
    public void Release(Vector2 canvas) => Feed(canvas, false);

    public void Tap(Vector2 canvas)
    {
        Press(canvas);
        Release(canvas);
    }

    public void Wheel(Vector2 canvas, float notches)
    {
        Input.FeedPointer(Ui.CanvasToScreen(canvas), false);
        Input.FeedWheel(notches);
        W.Step(1);
    }

    private void Feed(Vector2 canvas, bool down)
    {
        Input.FeedPointer(Ui.CanvasToScreen(canvas), down);
        W.Step(1);
    }

    public void Dispose() => W.Dispose();
}
