/*
 * Covers what the scope does to the view: its field of view, the panels, the hidden rifle model
 * and the part of the picture that is drawn. Gun.Zoom toggles the scope, and the tests step at
 * least one frame before they read the view or the panels. Two tests take away the zoom list or
 * the animation to pin what the rifle does without them, and one checks the vignette texture
 * alone.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests.Weapon;

public sealed class ScopeTests
{
    /// <summary>
    /// The rows imply spans of 20, 25, 30, 35 and 40 degrees for zoom levels 1 to 5. Level 5 at
    /// 0.875 gives 40 - 35 = 5, exactly the floor, and a slider at 0 leaves the full 40.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 20f)]
    [InlineData(2, 1f, 15f)]
    [InlineData(3, 1f, 10f)]
    [InlineData(4, 1f, 5f)]
    [InlineData(5, 0.875f, 5f)]
    [InlineData(5, 0.5f, 20f)]
    [InlineData(1, 0f, 40f)]
    public void The_scope_view_is_forty_less_the_slider_times_the_zoom_span_never_below_five(int zoomLevel, float slider, float fov)
    {
        // The level is set in the callback that runs before the rig is built, so it is already in
        // place when the rifle starts.
        using var range = WeaponRange.Create(before: _ => game_data.Instance.zoom = zoomLevel);
        range.Gun.zoom_slider!.Value = slider;
        range.Gun.Zoom();
        range.Step(1);
        Assert.Equal(fov, range.View.FieldOfView, 3);
    }

    [Fact]
    public void With_the_scope_off_the_view_returns_a_tenth_of_the_way_each_frame()
    {
        using var range = WeaponRange.Create();
        range.Gun.Zoom();
        range.Step(1);
        var zoomed = range.View.FieldOfView;
        range.Gun.Zoom();
        range.Step(1);
        Assert.Equal(zoomed + (PlayerRig.ViewFieldOfView - zoomed) / 10f, range.View.FieldOfView, 3);
        // Each frame leaves nine tenths of the gap, so after 120 more frames only a few millionths
        // remain.
        range.Wait(2f);
        Assert.Equal(PlayerRig.ViewFieldOfView, range.View.FieldOfView, 1);
    }

    [Fact]
    public void The_panels_follow_the_scope_and_the_rifle_model_is_hidden_while_it_is_on()
    {
        using var range = WeaponRange.Create();
        var gun = range.Gun;
        Assert.False(gun.zoom_panel!.ActiveSelf);
        gun.Zoom();
        range.Step(1);
        Assert.True(gun.zoom_panel.ActiveSelf);
        Assert.False(gun.non_zoom_panel!.ActiveSelf);
        Assert.False(range.Rig.GunView.Enabled);
        gun.Zoom();
        range.Step(1);
        Assert.False(gun.zoom_panel.ActiveSelf);
        Assert.True(gun.non_zoom_panel.ActiveSelf);
        Assert.True(range.Rig.GunView.Enabled);
    }

    [Fact]
    public void While_the_scope_is_up_the_view_draws_only_the_square_round_its_opening()
    {
        using var range = WeaponRange.Create();
        // Null means that no part is singled out, which has to hold both before the scope opens
        // and after it closes.
        Assert.Null(range.View.DrawnPart);
        range.Gun.Zoom();
        range.Step(1);
        Assert.Equal(ScopeTextures.VignetteOpening, range.View.DrawnPart);
        range.Gun.Zoom();
        range.Step(1);
        Assert.Null(range.View.DrawnPart);
    }

    [Fact]
    public void Outside_the_drawn_square_the_scope_surround_is_solid()
    {
        // Anything the square leaves out must lie under opaque vignette, or the player would see a hole.
        var vignette = ScopeTextures.Vignette;
        var opening = ScopeTextures.VignetteOpening;
        // The area limits keep the loop meaningful: an opening as large as the texture would leave
        // no pixel to check.
        Assert.InRange(opening.Width * opening.Height, 0.3f, 0.8f);
        for (var y = 0; y < vignette.Height; y++)
        for (var x = 0; x < vignette.Width; x++)
        {
            // Pixel centres are tested, so the first column lies at 0.5 / width rather than on the
            // texture's edge.
            var u = (x + 0.5f) / vignette.Width;
            var v = (y + 0.5f) / vignette.Height;
            var inside = u >= opening.X && u <= opening.X + opening.Width && v >= opening.Y && v <= opening.Y + opening.Height;
            if (!inside) Assert.Equal(255, vignette.GetPixel(x, y).A);
        }
    }

    [Fact]
    public void An_empty_zoom_list_keeps_the_field_of_view()
    {
        using var range = WeaponRange.Create();
        range.Gun.ZoomFOVLists.Clear();
        range.Gun.Zoom();
        range.Wait(0.5f);
        // The scope still counts as on; only the field of view has nothing to follow, hence the
        // exact comparison.
        Assert.True(Gun.Zooming);
        Assert.Equal(PlayerRig.ViewFieldOfView, range.View.FieldOfView);
    }

    [Fact]
    public void A_rifle_without_clips_never_zooms_and_never_leaves_its_state()
    {
        using var range = WeaponRange.Create();
        var gun = range.Gun;
        range.World.Destroy(gun.GetComponent<Animation>());
        range.Step(1);
        // An empty chamber and a zoom request come together, and the second that follows gives
        // either one time to move the rifle out of state 0.
        gun.AmmoIn = 0;
        gun.Zoom();
        range.Wait(1f);
        Assert.Equal(0, gun.gunState);
        Assert.Equal(PlayerRig.ViewFieldOfView, range.View.FieldOfView);
    }
}
