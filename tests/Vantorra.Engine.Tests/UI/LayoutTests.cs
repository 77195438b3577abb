/*
 * Checks how a UiRect works out its rectangle from anchors, pivot, position, size and scale, on a
 * canvas of 1280 by 720 with y running down. The first test lays out single rectangles against the
 * canvas, and the others add parents, whose rectangle and scale carry over to their children.
 */
using System.Numerics;

namespace Vantorra.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Size is added to the span between the anchors: the top strip is 1280 - 20 = 1260 wide.
    /// Position moves the pivot from the anchor: with its pivot at the right edge, the last row
    /// ends at 640 - 5 = 635 and starts at 585. SetAnchor puts the pivot at the anchor too, so the
    /// inset corner starts at 1280 - 10 - 100 = 1170.
    /// </summary>
    public static TheoryData<Case<Action<UiRect>>, Rect> OnCanvas => new()
    {
        { new("default: 100 square, centred", _ => { }), new Rect(590, 310, 100, 100) },
        { new("top-left corner", r => r.SetAnchor(Vector2.Zero, new(10, 20), new(200, 50))), new Rect(10, 20, 200, 50) },
        { new("bottom-right corner, inset", r => r.SetAnchor(Vector2.One, new(-10, -10), new(100, 40))), new Rect(1170, 670, 100, 40) },
        { new("stretched with an inset", r => r.Stretch(20)), new Rect(20, 20, 1240, 680) },
        {
            new("top strip: stretched across, fixed height",
            r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = new(1, 0); r.Pivot = new(0.5f, 0); r.Position = new(0, 10); r.Size = new(-20, 40); }),
            new Rect(10, 10, 1260, 40)
        },
        {
            new("anchored at the centre, pivot at its right edge",
            r => { r.Pivot = new(1, 0.5f); r.Position = new(-5, 0); r.Size = new(50, 20); }),
            new Rect(585, 350, 50, 20)
        },
    };

    [Theory]
    [MemberData(nameof(OnCanvas))]
    public void RectanglesFollowAnchorsPivotPositionAndSize(Case<Action<UiRect>> set, Rect expected)
    {
        using var w = new World();
        var r = w.CreateObject("r").AddComponent<UiRect>();
        set.Run(r);
        Assert.Equal(expected, r.WorldRect);
    }

    [Fact]
    public void ChildrenAreLaidOutInTheNearestAncestorRectangle()
    {
        using var w = new World();
        var parent = w.CreateObject("parent").AddComponent<UiRect>(r => r.SetAnchor(Vector2.Zero, new(100, 100), new(400, 300)));
        // An object without a rectangle in between passes its parent's rectangle through.
        var group = w.CreateObject("group", parent.Transform);
        var child = w.CreateObject("child", group.Transform).AddComponent<UiRect>(r =>
        {
            // Anchor and pivot at the middle of the bottom edge: the parent spans x 100 to 500 and
            // ends at y 400, so the child starts at 300 - 25 = 275 and 400 - 20 = 380.
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 1f);
            r.Size = new Vector2(50, 20);
        });

        Assert.Same(parent, child.ParentRect);
        Assert.Equal(new Rect(275, 380, 50, 20), child.WorldRect);
        // Moving the parent by 100 each way must move the child equally, although the child itself
        // is untouched.
        parent.Position = new Vector2(0, 0);
        Assert.Equal(new Rect(175, 280, 50, 20), child.WorldRect);
    }

    [Fact]
    public void TransformScaleShrinksARectangleAndItsChildrenAboutThePivot()
    {
        using var w = new World();
        var panel = w.CreateObject("panel").AddComponent<UiRect>(r => r.Size = new Vector2(200, 200));
        // Scaled about its centre, the panel shrinks from 540..740 to 590..690 across. The
        // corner's offset of 20 and size of 40 are halved as well, giving x 600 and a side of 20.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var corner = w.CreateObject("corner", panel.Transform).AddComponent<UiRect>(r => r.SetAnchor(Vector2.Zero, new(20, 0), new(40, 40)));
        var button = corner.GameObject.AddComponent<Button>();

        Assert.Equal(new Rect(590, 310, 100, 100), panel.WorldRect);
        Assert.Equal(new Rect(600, 310, 20, 20), corner.WorldRect);
        var item = Assert.Single(w.Ui.GetDrawList(), i => i.Widget == button);
        // The item carries the scale beside the rectangle, which has already been scaled.
        Assert.Equal((corner.WorldRect, new Vector2(0.5f, 0.5f)), (item.Rect, item.Scale));
    }
}
