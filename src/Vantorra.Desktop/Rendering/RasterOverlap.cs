using Raylib_cs;
using Vantorra.Desktop.Window;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Lets a software renderer fill pixels while this thread is still sending the rest of the frame. Such a
/// renderer sorts every triangle into screen tiles on the calling thread and only starts its own threads
/// on them when the frame is flushed, so by default the two never overlap. Handing it the sky first
/// (a full-window pass, all filling and no sorting) and then pieces of the frame as they are sent keeps
/// its threads busy meanwhile. The picture is the same: the sky is drawn at the far plane without
/// writing depth, so whatever comes after covers it exactly as before. A graphics card keeps the sky
/// last, where its depth test skips the covered pixels.
/// </summary>
internal sealed unsafe class RasterOverlap
{
    private const uint GlSamples = 0x80A9;

    /// <summary>
    /// Triangles sent between flushes of a window that is not multisampled. Each flush costs the renderer
    /// a pass over its tiles; in a multisampled window that pass outweighs the overlap, so there only the
    /// sky goes ahead.
    /// </summary>
    internal const int TrianglesPerFlush = 6000;

    private readonly delegate* unmanaged<void> _flush;
    private readonly int _trianglesPerFlush;
    private int _sinceFlush;

    private RasterOverlap(bool skyFirst, int trianglesPerFlush, delegate* unmanaged<void> flush)
    {
        SkyFirst = skyFirst && flush != null;
        _trianglesPerFlush = flush != null ? trianglesPerFlush : 0;
        _flush = flush;
    }

    /// <summary>Nothing moved: the sky last, one flush at the end of the frame.</summary>
    public static RasterOverlap None { get; } = new(false, 0, null);

    /// <summary>Whether each camera paints its sky before its objects and flushes it.</summary>
    public bool SkyFirst { get; }

    /// <summary>The way to draw for this window's renderer; asked once its GL context is current.</summary>
    public static RasterOverlap ForWindow()
    {
        var flush = (delegate* unmanaged<void>)GlRenderer.Export("glFlush");
        var getIntegerv = (delegate* unmanaged<uint, int*, void>)GlRenderer.Export("glGetIntegerv");
        var samples = 0;
        if (getIntegerv != null) getIntegerv(GlSamples, &samples);
        var (skyFirst, every) = Choose(GlRenderer.IsSoftware(GlRenderer.Name()), samples);
        return new RasterOverlap(skyFirst, every, flush);
    }

    /// <summary>Sky first on a software renderer; flushes along the way too when the window is not multisampled.</summary>
    internal static (bool SkyFirst, int TrianglesPerFlush) Choose(bool software, int samples)
    {
        if (!software) return (false, 0);
        return (true, samples > 1 ? 0 : TrianglesPerFlush);
    }

    /// <summary>Hands what was sent so far to the renderer's threads.</summary>
    public void Flush()
    {
        _sinceFlush = 0;
        if (_flush == null) return;
        Rlgl.DrawRenderBatchActive();
        _flush();
    }

    /// <summary>Counts a mesh just sent; flushes once enough triangles have gathered since the last flush.</summary>
    public void Sent(int triangles)
    {
        if (_trianglesPerFlush <= 0) return;
        _sinceFlush += triangles;
        if (_sinceFlush >= _trianglesPerFlush) Flush();
    }

    /// <summary>Starts a frame's count; what the last frame left was flushed with it.</summary>
    public void BeginFrame() => _sinceFlush = 0;
}
