/*
 * Drives buttons, toggles and sliders through UiKit, which turns canvas points into pointer input
 * and steps the world one frame for each press, move or release. Tests lay out widgets, feed such
 * a sequence, then compare a list that the click listeners append to, so the text "A" means one
 * click on A and nothing else. Two tests bypass the pointer, in whole or in part, by calling
 * Ui.Click or setting a slider's value. A FrameProbe records what game code would see of the input
 * in each frame.
 */
using System.Numerics;

namespace Vantorra.Engine.Tests.UI;

public class PressTests
{
    /// <summary>
    /// Inside both buttons of the stacking test: A covers 100 to 200 on each axis and B covers 120
    /// to 220, so only stacking order and liveness decide who gets the press.
    /// </summary>
    private static readonly Vector2 Overlap = new(150, 150);

    /// <summary>Button A, then button B overlapping it as a later sibling, then the change that makes each case.</summary>
    public static TheoryData<Case<Action<UiKit, Button, Button>>, string> Stacks => new()
    {
        { new("the later sibling is on top", (_, _, _) => { }), "B" },
        { new("an inactive top button is skipped", (_, _, b) => b.GameObject.SetActive(false)), "A" },
        { new("a disabled top button is skipped", (_, _, b) => b.Enabled = false), "A" },
        {
            new("a button under a hidden panel is skipped",
            (k, _, b) => { var panel = k.Box("panel", new Rect(0, 0, 1280, 720)); b.Transform.SetParent(panel.Transform, false); panel.SetActive(false); }),
            "A"
        },
        { new("a panel on top takes the press", (k, _, _) => k.Box("cover", new Rect(0, 0, 400, 400)).AddComponent<Panel>()), "" },
        { new("text on top lets the press through", (k, _, _) => k.Box("caption", new Rect(0, 0, 400, 400)).AddComponent<Label>()), "B" },
        { new("text marked as a target takes the press", (k, _, _) => k.Box("caption", new Rect(0, 0, 400, 400)).AddComponent<Label>(l => l.RaycastTarget = true)), "" },
        { new("a non-interactable top button eats the press", (_, _, b) => b.Interactable = false), "" },
        { new("an icon on a button presses the button", (k, a, _) => { k.Box("icon", new Rect(40, 40, 20, 20), a.Transform).AddComponent<Image>(); a.Transform.SetAsLastSibling(); }), "A" },
    };

    /// <summary>
    /// The expected text is every fired name joined together. An empty text means something took
    /// the press without any button firing, and a press reaching both buttons would give two
    /// letters and fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stacks))]
    public void OnlyTheFrontmostLiveTargetTakesAPress(Case<Action<UiKit, Button, Button>> arrange, string fires)
    {
        using var k = new UiKit();
        var clicks = new List<string>();
        var a = k.Button("A", new Rect(100, 100, 100, 100), clicks);
        var b = k.Button("B", new Rect(120, 120, 100, 100), clicks);
        // Runs after both buttons exist, so whatever a case adds at the top level becomes a later
        // sibling and lies above them.
        arrange.Run(k, a, b);

        k.Tap(Overlap);

        Assert.Equal(fires, string.Concat(clicks));
    }

    [Theory]
    [InlineData(150f, 150f, true)]   // back on the button
    [InlineData(350f, 150f, false)]  // over another button
    [InlineData(600f, 600f, false)]  // over nothing
    public void AClickNeedsTheReleaseOverTheButtonThePressBeganOn(float releaseX, float releaseY, bool fires)
    {
        using var k = new UiKit();
        var clicks = new List<string>();
        k.Button("A", new Rect(100, 100, 100, 100), clicks);
        k.Button("B", new Rect(300, 100, 100, 100), clicks);

        // The press starts on A and slides over B before the final point, so the first case also
        // proves that leaving the button and coming back keeps the click alive.
        k.Press(new(150, 150));
        k.MoveTo(new(350, 150));
        k.MoveTo(new(releaseX, releaseY));
        k.Release(new(releaseX, releaseY));

        // In the second case the release lands on B, and the empty text shows that B does not fire
        // either, since the press did not begin there.
        Assert.Equal(fires ? "A" : "", string.Concat(clicks));
    }

    [Fact]
    public void APressThatBeganElsewhereDoesNotClickOnRelease()
    {
        using var k = new UiKit();
        var clicks = new List<string>();
        k.Button("A", new Rect(100, 100, 100, 100), clicks);
        k.Press(new(600, 600));
        k.MoveTo(new(150, 150));
        k.Release(new(150, 150));
        Assert.Empty(clicks);
    }

    [Fact]
    public void ClickRunsBeforeUpdateAndPressesOnWidgetsAreMarkedForAiming()
    {
        using var k = new UiKit();
        var order = new List<string>();
        var button = k.Box("fire", new Rect(100, 100, 100, 100)).AddComponent<Button>();
        button.OnClick.AddListener(() => order.Add($"click {k.W.Time.FrameCount}"));
        // The probe logs its own frame number beside the click's, which makes their order within
        // one frame visible. TouchCount is tested first so that touch 0 is never asked for when
        // there is none.
        var probe = FrameProbe<(bool OverUi, bool Pointer)>.On(k.W, w =>
        {
            order.Add($"update {w.Time.FrameCount}");
            return (w.Input.TouchCount > 0 && w.Input.GetTouch(0).OverUi, w.Input.IsPointerOverUi);
        });

        k.Press(new(150, 150));
        Assert.Equal((true, true), probe.Seen[^1]);
        Assert.True(button.IsPressed);
        k.Release(new(150, 150));
        var frame = k.W.Time.FrameCount;
        // Only the last two entries matter, because the press frame has already logged an update.
        // Release steps a single frame, so both entries must carry that frame's number, click
        // first.
        Assert.Equal(new[] { $"click {frame}", $"update {frame}" }, order.Skip(order.Count - 2));

        k.Press(new(600, 600));
        Assert.Equal((false, false), probe.Seen[^1]);
        // Sliding onto the button later does not hand the touch to the interface.
        k.MoveTo(new(150, 150));
        // OverUi stays as it was decided where the touch began, while IsPointerOverUi follows the
        // pointer's present position, hence false and true together.
        Assert.Equal((false, true), probe.Seen[^1]);
    }

    [Fact]
    public void ProgrammaticClickOnlyPressesLiveInteractableControls()
    {
        using var k = new UiKit();
        var clicks = new List<string>();
        var a = k.Button("A", new Rect(100, 100, 100, 100), clicks);
        var toggle = k.Box("T", new Rect(300, 100, 50, 50)).AddComponent<Toggle>();
        var check = k.Box("check", new Rect(0, 0, 50, 50), toggle.Transform).AddComponent<Image>();
        toggle.Checkmark = check;
        // No frame has been stepped yet, so assigning Checkmark must itself bring the image in
        // line with the toggle's off state.
        Assert.False(check.Enabled);
        var plain = k.Box("plain", new Rect(0, 0, 10, 10));

        Assert.True(k.Ui.Click(a.GameObject));
        Assert.True(k.Ui.Click(toggle.GameObject));
        Assert.True(toggle.IsOn && check.Enabled);
        Assert.False(k.Ui.Click(plain));
        a.Interactable = false;
        Assert.False(k.Ui.Click(a.GameObject));
        // Made interactable again before it is deactivated, so the next refusal can only be due to
        // the inactive object.
        a.Interactable = true;
        a.GameObject.SetActive(false);
        Assert.False(k.Ui.Click(a.GameObject));
        Assert.Equal("A", string.Concat(clicks));
    }

    /// <summary>
    /// Target for bindings made by method name. Its private methods are reached only through the
    /// strings given to Bind and AddBinding, so renaming one means changing the string too.
    /// </summary>
    private sealed class Menu : Behaviour
    {
        public int Opened;
        public readonly List<float> Volumes = new();
        private void open_settings() => Opened++;
        private void on_volume(float v) => Volumes.Add(v);
    }

    [Fact]
    public void BindingsCallTheNamedMethodAndAFaultyHandlerIsLoggedWithoutStoppingTheRest()
    {
        using var k = new UiKit();
        var menu = k.W.CreateObject("menu").AddComponent<Menu>();
        var button = k.Box("settings", new Rect(100, 100, 100, 100)).AddComponent<Button>();
        // Registered before the binding. If the exception escaped the click, Tap would throw and
        // the assertions below would not be reached.
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken handler"));
        button.Bind(menu, "open_settings");
        var slider = k.Box("volume", new Rect(300, 100, 200, 20)).AddComponent<Slider>();
        slider.OnValueChanged.AddBinding(menu, "on_volume");

        k.Tap(new(150, 150));
        // Setting the value from code raises OnValueChanged without a pointer or a frame step, and
        // the bound method receives the new value as its argument.
        slider.Value = 0.25f;

        Assert.Equal(1, menu.Opened);
        Assert.Equal(new[] { 0.25f }, menu.Volumes);
        Assert.True(k.W.Log.Contains("broken handler"));
        // A wrong name is refused when the binding is made, not later when the button is clicked.
        Assert.Throws<ArgumentException>(() => button.Bind(menu, "no_such_method"));
    }
}
