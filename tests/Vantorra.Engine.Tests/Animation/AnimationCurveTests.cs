/*
 * Checks how a curve turns a time into a value: the tests build curves from a few keys and compare
 * Evaluate with a number worked out by hand, or with Mathf.SmoothStep for the eased form.
 */
namespace Vantorra.Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]   // before the first key: first value
    [InlineData(CurveInterpolation.Linear, 0.5f, 5f)]
    [InlineData(CurveInterpolation.Linear, 1.5f, 7.5f)] // second segment goes back down to 5
    [InlineData(CurveInterpolation.Linear, 3f, 5f)]     // after the last key: last value
    [InlineData(CurveInterpolation.Smooth, 0f, 0f)]
    [InlineData(CurveInterpolation.Smooth, 1f, 10f)]    // passes through inner keys
    [InlineData(CurveInterpolation.Smooth, 2f, 5f)]
    public void Evaluates_through_its_keys(CurveInterpolation mode, float time, float expected)
    {
        // The keys are passed at times 2, 0, 1, so the expected values hold only if the curve puts
        // them in time order itself.
        var curve = new AnimationCurve(mode, new Keyframe(2f, 5f), new Keyframe(0f, 0f), new Keyframe(1f, 10f));

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void Two_key_smooth_curve_eases_in_and_out(float s)
    {
        var curve = AnimationCurve.EaseInOut(1f, 2f, 3f, 6f);

        // 1 + 2s maps s onto the span between the keys at 1 and 3, so s = 0.25 is read at time
        // 1.5.
        Assert.Equal(Mathf.SmoothStep(2f, 6f, s), curve.Evaluate(1f + 2f * s), 4);
    }

    [Fact]
    public void Key_at_an_existing_time_replaces_it_and_keys_stay_in_order()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(0f, 0f));
        curve.AddKey(1f, 4f);
        curve.AddKey(0.5f, 3f);

        Assert.Equal(new[] { 0f, 0.5f, 1f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(4f, curve.Evaluate(1f));
        // Halfway between 3 at 0.5 and the new 4 at 1; the replaced value 1 would have given 2.
        Assert.Equal(3.5f, curve.Evaluate(0.75f), 4);
    }
}
