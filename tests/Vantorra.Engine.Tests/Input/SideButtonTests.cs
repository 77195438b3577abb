namespace Vantorra.Engine.Tests;

/// <summary>The middle and side mouse buttons are buttons like the others: edges, held state and quick clicks.</summary>
public class SideButtonTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_button_press_and_release_show_as_edges_and_a_click_between_frames_is_not_lost(int button)
    {
        using var w = new World();
        var probe = FrameProbe<(bool Down, bool Held, bool Up, bool Any)>.On(w, x =>
            (x.Input.GetMouseButtonDown(button), x.Input.GetMouseButton(button), x.Input.GetMouseButtonUp(button), x.Input.AnyKeyDown));
        w.Input.FeedMouseButton(button, true);
        Assert.Equal((true, true, false, true), probe.Step());
        Assert.Equal((false, true, false, false), probe.Step());
        w.Input.FeedMouseButton(button, false);
        Assert.Equal((false, false, true, false), probe.Step());

        // Pressed and let go before the next frame: down for one frame, up the next.
        w.Input.FeedMouseButton(button, true);
        w.Input.FeedMouseButton(button, false);
        Assert.Equal((true, true, false, true), probe.Step());
        Assert.Equal((false, false, true, false), probe.Step());
        // Only the left button is the pointer: no touch came of any of it.
        Assert.Equal(0, w.Input.TouchCount);
    }
}
