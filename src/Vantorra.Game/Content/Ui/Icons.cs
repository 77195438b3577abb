/*
 * Turns small geometric formulas into white icon textures whose alpha channel carries the shape.
 * Reading an icon property calls Get with a cache name and a coverage function; a hit returns the
 * shared texture, and a miss makes Draw sample the function across the image and store the result.
 * Coverage functions combine shape tests (Circle, Ring, Band, RoundBox, Capsule, Polygon) through
 * Union and Subtract, with y growing downwards. Nothing is drawn while the type initialises,
 * because All holds delegates and not textures. A new icon needs a name of its own, and an entry
 * in All if it is to be drawn ahead with the others.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The game's interface icons, drawn in code: white shapes on a clear ground, so an image widget's
/// colour tints them. Each is made once per process, antialiased by supersampling. Shapes are
/// described in a unit square (0,0 top-left, 1,1 bottom-right).
/// </summary>
public static class Icons
{
    /// <summary>
    /// Side of each square texture in pixels. Shapes are in unit coordinates, so a change here
    /// alters sharpness and cost but not layout: at 96, one icon takes 96 × 96 × 16 = 147,456
    /// coverage calls.
    /// </summary>
    public const int Size = 96;

    /// <summary>
    /// Finished textures by icon name, without the "icon_" prefix. Get reads and writes it under
    /// its lock and entries are not removed, so each texture lives as long as the process.
    /// </summary>
    private static readonly Dictionary<string, TextureData> Made = new(StringComparer.Ordinal);

    /// <summary>
    /// The band is subtracted from the whole union, so it cuts a clear groove right across the body
    /// between y 0.555 and 0.585.
    /// </summary>
    public static TextureData Bullet => Get("bullet", p => Subtract(
        Union(RoundBox(p, new Vector2(0.5f, 0.62f), new Vector2(0.15f, 0.3f), 0.03f), Capsule(p, new Vector2(0.5f, 0.36f), new Vector2(0.5f, 0.2f), 0.15f)),
        Band(p.Y, 0.555f, 0.585f)));

    public static TextureData Clock => Get("clock", p => Union(
        Ring(p, Center, 0.40f, 0.08f),
        Capsule(p, Center, new Vector2(0.5f, 0.26f), 0.045f),
        Capsule(p, Center, new Vector2(0.68f, 0.56f), 0.045f)));

    /// <summary>
    /// Computed once here so that Polygon does not rebuild the points for each of the thousands of
    /// samples.
    /// </summary>
    private static readonly Vector2[] StarShape = StarPoints(5, 0.46f, 0.2f);
    /// <summary>
    /// A smaller star on the same centre; subtracting it leaves an outline that is 0.46 - 0.34 =
    /// 0.12 deep at the tips and 0.2 - 0.145 = 0.055 at the inner corners.
    /// </summary>
    private static readonly Vector2[] StarHole = StarPoints(5, 0.34f, 0.145f);

    public static TextureData Star => Get("star", p => Polygon(p, StarShape));

    public static TextureData StarOutline => Get("star_outline", p => Subtract(Polygon(p, StarShape), Polygon(p, StarHole)));

    public static TextureData Health => Get("health", p => Union(
        RoundBox(p, Center, new Vector2(0.13f, 0.38f), 0.04f),
        RoundBox(p, Center, new Vector2(0.38f, 0.13f), 0.04f)));

    /// <summary>
    /// The handle ring is centred on the box's top edge (0.56 - 0.32 = 0.24), so its lower half
    /// merges into the box and only the upper half shows. The two crossed bars are then cut out.
    /// </summary>
    public static TextureData MedKit => Get("medkit", p => Subtract(
        Union(RoundBox(p, new Vector2(0.5f, 0.56f), new Vector2(0.42f, 0.32f), 0.07f), Ring(p, new Vector2(0.5f, 0.24f), 0.12f, 0.05f)),
        Union(RoundBox(p, new Vector2(0.5f, 0.56f), new Vector2(0.06f, 0.2f), 0.01f), RoundBox(p, new Vector2(0.5f, 0.56f), new Vector2(0.2f, 0.06f), 0.01f))));

    public static TextureData Coin => Get("coin", p => Subtract(Circle(p, Center, 0.44f),
        Union(Ring(p, Center, 0.33f, 0.035f), RoundBox(p, Center, new Vector2(0.05f, 0.17f), 0.02f))));

    public static TextureData Pause => Get("pause", p => Union(
        RoundBox(p, new Vector2(0.35f, 0.5f), new Vector2(0.09f, 0.3f), 0.03f),
        RoundBox(p, new Vector2(0.65f, 0.5f), new Vector2(0.09f, 0.3f), 0.03f)));

    public static TextureData Play => Get("play", p => Polygon(p, [new Vector2(0.3f, 0.18f), new Vector2(0.82f, 0.5f), new Vector2(0.3f, 0.82f)]));

    public static TextureData Target => Get("target", p => Union(
        Ring(p, Center, 0.42f, 0.06f), Ring(p, Center, 0.26f, 0.06f), Circle(p, Center, 0.1f)));

    public static TextureData Plane => Get("plane", p => Union(
        Capsule(p, new Vector2(0.5f, 0.12f), new Vector2(0.5f, 0.86f), 0.07f),
        Polygon(p, [new Vector2(0.5f, 0.34f), new Vector2(0.94f, 0.56f), new Vector2(0.94f, 0.64f), new Vector2(0.5f, 0.52f), new Vector2(0.06f, 0.64f), new Vector2(0.06f, 0.56f)]),
        Polygon(p, [new Vector2(0.5f, 0.74f), new Vector2(0.72f, 0.86f), new Vector2(0.72f, 0.91f), new Vector2(0.5f, 0.85f), new Vector2(0.28f, 0.91f), new Vector2(0.28f, 0.86f)])));

    public static TextureData Tick => Get("tick", p => Union(
        Capsule(p, new Vector2(0.2f, 0.52f), new Vector2(0.42f, 0.74f), 0.08f),
        Capsule(p, new Vector2(0.42f, 0.74f), new Vector2(0.82f, 0.28f), 0.08f)));

    public static TextureData Cross => Get("cross", p => Union(
        Capsule(p, new Vector2(0.24f, 0.24f), new Vector2(0.76f, 0.76f), 0.08f),
        Capsule(p, new Vector2(0.76f, 0.24f), new Vector2(0.24f, 0.76f), 0.08f)));

    /// <summary>
    /// The door is cut from the walls before the roof is joined, so it cannot bite into the roof.
    /// It reaches y 0.90, past the walls' lower edge at 0.88, which leaves it open at the bottom.
    /// </summary>
    public static TextureData Home => Get("home", p => Union(
        Polygon(p, [new Vector2(0.5f, 0.12f), new Vector2(0.9f, 0.5f), new Vector2(0.1f, 0.5f)]),
        Subtract(RoundBox(p, new Vector2(0.5f, 0.66f), new Vector2(0.28f, 0.22f), 0.02f), RoundBox(p, new Vector2(0.5f, 0.76f), new Vector2(0.08f, 0.14f), 0.01f))));

    public static TextureData Restart => Get("restart", p =>
    {
        var d = p - Center;
        // With y pointing down, straight up is -π/2, about -1.57.
        var angle = MathF.Atan2(d.Y, d.X);
        // Multiplying by 0 blanks the ring from about -109 to -69 degrees, around the top. The
        // arrowhead covers the part from x 0.5 rightwards, so the visible gap runs from about x
        // 0.40 to 0.5.
        var arc = Ring(p, Center, 0.3f, 0.07f) * (angle > -1.9f && angle < -1.2f ? 0f : 1f);
        return Union(arc, Polygon(p, [new Vector2(0.5f, 0.06f), new Vector2(0.68f, 0.2f), new Vector2(0.5f, 0.34f)]));
    });

    public static TextureData Next => Get("next", p => Union(
        Polygon(p, [new Vector2(0.16f, 0.2f), new Vector2(0.56f, 0.5f), new Vector2(0.16f, 0.8f)]),
        Polygon(p, [new Vector2(0.48f, 0.2f), new Vector2(0.88f, 0.5f), new Vector2(0.48f, 0.8f)])));

    public static TextureData Share => Get("share", p => Union(
        Circle(p, new Vector2(0.74f, 0.22f), 0.12f), Circle(p, new Vector2(0.26f, 0.5f), 0.12f), Circle(p, new Vector2(0.74f, 0.78f), 0.12f),
        Capsule(p, new Vector2(0.26f, 0.5f), new Vector2(0.74f, 0.22f), 0.04f), Capsule(p, new Vector2(0.26f, 0.5f), new Vector2(0.74f, 0.78f), 0.04f)));

    public static TextureData Video => Get("video", p => Subtract(
        RoundBox(p, Center, new Vector2(0.42f, 0.3f), 0.08f),
        Polygon(p, [new Vector2(0.4f, 0.33f), new Vector2(0.66f, 0.5f), new Vector2(0.4f, 0.67f)])));

    /// <summary>
    /// The band removes the ring below y 0.42, leaving an arch. The body starts at y 0.40, so the
    /// two overlap by 0.02 and no gap shows between them.
    /// </summary>
    public static TextureData Lock => Get("lock", p => Union(
        Subtract(RoundBox(p, new Vector2(0.5f, 0.64f), new Vector2(0.3f, 0.24f), 0.06f), Circle(p, new Vector2(0.5f, 0.6f), 0.06f)),
        Subtract(Ring(p, new Vector2(0.5f, 0.38f), 0.17f, 0.07f), Band(p.Y, 0.42f, 1f))));

    public static TextureData Gear => Get("gear", p =>
    {
        var d = p - Center;
        // The cosine peaks eight times per turn, giving eight teeth. It exceeds 0.2 for about 20
        // of every 45 degrees, where the rim is at 0.42; between the teeth it drops to 0.33.
        var teeth = MathF.Cos(MathF.Atan2(d.Y, d.X) * 8f) > 0.2f ? 0.42f : 0.33f;
        return Subtract(Circle(p, Center, teeth), Circle(p, Center, 0.14f));
    });

    public static TextureData Music => Get("music", p => Union(
        Circle(p, new Vector2(0.32f, 0.74f), 0.12f), Circle(p, new Vector2(0.72f, 0.66f), 0.12f),
        Capsule(p, new Vector2(0.42f, 0.72f), new Vector2(0.42f, 0.24f), 0.035f), Capsule(p, new Vector2(0.82f, 0.64f), new Vector2(0.82f, 0.16f), 0.035f),
        Capsule(p, new Vector2(0.42f, 0.24f), new Vector2(0.82f, 0.16f), 0.06f)));

    /// <summary>
    /// Each band clears the left part of its ring, so that only the arcs to the right of the
    /// speaker remain.
    /// </summary>
    public static TextureData Sound => Get("sound", p => Union(
        Polygon(p, [new Vector2(0.12f, 0.38f), new Vector2(0.3f, 0.38f), new Vector2(0.52f, 0.18f), new Vector2(0.52f, 0.82f), new Vector2(0.3f, 0.62f), new Vector2(0.12f, 0.62f)]),
        Subtract(Ring(p, new Vector2(0.5f, 0.5f), 0.22f, 0.06f), Band(p.X, 0f, 0.6f)),
        Subtract(Ring(p, new Vector2(0.5f, 0.5f), 0.36f, 0.06f), Band(p.X, 0f, 0.66f))));

    /// <summary>
    /// Uses the same speaker polygon as Sound, so the speaker stays in place when one icon replaces
    /// the other; change both together.
    /// </summary>
    public static TextureData Muted => Get("muted", p => Union(
        Polygon(p, [new Vector2(0.12f, 0.38f), new Vector2(0.3f, 0.38f), new Vector2(0.52f, 0.18f), new Vector2(0.52f, 0.82f), new Vector2(0.3f, 0.62f), new Vector2(0.12f, 0.62f)]),
        Capsule(p, new Vector2(0.62f, 0.36f), new Vector2(0.88f, 0.64f), 0.045f), Capsule(p, new Vector2(0.62f, 0.64f), new Vector2(0.88f, 0.36f), 0.045f)));

    public static TextureData Grenade => Get("grenade", p => Subtract(Union(
        Circle(p, new Vector2(0.5f, 0.6f), 0.3f), RoundBox(p, new Vector2(0.5f, 0.26f), new Vector2(0.1f, 0.08f), 0.02f),
        Ring(p, new Vector2(0.72f, 0.22f), 0.09f, 0.04f)), Union(Band(p.Y, 0.52f, 0.55f), Band(p.Y, 0.66f, 0.69f))));

    public static TextureData Rocket => Get("rocket", p => Union(
        Capsule(p, new Vector2(0.26f, 0.74f), new Vector2(0.7f, 0.3f), 0.11f),
        Polygon(p, [new Vector2(0.66f, 0.2f), new Vector2(0.9f, 0.1f), new Vector2(0.8f, 0.34f)]),
        Polygon(p, [new Vector2(0.2f, 0.62f), new Vector2(0.08f, 0.7f), new Vector2(0.2f, 0.78f)]),
        Polygon(p, [new Vector2(0.38f, 0.8f), new Vector2(0.3f, 0.92f), new Vector2(0.22f, 0.8f)])));

    /// <summary>
    /// The product acts as an intersection and keeps the equator inside the circle; the band alone
    /// would reach both sides of the image. The ellipse's 0.38 half-height equals the ring's
    /// radius, so the meridian meets the ring at the poles.
    /// </summary>
    public static TextureData Globe => Get("globe", p => Union(
        Ring(p, Center, 0.38f, 0.06f), Band(p.Y, 0.47f, 0.53f) * Circle(p, Center, 0.38f),
        EllipseRing(p, 0.17f, 0.38f, 0.05f)));

    /// <summary>
    /// The triangle opens the ring at the top. At y 0.25 it is about 0.12 wide on each side of the
    /// middle and the bar only 0.05, so clear space remains on both sides of the bar.
    /// </summary>
    public static TextureData Power => Get("power", p => Union(
        Subtract(Ring(p, new Vector2(0.5f, 0.55f), 0.3f, 0.08f), Polygon(p, [new Vector2(0.5f, 0.5f), new Vector2(0.28f, 0.05f), new Vector2(0.72f, 0.05f)])),
        Capsule(p, new Vector2(0.5f, 0.14f), new Vector2(0.5f, 0.5f), 0.05f)));

    public static TextureData Back => Get("back", p => Union(
        Capsule(p, new Vector2(0.24f, 0.5f), new Vector2(0.8f, 0.5f), 0.06f),
        Capsule(p, new Vector2(0.24f, 0.5f), new Vector2(0.48f, 0.26f), 0.06f),
        Capsule(p, new Vector2(0.24f, 0.5f), new Vector2(0.48f, 0.74f), 0.06f)));

    public static TextureData Forward => Get("forward", p => Union(
        Capsule(p, new Vector2(0.2f, 0.5f), new Vector2(0.76f, 0.5f), 0.06f),
        Capsule(p, new Vector2(0.76f, 0.5f), new Vector2(0.52f, 0.26f), 0.06f),
        Capsule(p, new Vector2(0.76f, 0.5f), new Vector2(0.52f, 0.74f), 0.06f)));

    public static TextureData Up => Get("up", p => Union(
        Capsule(p, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.8f), 0.06f),
        Capsule(p, new Vector2(0.5f, 0.2f), new Vector2(0.26f, 0.44f), 0.06f),
        Capsule(p, new Vector2(0.5f, 0.2f), new Vector2(0.74f, 0.44f), 0.06f)));

    public static TextureData Down => Get("down", p => Union(
        Capsule(p, new Vector2(0.5f, 0.8f), new Vector2(0.5f, 0.2f), 0.06f),
        Capsule(p, new Vector2(0.5f, 0.8f), new Vector2(0.26f, 0.56f), 0.06f),
        Capsule(p, new Vector2(0.5f, 0.8f), new Vector2(0.74f, 0.56f), 0.06f)));

    /// <summary>
    /// The shoulders are the top of a large circle centred near the lower edge, cut flat at y 0.92.
    /// </summary>
    public static TextureData Person => Get("person", p => Union(
        Circle(p, new Vector2(0.5f, 0.34f), 0.17f),
        Subtract(Circle(p, new Vector2(0.5f, 0.98f), 0.4f), Band(p.Y, 0.92f, 1f))));

    public static TextureData Plus => Get("plus", p => Union(
        RoundBox(p, Center, new Vector2(0.08f, 0.32f), 0.04f), RoundBox(p, Center, new Vector2(0.32f, 0.08f), 0.04f)));

    public static TextureData Info => Get("info", p => Union(
        Circle(p, new Vector2(0.5f, 0.24f), 0.08f), RoundBox(p, new Vector2(0.5f, 0.62f), new Vector2(0.07f, 0.24f), 0.03f)));

    private static float EllipseRing(Vector2 p, float rx, float ry, float width)
    {
        var d = p - Center;
        var r = MathF.Sqrt(d.X * d.X / (rx * rx) + d.Y * d.Y / (ry * ry));
        // Scaling by the shorter radius makes the width exact only on the short axis. On the long
        // axis it grows by the ratio of the radii: for the globe, 0.05 × 0.38 / 0.17 is about
        // 0.11.
        return MathF.Abs(r - 1f) * MathF.Min(rx, ry) <= width * 0.5f ? 1f : 0f;
    }

    /// <summary>A soft round glow for behind stars and titles.</summary>
    public static TextureData Glow => Get("glow", p =>
    {
        // Distance as a share of the half-width: 0 at the centre, 1 at the middle of each side.
        // The squared falloff gives 1, then 0.25 halfway, then 0, so this function returns true
        // fractions where the shape tests return 0 or 1.
        var d = Vector2.Distance(p, Center) / 0.5f;
        return d >= 1f ? 0f : (1f - d) * (1f - d);
    });

    /// <summary>Every icon above, for drawing them all ahead of the scenes that show them.</summary>
    public static IReadOnlyList<Func<TextureData>> All { get; } =
    [
        () => Bullet,
        () => Clock,
        () => Star,
        () => StarOutline,
        () => Health,
        () => MedKit,
        () => Coin,
        () => Pause,
        () => Play,
        () => Target,
        () => Plane,
        () => Tick,
        () => Cross,
        () => Home,
        () => Restart,
        () => Next,
        () => Share,
        () => Video,
        () => Lock,
        () => Gear,
        () => Music,
        () => Sound,
        () => Muted,
        () => Grenade,
        () => Rocket,
        () => Globe,
        () => Power,
        () => Back,
        () => Forward,
        () => Person,
        () => Plus,
        () => Info,
        () => Glow,
        () => Up,
        () => Down,
    ];

    // ---- drawing --------------------------------------------------------------------------------

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// The name alone identifies an icon: on a hit the coverage function is ignored, so two icons
    /// sharing a name would both show whichever was read first. Callers share the returned texture,
    /// so tint the widget and leave the pixels alone.
    /// </summary>
    private static TextureData Get(string name, Func<Vector2, float> coverage)
    {
        // Held while drawing too, so two threads asking at once cannot draw an icon twice; a
        // thread wanting another icon waits as well.
        lock (Made)
        {
            if (Made.TryGetValue(name, out var t)) return t;
            t = Draw("icon_" + name, coverage);
            Made[name] = t;
            return t;
        }
    }

    private static TextureData Draw(string name, Func<Vector2, float> coverage)
    {
        // Samples per axis. Sixteen yes-or-no samples give a hard shape 17 possible alpha levels
        // at its edges.
        const int samples = 4;
        var texture = new TextureData(name, Size, Size);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var sum = 0f;
            for (var sy = 0; sy < samples; sy++)
            for (var sx = 0; sx < samples; sx++)
            {
                // Samples sit at the centres of a 4 × 4 grid inside the pixel, at 0.125, 0.375,
                // 0.625 and 0.875, then are scaled to the unit square.
                var p = new Vector2((x + (sx + 0.5f) / samples) / Size, (y + (sy + 0.5f) / samples) / Size);
                sum += Mathf.Clamp01(coverage(p));
            }
            // Clamping each sample keeps the sum within 0 to 16, so the alpha fits a byte: 4
            // covered samples give 63.75, stored as 64. Colour stays white even where alpha is 0.
            texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)MathF.Round(255f * sum / (samples * samples))));
        }
        return texture;
    }

    // Fixed arities, so that a coverage function allocates nothing per sample.
    private static float Union(float a, float b) => MathF.Max(a, b);

    private static float Union(float a, float b, float c) => MathF.Max(MathF.Max(a, b), c);

    private static float Union(float a, float b, float c, float d) => MathF.Max(MathF.Max(a, b), MathF.Max(c, d));

    private static float Union(float a, float b, float c, float d, float e) => MathF.Max(Union(a, b, c, d), e);

    /// <summary>
    /// Inside a and outside b. The order of arguments matters: b is the part cut away.
    /// </summary>
    private static float Subtract(float a, float b) => MathF.Min(a, 1f - b);

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) <= r ? 1f : 0f;

    private static float Ring(Vector2 p, Vector2 c, float r, float width)
    {
        var d = Vector2.Distance(p, c);
        // The width straddles the radius: 0.40 with width 0.08 covers distances 0.36 to 0.44.
        return MathF.Abs(d - r) <= width * 0.5f ? 1f : 0f;
    }

    /// <summary>
    /// Limits one axis only, both ends included; the stripe is endless along the other axis until
    /// combined with another shape.
    /// </summary>
    private static float Band(float v, float from, float to) => v >= from && v <= to ? 1f : 0f;

    private static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        // The half extents include the rounded corners, so the radius should not exceed the
        // smaller one. For a Pause bar (half 0.09 by 0.3, radius 0.03), the middle of its side
        // gives q = (0.03, -0.27) and a distance of 0, which is inside; its square corner gives q
        // = (0.03, 0.03) and about 0.012, which is outside.
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        return outside <= 0f ? 1f : 0f;
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        // Position of the nearest point along the segment, clamped so that the ends become round
        // caps reaching r beyond a and b. The tiny floor avoids dividing by zero when a equals b,
        // which then gives a circle.
        var t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()));
        return Vector2.Distance(p, a + ab * t) <= r ? 1f : 0f;
    }

    /// <summary>Inside a simple polygon (even-odd rule).</summary>
    private static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        var inside = false;
        // Starting j at the last point closes the outline; the direction in which the points are
        // listed does not matter.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            // Counts edges crossed by a ray going right from p. The first test skips level edges,
            // so the division cannot be by zero, and counts a shared corner once. In Play, (0.5,
            // 0.5) lies right of the left edge, and of the two edges meeting at (0.82, 0.5) only
            // one counts, so one flip means inside.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? 1f : 0f;
    }

    /// <summary>
    /// Uses literal centre coordinates because the star fields are initialised before Center, which
    /// would still read as (0, 0) here.
    /// </summary>
    private static Vector2[] StarPoints(int arms, float outer, float inner)
    {
        var points = new Vector2[arms * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var r = (i & 1) == 0 ? outer : inner;
            // Starts straight up and turns π / arms per point, 36 degrees for five arms, with
            // outer and inner radii alternating.
            var a = -MathF.PI / 2f + i * MathF.PI / arms;
            // The centre is at y 0.53 because the top tip rises a full radius while the lowest
            // tips drop only about 0.81 of it: with 0.46 the star spans y 0.07 to 0.90.
            points[i] = new Vector2(0.5f + MathF.Cos(a) * r, 0.53f + MathF.Sin(a) * r);
        }
        return points;
    }
}
