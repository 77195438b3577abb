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

    private static readonly ConditionalWeakTable<Label, TextLayout>.CreateValueCallback NewLayout = static _ => new TextLayout();

    private readonly TextureCache _textures;
    private readonly ConditionalWeakTable<Label, TextLayout> _layouts = new();
    private Rect _scissor;
    private bool _scissorOn;
    private float _scale;
    private Vector2 _offset;
    private int _frame;

    public UiRenderer(TextureCache textures) => _textures = textures;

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
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Widget is not Graphic g) continue;
            var color = g.DrawColor;
            if (color.A <= 0f) continue;
            Clip(item.Clip);
            switch (g)
            {
                case Panel p:
                    DrawPanel(p, item.Rect, color);
                    break;
                case Engine.Image img:
                    DrawImage(img, item.Rect, color);
                    break;
                case Label label:
                    DrawLabel(label, item, color, font);
                    break;
                default:
                    continue;
            }
            Drawn++;
        }
        EndClip();
    }

    private void DrawPanel(Panel panel, Rect rect, Engine.Color color)
    {
        var r = ToWindow(rect);
        if (panel.Texture is TextureData t)
        {
            var tex = _textures.Get(t, _frame);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, t.Width, t.Height), r, Vector2.Zero, 0f, Colors.ToRaylib(color));
        }
        else if (panel.CornerRadius > 0f && r.Width > 0f && r.Height > 0f)
        {
            var roundness = MathF.Min(1f, 2f * panel.CornerRadius * _scale / MathF.Min(r.Width, r.Height));
            Raylib.DrawRectangleRounded(r, roundness, 8, Colors.ToRaylib(color));
        }
        else
        {
            Raylib.DrawRectangleRec(r, Colors.ToRaylib(color));
        }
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
        // The texture is cut like the rectangle, not squeezed into the filled part.
        var src = new Rectangle(
            (filled.X - rect.X) / rect.Width * texture.Width,
            (filled.Y - rect.Y) / rect.Height * texture.Height,
            filled.Width / rect.Width * texture.Width,
            filled.Height / rect.Height * texture.Height);
        Raylib.DrawTexturePro(_textures.Get(texture, _frame), src, dst, Vector2.Zero, 0f, Colors.ToRaylib(color));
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
        var size = MathF.Max(1f, label.FontSize * item.Scale.Y * _scale);
        layout.Update(label.Text, size, rect.Width, label.Wrap, font);
        if (layout.LineCount == 0) return;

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
