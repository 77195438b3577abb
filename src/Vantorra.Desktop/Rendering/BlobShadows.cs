using System.Numerics;
using Raylib_cs;
using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Where the preset has no shadow map: a soft dark disc on the ground under each renderer that asks for one
/// (<see cref="MeshRenderer.BlobShadowRadius"/>), all sent in one batch after the opaque objects.
/// </summary>
internal sealed class BlobShadows
{
    private const int TextureSize = 64;
    private readonly List<(Vector3 At, float Radius)> _blobs = new();
    private TextureData? _texture;

    public void Clear() => _blobs.Clear();

    /// <summary>Gathers the blob of a renderer that asks for one: under the middle of its mesh, at the mesh's lowest point.</summary>
    public void Add(MeshRenderer renderer, MeshData mesh, in Matrix4x4 model)
    {
        if (renderer.BlobShadowRadius <= 0f) return;
        var centre = Vector3.Transform(mesh.Bounds.Center, model);
        var reach = MathF.Abs(mesh.Bounds.Extents.X * model.M12) + MathF.Abs(mesh.Bounds.Extents.Y * model.M22) + MathF.Abs(mesh.Bounds.Extents.Z * model.M32);
        _blobs.Add((new Vector3(centre.X, centre.Y - reach, centre.Z), renderer.BlobShadowRadius));
    }

    /// <summary>Lays the gathered blobs flat just above the ground they stand on (3D mode, camera set).</summary>
    public void Draw(TextureCache textures, int frame, Vector3 eye, float fadeDistance)
    {
        if (_blobs.Count == 0) return;
        var texture = textures.Get(_texture ??= MakeTexture(), frame);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var (at, radius) in _blobs)
        {
            // Fades out with distance, where an unlit dark patch would stand out of the haze.
            var fade = Math.Clamp(1f - Vector3.Distance(eye, at) / fadeDistance, 0f, 1f);
            if (fade <= 0f) continue;
            Rlgl.Color4ub(255, 255, 255, (byte)(fade * 255f));
            var y = at.Y + 0.04f;
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(at.X - radius, y, at.Z - radius);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(at.X - radius, y, at.Z + radius);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(at.X + radius, y, at.Z + radius);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(at.X + radius, y, at.Z - radius);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Black, densest in the middle and gone at the rim.</summary>
    private static TextureData MakeTexture()
    {
        var pixels = new Color32[TextureSize * TextureSize];
        for (var y = 0; y < TextureSize; y++)
        for (var x = 0; x < TextureSize; x++)
        {
            var dx = (x + 0.5f) / TextureSize * 2f - 1f;
            var dy = (y + 0.5f) / TextureSize * 2f - 1f;
            var fall = Math.Clamp(1f - (dx * dx + dy * dy), 0f, 1f);
            pixels[y * TextureSize + x] = new Color32(0, 0, 0, (byte)(fall * fall * 150f));
        }
        return new TextureData("blob_shadow", TextureSize, TextureSize, pixels);
    }
}
