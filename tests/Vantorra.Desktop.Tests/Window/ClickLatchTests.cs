using Vantorra.Desktop.Window;

namespace Vantorra.Desktop.Tests.Window;

/// <summary>How a mouse button's two raylib copies, set apart before a poll, are read after it.</summary>
public sealed class ClickLatchTests
{
    [Theory]
    // held before, latch armed, raylib down, raylib up -> edges, held after
    [InlineData(false, true, true, true, 0, false)]   // copies still apart: nothing happened
    [InlineData(true, true, true, true, 0, true)]
    [InlineData(false, true, true, false, 1, true)]   // pressed and still held
    [InlineData(true, true, false, true, 1, false)]   // let go
    [InlineData(false, true, false, true, 2, false)]  // pressed and let go within the poll: a whole click
    [InlineData(true, true, true, false, 2, true)]    // let go and pressed again within the poll
    [InlineData(false, false, false, true, 0, false)] // not armed yet (the first frame): raylib's plain state
    [InlineData(false, false, true, false, 1, true)]
    [InlineData(true, false, false, true, 1, false)]
    public void A_poll_reads_as_the_edges_the_button_made(bool wasHeld, bool armed, bool down, bool up, int edges, bool held)
    {
        Assert.Equal(edges, ClickLatch.Edges(wasHeld, armed, down, up, out var now));
        Assert.Equal(held, now);
    }
}
