/*
 * Checks how input fed between frames reaches game code as touches, button and key edges, wheel
 * movement and text. Tests call the `Feed` methods on a world's `Input`, then step a `FrameProbe`,
 * which runs one frame and returns what its `Update` read. What a frame sees depends on what was
 * fed since the one before and on what is still held, so the order of feeds and steps in a test
 * matters, and an added or removed `Step` shifts the expectations after it.
 */
using System.Numerics;

namespace Vantorra.Engine.Tests;

public class InputTests
{
    /// <summary>
    /// Asks for touch 0 only when there is one; with no touches the second value is a default
    /// `Touch` that callers should ignore.
    /// </summary>
    private static (int Count, Touch Touch) TouchView(World w) =>
        (w.Input.TouchCount, w.Input.TouchCount > 0 ? w.Input.GetTouch(0) : default);

    [Fact]
    public void PointerTouchGoesThroughItsPhasesWithScreenPositionsYUp()
    {
        using var w = new World();
        var probe = FrameProbe<(int Count, Touch Touch)>.On(w, TouchView);
        // The rows run in order in one world, so each builds on the state left by those above.
        // Deltas are measured from the previous frame's position: (110, 195) after (100, 200)
        // gives (10, -5). The release also carries a movement, so `Ended` reports its own position
        // and delta, and the touch is gone only one frame later.
        var steps = new (Action<Input> Feed, int Count, TouchPhase Phase, Vector2 Pos, Vector2 Delta)[]
        {
            (i => i.FeedPointer(new(100, 200), true), 1, TouchPhase.Began, new(100, 200), Vector2.Zero),
            (i => i.FeedPointer(new(110, 195), true), 1, TouchPhase.Moved, new(110, 195), new(10, -5)),
            (_ => { }, 1, TouchPhase.Stationary, new(110, 195), Vector2.Zero),
            (i => i.FeedPointer(new(110, 195), true), 1, TouchPhase.Stationary, new(110, 195), Vector2.Zero),
            (i => i.FeedPointer(new(120, 190), false), 1, TouchPhase.Ended, new(120, 190), new(10, -5)),
            (_ => { }, 0, default, default, default),
        };
        foreach (var (feed, count, phase, pos, delta) in steps)
        {
            feed(w.Input);
            var (c, t) = probe.Step();
            Assert.Equal(count, c);
            // Without a touch there is no phase or position to compare.
            if (count == 0) continue;
            Assert.Equal((0, phase, pos, delta), (t.FingerId, t.Phase, t.Position, t.DeltaPosition));
        }
    }

    [Fact]
    public void PressAndReleaseFedBetweenTwoFramesBeginAndEndWhereTheyHappened()
    {
        using var w = new World();
        // Reads the touch and the left button together, since one pointer feed drives both and
        // their edges must fall in the same frame.
        var probe = FrameProbe<(int Count, Touch Touch, bool Down, bool Up)>.On(w, x =>
            (x.Input.TouchCount, x.Input.TouchCount > 0 ? x.Input.GetTouch(0) : default, x.Input.GetMouseButtonDown(0), x.Input.GetMouseButtonUp(0)));
        w.Input.FeedPointer(new(10, 10), true);
        w.Input.FeedPointer(new(30, 40), false);

        // Two feeds before the first step need two frames to show: the press at (10, 10), then the
        // release at (30, 40). Merging them would lose the click or move its start.
        var first = probe.Step();
        var second = probe.Step();
        var third = probe.Step();

        Assert.Equal((TouchPhase.Began, new Vector2(10, 10), true, false), (first.Touch.Phase, first.Touch.Position, first.Down, first.Up));
        Assert.Equal((TouchPhase.Ended, new Vector2(30, 40), false, true), (second.Touch.Phase, second.Touch.Position, second.Down, second.Up));
        Assert.Equal(0, third.Count);
    }

    /// <summary>
    /// Pairs a way to feed an input with a way to read its held, down and up state, so one test
    /// body covers keys and buttons alike. The name labels the case in the test output.
    /// </summary>
    public static TheoryData<Case<(Action<Input, bool> Feed, Func<Input, (bool, bool, bool)> Read)>> DigitalInputs => new()
    {
        { new("key", ((i, d) => i.FeedKey(Key.Space, d), i => (i.GetKey(Key.Space), i.GetKeyDown(Key.Space), i.GetKeyUp(Key.Space)))) },
        { new("left button", ((i, d) => i.FeedMouseButton(0, d), i => (i.GetMouseButton(0), i.GetMouseButtonDown(0), i.GetMouseButtonUp(0)))) },
        { new("right button", ((i, d) => i.FeedMouseButton(1, d), i => (i.GetMouseButton(1), i.GetMouseButtonDown(1), i.GetMouseButtonUp(1)))) },
        { new("middle button", ((i, d) => i.FeedMouseButton(2, d), i => (i.GetMouseButton(2), i.GetMouseButtonDown(2), i.GetMouseButtonUp(2)))) },
    };

    [Theory]
    [MemberData(nameof(DigitalInputs))]
    public void DownAndUpHoldForExactlyTheFrameAfterTheChange(Case<(Action<Input, bool> Feed, Func<Input, (bool, bool, bool)> Read)> digital)
    {
        var (feed, read) = digital.Run;
        using var w = new World();
        var probe = FrameProbe<(bool, bool, bool)>.On(w, x => read(x.Input));

        // A press gives (held, down, up) = (true, true, false) for one frame and (true, false,
        // false) from then on; a release gives (false, false, true) for one frame, then all false.
        feed(w.Input, true);
        Assert.Equal((true, true, false), probe.Step());
        // Between frames the edge is spent, the hold is not.
        Assert.Equal((true, false, false), read(w.Input));
        Assert.Equal((true, false, false), probe.Step());
        feed(w.Input, false);
        Assert.Equal((false, false, true), probe.Step());
        Assert.Equal((false, false, false), probe.Step());

        // A tap fed between two frames is down for one frame and released in the next.
        feed(w.Input, true);
        feed(w.Input, false);
        Assert.Equal((true, true, false), probe.Step());
        Assert.Equal((false, false, true), probe.Step());
    }

    [Fact]
    public void OtherKeysAreUntouchedAndUnknownKeysReadAsUp()
    {
        using var w = new World();
        w.Input.FeedKey(Key.A, true);
        // A key value outside the known ones must be accepted without throwing, and it then reads
        // as not pressed although it was fed as down.
        w.Input.FeedKey((Key)9999, true);
        var probe = FrameProbe<(bool, bool, bool)>.On(w, x => (x.Input.GetKey(Key.A), x.Input.GetKey(Key.B), x.Input.GetKeyDown((Key)9999)));
        Assert.Equal((true, false, false), probe.Step());
        // Button indexes start at 0, so the count itself is the first invalid one. Unlike an
        // unknown key, it throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Input.GetMouseButton(Input.MouseButtonCount));
    }

    [Fact]
    public void WheelAndTextCountOnlyForTheFrameAfterTheyWereFed()
    {
        using var w = new World();
        var probe = FrameProbe<(float, string)>.On(w, x => (x.Input.MouseScrollDelta, x.Input.InputString));
        // Feeds before one frame add up, 1 + 0.5 = 1.5, and characters are joined in the order
        // they came. The empty second step shows that both are cleared after a frame.
        w.Input.FeedWheel(1f);
        w.Input.FeedWheel(0.5f);
        w.Input.FeedText('h');
        w.Input.FeedText('i');
        Assert.Equal((1.5f, "hi"), probe.Step());
        Assert.Equal((0f, ""), probe.Step());
        w.Input.FeedWheel(-2f);
        Assert.Equal((-2f, ""), probe.Step());
    }

    [Fact]
    public void CapturedPointerIsOneContinuousMovingTouchAndClicksStayButtons()
    {
        using var w = new World();
        var probe = FrameProbe<(int Count, Touch Touch, bool Fire)>.On(w, x =>
            (x.Input.TouchCount, x.Input.TouchCount > 0 ? x.Input.GetTouch(0) : default, x.Input.GetMouseButtonDown(0)));
        // Places the pointer with the button up, so the look touch has a known starting point and
        // no press takes part in it.
        w.Input.FeedPointer(new(640, 360), false);
        w.Input.PointerCaptured = true;

        var began = probe.Step();
        Assert.Equal((1, TouchPhase.Began, new Vector2(640, 360)), (began.Count, began.Touch.Phase, began.Touch.Position));

        // Both deltas fall into one frame and are summed: (3, 4) + (2, -1) = (5, 3), which moves
        // the touch from (640, 360) to (645, 363).
        w.Input.FeedPointerDelta(new(3, 4));
        w.Input.FeedPointerDelta(new(2, -1));
        var moved = probe.Step();
        Assert.Equal((TouchPhase.Moved, new Vector2(5, 3), new Vector2(645, 363)), (moved.Touch.Phase, moved.Touch.DeltaPosition, moved.Touch.Position));

        // A click while looking fires without breaking or restarting the look touch.
        w.Input.FeedPointer(new(640, 360), true);
        var click = probe.Step();
        Assert.Equal((1, TouchPhase.Stationary, true), (click.Count, click.Touch.Phase, click.Fire));
        // The release and the movement arrive in the same frame; the touch must report the
        // movement and not end with the button.
        w.Input.FeedPointer(new(640, 360), false);
        w.Input.FeedPointerDelta(new(-1, 0));
        var afterClick = probe.Step();
        Assert.Equal((TouchPhase.Moved, new Vector2(-1, 0), false), (afterClick.Touch.Phase, afterClick.Touch.DeltaPosition, afterClick.Touch.OverUi));

        w.Input.PointerCaptured = false;
        // Capture is already off, so this movement must not keep the touch alive: the next frame
        // ends it.
        w.Input.FeedPointerDelta(new(50, 50));
        Assert.Equal(TouchPhase.Ended, probe.Step().Touch.Phase);
        Assert.Equal(0, probe.Step().Count);
    }

    [Fact]
    public void CapturingDuringAPressCancelsThePointerTouchThenBeginsTheLook()
    {
        using var w = new World();
        var probe = FrameProbe<(int Count, TouchPhase Phase)>.On(w, x => (x.Input.TouchCount, x.Input.TouchCount > 0 ? x.Input.GetTouch(0).Phase : default));
        w.Input.FeedPointer(new(5, 5), true);
        Assert.Equal((1, TouchPhase.Began), probe.Step());
        // The pointer touch and the look touch never overlap: one frame cancels the first, and the
        // look begins in the frame after.
        w.Input.PointerCaptured = true;
        Assert.Equal((1, TouchPhase.Canceled), probe.Step());
        Assert.Equal((1, TouchPhase.Began), probe.Step());
        w.Input.PointerCaptured = false;
        Assert.Equal((1, TouchPhase.Ended), probe.Step());
        // The button still held from before is not a new press.
        Assert.Equal((0, default(TouchPhase)), probe.Step());
        // Release and press again between two frames: the release shows first, the press a frame later.
        w.Input.FeedPointer(new(5, 5), false);
        w.Input.FeedPointer(new(5, 5), true);
        // The pointer touch was cancelled earlier, so the release has no touch to end and this
        // frame shows none. The press then starts a new one.
        Assert.Equal((0, default(TouchPhase)), probe.Step());
        Assert.Equal((1, TouchPhase.Began), probe.Step());
    }
}
