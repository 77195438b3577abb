/*
 * Checks how the depth range from 0 to 1 is shared out so that overlay cameras draw in front of
 * what came before. Each row creates cameras with the given clear flags, lets `DepthSlices.Assign`
 * fill a list, and compares it with flattened near and far pairs. The list holds one slice per
 * camera, in camera order.
 */
using Vantorra.Desktop.Rendering;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Window;

public sealed class DepthSlicesTests
{
    /// <summary>
    /// A run of n cameras is cut into n equal parts, the farthest going to its first camera: three
    /// cameras get 2/3 to 1, 1/3 to 2/3 and 0 to 1/3. In the last row the two hidden cameras still
    /// get an entry, which keeps the indexes aligned.
    /// </summary>
    public static TheoryData<string, CameraClearFlags[], int, float[]> Runs => new()
    {
        // what, how each camera clears in drawing order, the first camera drawn, the slices (near, far) flattened
        { "one camera keeps the whole range", [CameraClearFlags.Skybox], 0, [0f, 1f] },
        { "the rifle over the world", [CameraClearFlags.Skybox, CameraClearFlags.DepthOnly], 0, [0.5f, 1f, 0f, 0.5f] },
        { "two overlays, each nearer", [CameraClearFlags.Skybox, CameraClearFlags.DepthOnly, CameraClearFlags.DepthOnly], 0,
            [2f / 3f, 1f, 1f / 3f, 2f / 3f, 0f, 1f / 3f] },
        { "a clearing camera starts a run of its own", [CameraClearFlags.Skybox, CameraClearFlags.DepthOnly, CameraClearFlags.SolidColor, CameraClearFlags.DepthOnly], 0,
            [0.5f, 1f, 0f, 0.5f, 0.5f, 1f, 0f, 0.5f] },
        { "cameras hidden under a cover are not counted", [CameraClearFlags.Skybox, CameraClearFlags.DepthOnly, CameraClearFlags.Skybox], 2,
            [0f, 1f, 0f, 1f, 0f, 1f] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Each_depth_only_camera_draws_nearer_than_the_cameras_of_its_run_before_it(string what, CameraClearFlags[] flags, int first, float[] expected)
    {
        var world = new World(1);
        var cameras = flags.Select((f, i) => world.CreateObject("c" + i).AddComponent<Camera>(c => c.ClearFlags = f)).ToArray();
        var slices = new List<(float Near, float Far)>();
        DepthSlices.Assign(cameras, first, slices);
        // The loop below walks the returned slices, so a list that is too short would pass without
        // this check.
        Assert.True(expected.Length == slices.Count * 2, what);
        for (var i = 0; i < slices.Count; i++)
        {
            Assert.Equal(expected[2 * i], slices[i].Near, 4);
            Assert.Equal(expected[2 * i + 1], slices[i].Far, 4);
        }
    }
}
