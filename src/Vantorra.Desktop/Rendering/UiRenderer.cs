using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Vantorra.Desktop.Text;
using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Draws the UI canvas over the 3D picture: the widgets back to front as the UI system lists them,
/// mapped from the 1280×720 canvas into the window by its scale and centring offset, each clipped by
/// the scroll views above it. Panels and images are flat or textured rectangles (images may show only
/// a fill fraction), labels are laid out once per text change and drawn from cached code points.
/// </summary>
internal sealed unsafe class UiRenderer
{
    private const int RadialSamples = 48;

    /// <summary>Segments in each corner of a rounded panel, as the fill asks raylib for.</summary>
    private const int RoundedSegments = 8;

    private static readonly ConditionalWeakTable<Label, TextLayout>.CreateValueCallback NewLayout = static _ => new TextLayout();

    private static readonly ConditionalWeakTable<TextureData, TextureSpans>.CreateValueCallback NewSpans = TextureSpans.Of;

    /// <summary>Big enough to have a block well inside it, which is read the fast way.</summary>
    private static readonly TextureData WarmUpPicture = new("warm_up", 3 * TextureSpans.Cell, 3 * TextureSpans.Cell);

    private readonly TextureCache _textures;
    private readonly ConditionalWeakTable<TextureData, TextureSpans> _spans = new();
    private readonly ConditionalWeakTable<Label, TextLayout> _layouts = new();
    private Rect _scissor;
    private bool _scissorOn;
    private float _scale;
    private Vector2 _offset;
    private int _frame;

    public UiRenderer(TextureCache textures)
    {
        _textures = textures;
        // Cutting a picture into pieces is first needed on a frame that shows it (the scope's first
        // opening); compiled here, before any frame, that frame spends under a millisecond on it, not 4.
        _ = TextureSpans.Of(WarmUpPicture);
    }

    /// <summary>Widgets drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    public void Draw(World world, GameFont font, int frame)
    {
        _frame = frame;
        Drawn = 0;
        var ui = world.Ui;
        var items = ui.GetDrawList();
        if (items.Count == 0) return;
        _scale = ui.Scale;
        _offset = ui.Offset;
        if (UiCover.Find(items, UiCover.WindowOf(ui), out var first, out var cover))
        {
            // Whatever was drawn before is hidden: one clear in the stack's colour stands for all of it.
            var c = Colors.ToRaylib(cover);
            Rlgl.DrawRenderBatchActive();
            Rlgl.ClearColor(c.R, c.G, c.B, 255);
            Rlgl.ClearScreenBuffers();
            Drawn++;
        }
        for (var i = first; i < items.Count; i++)
            if (DrawItem(items[i], font)) Drawn++;
        EndClip();
    }

    private bool DrawItem(in UiDrawItem item, GameFont font)
    {
        if (item.Widget is not Graphic g) return false;
        var color = g.DrawColor;
        if (color.A <= 0f) return false;
        Clip(item.Clip);
        switch (g)
        {
            case Panel p:
                DrawPanel(p, item.Rect, color);
                return true;
            case Engine.Image img:
                DrawImage(img, item.Rect, color);
                return true;
            case Label label:
                DrawLabel(label, item, color, font);
                return true;
            default:
                return false;
        }
    }

    private void DrawPanel(Panel panel, Rect rect, Engine.Color color)
    {
        var r = ToWindow(rect);
        if (panel.Texture is TextureData t)
        {
            var tex = _textures.Get(t, _frame);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, t.Width, t.Height), r, Vector2.Zero, 0f, Colors.ToRaylib(color));
        }
        else if (panel.Thickness > 0f)
        {
            DrawFrame(r, panel.CornerRadius * _scale, panel.Thickness * _scale, Colors.ToRaylib(color));
        }
        else if (panel.CornerRadius > 0f && r.Width > 0f && r.Height > 0f)
        {
            var roundness = MathF.Min(1f, 2f * panel.CornerRadius * _scale / MathF.Min(r.Width, r.Height));
            DrawRounded(r, roundness, Colors.ToRaylib(color));
        }
        else
        {
            Raylib.DrawRectangleRec(r, Colors.ToRaylib(color));
        }
    }

    private static void DrawRounded(Rectangle r, float roundness, Raylib_cs.Color c)
    {
        Span<Vector2> outline = stackalloc Vector2[RoundedFill.MaxPoints];
        var count = RoundedFill.Outline(r.X, r.Y, r.Width, r.Height, roundness, RoundedSegments, outline);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        RoundedFill.Triangulate(outline[..count], default(Vertices));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Hands triangles to raylib's batch.</summary>
    private readonly struct Vertices : RoundedFill.IEmit
    {
        public void Triangle(Vector2 a, Vector2 b, Vector2 c)
        {
            Rlgl.Vertex2f(a.X, a.Y);
            Rlgl.Vertex2f(b.X, b.Y);
            Rlgl.Vertex2f(c.X, c.Y);
        }
    }

    /// <summary>
    /// A rounded rectangle's frame <paramref name="thickness"/> pixels wide inside its edge, as a strip
    /// between the outline and the outline moved in; the corners have the rounded fill's segments, so a
    /// ring looks the same as a disc with a smaller disc over it, without painting the middle.
    /// </summary>
    private static void DrawFrame(Rectangle r, float radius, float thickness, Raylib_cs.Color c)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        var half = MathF.Min(r.Width, r.Height) * 0.5f;
        thickness = MathF.Min(thickness, half);
        radius = Math.Clamp(radius, 0f, half);
        var inner = MathF.Max(0f, radius - thickness);
        var segments = radius > 0f ? RoundedSegments : 1;
        var step = MathF.PI * 0.5f / segments;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var firstOuter = Vector2.Zero;
        var firstInner = Vector2.Zero;
        var lastOuter = Vector2.Zero;
        var lastInner = Vector2.Zero;
        for (var corner = 0; corner < 4; corner++)
        {
            // Top-left, top-right, bottom-right, bottom-left, each swept clockwise on screen from its start angle.
            var cx = corner is 1 or 2 ? r.X + r.Width - radius : r.X + radius;
            var cy = corner >= 2 ? r.Y + r.Height - radius : r.Y + radius;
            var icx = corner is 1 or 2 ? r.X + r.Width - thickness - inner : r.X + thickness + inner;
            var icy = corner >= 2 ? r.Y + r.Height - thickness - inner : r.Y + thickness + inner;
            var start = MathF.PI * (1f + 0.5f * corner);
            for (var j = 0; j <= segments; j++)
            {
                var (sin, cos) = MathF.SinCos(start + j * step);
                var outer = new Vector2(cx + cos * radius, cy + sin * radius);
                var innerPoint = new Vector2(icx + cos * inner, icy + sin * inner);
                if (corner == 0 && j == 0)
                {
                    firstOuter = outer;
                    firstInner = innerPoint;
                }
                else
                {
                    Quad(lastOuter, lastInner, innerPoint, outer);
                }
                lastOuter = outer;
                lastInner = innerPoint;
            }
        }
        Quad(lastOuter, lastInner, firstInner, firstOuter);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Two triangles from a strip step: <paramref name="a"/>, <paramref name="d"/> on the outline, clockwise along it.</summary>
    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Vertex2f(d.X, d.Y);
    }

    private void DrawImage(Engine.Image image, Rect rect, Engine.Color color)
    {
        var texture = image.Texture as TextureData;
        if (texture != null && image.PreserveAspect) rect = Engine.Image.FitAspect(rect, texture.Width / (float)texture.Height);
        if (image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, rect, texture, color);
            return;
        }
        var filled = image.FillMethod == FillMethod.None ? rect : image.FilledRect(rect);
        if (filled.Width <= 0f || filled.Height <= 0f) return;
        var dst = ToWindow(filled);
        if (texture == null)
        {
            Raylib.DrawRectangleRec(dst, Colors.ToRaylib(color));
            return;
        }
        if (image.FillMethod == FillMethod.None && DrawPieces(texture, dst, color)) return;
        // The texture is cut like the rectangle, not squeezed into the filled part.
        var src = new Rectangle(
            (filled.X - rect.X) / rect.Width * texture.Width,
            (filled.Y - rect.Y) / rect.Height * texture.Height,
            filled.Width / rect.Width * texture.Width,
            filled.Height / rect.Height * texture.Height);
        Raylib.DrawTexturePro(_textures.Get(texture, _frame), src, dst, Vector2.Zero, 0f, Colors.ToRaylib(color));
    }

    /// <summary>
    /// Draws a texture stretched over <paramref name="dst"/> as only its pieces that can show, when it is
    /// magnified (so the filter reads the full-size level, which the pieces were cut from): one-colour
    /// pieces as flat fills, the rest from the texture. Every piece maps texels to pixels exactly as the
    /// whole quad would, and neighbours share their edges' values.
    /// </summary>
    private bool DrawPieces(TextureData texture, Rectangle dst, Engine.Color color)
    {
        if (dst.Width < texture.Width || dst.Height < texture.Height) return false;
        var spans = _spans.GetValue(texture, NewSpans);
        if (spans.Whole) return false;
        var tint = Colors.ToRaylib(color);
        // The flat pieces first, then the textured ones: they do not overlap, so the order does not show.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < spans.Count; i++)
        {
            if (spans[i].Colour is not { } c) continue;
            Rlgl.Color4ub(Modulate(c.R, tint.R), Modulate(c.G, tint.G), Modulate(c.B, tint.B), Modulate(c.A, tint.A));
            Piece(spans, i, texture, dst);
        }
        Rlgl.End();
        Rlgl.SetTexture(_textures.Get(texture, _frame).Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i < spans.Count; i++)
            if (spans[i].Colour == null) Piece(spans, i, texture, dst);
        Rlgl.End();
        Rlgl.SetTexture(0);
        return true;
    }

    /// <summary>A texel's channel times the tint's, as the texture stage multiplies them.</summary>
    private static byte Modulate(byte texel, byte tint) => (byte)((texel * tint + 127) / 255);

    private static void Piece(TextureSpans spans, int i, TextureData texture, Rectangle dst)
    {
        var (x, y, w, h, _) = spans[i];
        float sx = dst.Width / texture.Width, sy = dst.Height / texture.Height;
        float x0 = dst.X + x * sx, x1 = dst.X + (x + w) * sx, y0 = dst.Y + y * sy, y1 = dst.Y + (y + h) * sy;
        float u0 = x / (float)texture.Width, u1 = (x + w) / (float)texture.Width, v0 = y / (float)texture.Height, v1 = (y + h) / (float)texture.Height;
        // Counter-clockwise on screen, as raylib keeps them.
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
    }

    /// <summary>A clockwise or counter-clockwise sweep from the fill origin over the rectangle, as a triangle fan.</summary>
    private void DrawRadial(Engine.Image image, Rect rect, TextureData? texture, Engine.Color color)
    {
        var amount = image.FillAmount;
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var r = ToWindow(rect);
        Span<float> angles = stackalloc float[RadialSamples + 6];
        var count = RadialFill.Angles(image.FillOrigin, image.FillClockwise, amount, r.Width, r.Height, angles);

        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var c = Colors.ToRaylib(color);
        Rlgl.SetTexture(texture != null ? _textures.Get(texture, _frame).Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var previous = RadialFill.Edge(angles[0], r.Width, r.Height);
        for (var i = 1; i < count; i++)
        {
            var next = RadialFill.Edge(angles[i], r.Width, r.Height);
            // raylib keeps counter-clockwise triangles (on screen) and culls the others.
            var clockwise = angles[i] > angles[i - 1];
            Vertex(center, Vector2.Zero, r);
            Vertex(center, clockwise ? next : previous, r);
            Vertex(center, clockwise ? previous : next, r);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 center, Vector2 offset, Rectangle r)
    {
        var p = center + offset;
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawLabel(Label label, in UiDrawItem item, Engine.Color color, GameFont font)
    {
        var layout = _layouts.GetValue(label, NewLayout);
        var rect = ToWindow(item.Rect);
        layout.Update(label.Text, MathF.Max(1f, label.FontSize * item.Scale.Y * _scale), rect.Width, rect.Height, label.Wrap, label.ShrinkToFit, font);
        if (layout.LineCount == 0) return;
        var size = layout.Size;

        var alignment = label.Alignment;
        var top = alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => rect.Y,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => rect.Y + rect.Height - layout.Height,
            _ => rect.Y + (rect.Height - layout.Height) * 0.5f,
        };
        var main = Colors.ToRaylib(color);
        var outline = label.Outline ? Colors.ToRaylib(label.OutlineColor.WithAlpha(label.OutlineColor.A * color.A)) : default;
        var shadow = label.Shadow ? Colors.ToRaylib(label.ShadowColor.WithAlpha(label.ShadowColor.A * color.A)) : default;
        var edge = MathF.Max(1f, MathF.Round(size / 24f));
        var codePoints = layout.Run.CodePoints;
        var y = top;
        foreach (var line in layout.Lines)
        {
            var x = alignment switch
            {
                TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => rect.X,
                TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => rect.X + rect.Width - line.Width,
                _ => rect.X + (rect.Width - line.Width) * 0.5f,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            var text = codePoints.Slice(line.Start, line.Length);
            if (label.Shadow) font.Draw(text, at + new Vector2(edge, edge), size, shadow);
            if (label.Outline)
            {
                font.Draw(text, at + new Vector2(-edge, 0f), size, outline);
                font.Draw(text, at + new Vector2(edge, 0f), size, outline);
                font.Draw(text, at + new Vector2(0f, -edge), size, outline);
                font.Draw(text, at + new Vector2(0f, edge), size, outline);
            }
            font.Draw(text, at, size, main);
            y += layout.LineHeight;
        }
    }

    private Rectangle ToWindow(Rect r) => new(_offset.X + r.X * _scale, _offset.Y + r.Y * _scale, r.Width * _scale, r.Height * _scale);

    private void Clip(Rect clip)
    {
        var whole = clip.X <= 0f && clip.Y <= 0f && clip.XMax >= UiSystem.CanvasWidth && clip.YMax >= UiSystem.CanvasHeight;
        if (whole)
        {
            EndClip();
            return;
        }
        if (_scissorOn && clip == _scissor) return;
        var r = ToWindow(clip);
        // BeginScissorMode takes the top-left corner, as the canvas does.
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        _scissor = clip;
        _scissorOn = true;
    }

    private void EndClip()
    {
        if (!_scissorOn) return;
        Raylib.EndScissorMode();
        _scissorOn = false;
    }
}
