/*
 * Turns a RifleKind into a tree of game objects: a root, the body, one moving piece, a glint, and
 * empty markers for ejected shells and for the muzzle with its flash. Build creates new objects
 * and materials on each call but takes its geometry from the mesh methods, which share one locked
 * cache. Each of those lays primitives into a ModelParts, bakes them once and hands the same
 * MeshData to later callers. MakeMeshes only fills that cache early, so Build also works without
 * it. Stock, scope and muzzle are all placed in the body's space, so changing one measurement can
 * open a gap against another.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The four rifle models, built from primitives: a body (stock, receiver, barrel, scope) and the
/// pieces the clips move (the bolt handle, and the magazine of the self-loader). The bore runs along
/// +z at y = 0; the origin sits at the trigger.
/// </summary>
internal static class RifleModels
{
    /// <summary>
    /// Paths start below the rifle's root and repeat the names Build passes to AddPiece, so rename
    /// both together. A rifle has either the bolt or the magazine, so one of the two paths finds
    /// nothing on it.
    /// </summary>
    public const string BodyPath = "body";
    public const string BoltPath = "body/bolt";
    public const string MagazinePath = "body/mag";

    /// <summary>
    /// Bolt or magazine, glint, shell marker and muzzle all hang under Body, so moving Body carries
    /// them along while Root stays where it is.
    /// </summary>
    public readonly record struct Pieces(GameObject Root, Transform Body, Transform ShellSpawn, Transform Muzzle, GameObject Flash);

    /// <summary>
    /// The layer goes to the drawn pieces and to the flash; the root and the two markers draw
    /// nothing and are left on the layer they were created with.
    /// </summary>
    public static Pieces Build(World world, RifleKind kind, Transform parent, int layer)
    {
        var root = world.CreateObject($"rifle_{kind.Number}", parent);
        var body = AddPiece(world, "body", root.Transform, BodyMesh(kind), layer);

        if (!kind.SemiAuto)
        {
            var bolt = AddPiece(world, "bolt", body.Transform, BoltMesh(kind), layer);
            // BoltMesh draws its rod at (-0.026, -0.012) from its own origin. This position
            // cancels that, putting the rod at x = 0, y = 0 of the body while the piece still
            // pivots at the root of the handle.
            bolt.Transform.LocalPosition = new Vector3(0.026f, 0.012f, -0.035f);
        }
        else
        {
            var mag = AddPiece(world, "mag", body.Transform, MagazineMesh(kind), layer);
            // The magazine hangs down from its own origin, so -0.03 brings its top up to the
            // receiver's underside at -0.028.
            mag.Transform.LocalPosition = new Vector3(0f, -0.03f, 0.07f);
        }

        // The lens's glint and the tube's sheen, drawn at full brightness so they catch the eye as the sun would.
        var glint = AddPiece(world, "glint", body.Transform, GlintMesh(kind), layer);
        // Replaces the lit material AddPiece has just set. The renderer exists by then, so the
        // lookup cannot come back null.
        glint.GetComponent<MeshRenderer>()!.Material = new Material(new Color(1f, 1f, 1f, 0.8f)) { Name = "scope_glint", Unlit = true, Transparent = true };

        var port = world.CreateObject("shell_spawn", body.Transform);
        port.Transform.LocalPosition = new Vector3(0.03f, 0.02f, 0.04f);
        var muzzle = world.CreateObject("muzzle", body.Transform);
        // The barrel rods are centred at y 0.004, so the marker is too, and it sits 0.01 past the
        // tip: z 0.79 for a barrel length of 0.62.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.004f, MuzzleZ(kind) + 0.01f);
        var flash = ShotEffects.BuildFlash(world, muzzle.Transform, layer);
        return new Pieces(root, body.Transform, port.Transform, muzzle.Transform, flash);
    }

    /// <summary>
    /// The mesh may be shared with other rifles through the cache, but the material is new for each
    /// piece, so changing it affects this one alone.
    /// </summary>
    private static GameObject AddPiece(World world, string name, Transform parent, MeshData mesh, int layer)
    {
        var go = world.CreateObject(name, parent);
        go.Layer = layer;
        go.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        go.AddComponent<MeshRenderer>(r =>
        {
            // Part colours are baked into the mesh, so the material stays white to leave them
            // unchanged.
            r.Material = new Material(Color.White) { Name = name };
            r.CastShadows = false;
        });
        return go;
    }

    /// <summary>
    /// Keyed by rifle number and piece name. Entries are not removed here, and two kinds with the
    /// same number would get the same meshes.
    /// </summary>
    private static readonly Dictionary<(int, string), MeshData> Cache = new();

    /// <summary>Makes the rifle's meshes now, so that the first build of a rig finds them.</summary>
    public static void MakeMeshes(RifleKind kind)
    {
        BodyMesh(kind);
        GlintMesh(kind);
        // Must follow the same SemiAuto choice as Build, or the piece Build needs is still made on
        // first use.
        if (kind.SemiAuto) MagazineMesh(kind);
        else BoltMesh(kind);
    }

    /// <summary>
    /// The build runs inside the lock, so a second thread asking for any mesh waits instead of
    /// baking it twice. If the build throws, nothing is stored and the next call tries again.
    /// </summary>
    private static MeshData Cached(RifleKind kind, string piece, Func<MeshData> build)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue((kind.Number, piece), out var mesh)) Cache[(kind.Number, piece)] = mesh = build();
            return mesh;
        }
    }

    private static MeshData BodyMesh(RifleKind kind) => Cached(kind, "body", () =>
    {
        var p = new ModelParts();
        var metal = kind.Metal;
        var muzzle = MuzzleZ(kind);
        // Thickens the receiver, barrel and muzzle brake.
        var heavy = kind.Number == 4;

        // Receiver and barrel.
        p.Box(new Vector3(heavy ? 0.07f : 0.052f, heavy ? 0.07f : 0.056f, 0.24f), new Vector3(0f, 0f, 0.04f), metal);
        // Starts at 0.16, the front face of the receiver (centre 0.04 plus half of 0.24). The
        // thicker sleeve after it begins at 0.14, so the joint is buried in the receiver.
        p.RodZ(heavy ? 0.019f : 0.0125f, 0f, 0.004f, 0.16f, muzzle, metal);
        p.RodZ(heavy ? 0.024f : 0.016f, 0f, 0.004f, 0.14f, 0.3f, metal);

        // Trigger and guard.
        p.Box(new Vector3(0.008f, 0.03f, 0.01f), new Vector3(0f, -0.05f, 0.005f), new Color32(20, 20, 22), new Vector3(-15f, 0f, 0f));
        p.Box(new Vector3(0.012f, 0.008f, 0.09f), new Vector3(0f, -0.075f, 0.005f), metal);

        Scope(p, kind);

        switch (kind.Number)
        {
            case 1: ClassicStock(p, kind); break;
            case 2: MarksmanStock(p, kind); break;
            case 3: Chassis(p, kind); break;
            default: HeavyFurniture(p, kind, muzzle); break;
        }

        // Muzzle: a crown on the classic, brakes on the others.
        if (kind.Number == 1) p.RodZ(0.015f, 0f, 0.004f, muzzle - 0.02f, muzzle, metal);
        else if (kind.Number == 2) p.RodZ(0.017f, 0f, 0.004f, muzzle - 0.05f, muzzle, kind.Trim);
        else
        {
            // The trim bands are 1.15 times as wide as the brake but lower than it, so they show
            // only at the sides: 0.003 on each at size 0.04.
            var size = heavy ? 0.06f : 0.04f;
            p.Box(new Vector3(size, size * 0.7f, 0.05f), new Vector3(0f, 0.004f, muzzle - 0.03f), metal);
            p.Box(new Vector3(size * 1.15f, size * 0.35f, 0.012f), new Vector3(0f, 0.004f, muzzle - 0.04f), kind.Trim);
            p.Box(new Vector3(size * 1.15f, size * 0.35f, 0.012f), new Vector3(0f, 0.004f, muzzle - 0.015f), kind.Trim);
        }
        return p.Build($"rifle_{kind.Number}_body");
    });

    /// <summary>
    /// The barrel length counts from the receiver's front face at 0.16. The body mesh and the
    /// muzzle marker both use this, which keeps the flash at the tip.
    /// </summary>
    private static float MuzzleZ(RifleKind kind) => 0.16f + kind.BarrelLength;

    private static void Scope(ModelParts p, RifleKind kind)
    {
        // Raises the axis with the radius, so the underside of the widest section stays 0.05 above
        // the body's origin line for any scope.
        var y = kind.ScopeRadius + 0.05f;
        var r = kind.ScopeRadius;
        var back = -0.12f;
        var front = back + kind.ScopeLength;
        var tube = new Color32(28, 29, 32);
        // The narrow tube runs 0.01 into the wider section at each end, so no gap shows between
        // them.
        p.RodZ(r * 0.72f, 0f, y, back + 0.06f, front - 0.07f, tube);
        p.RodZ(r, 0f, y, front - 0.08f, front, tube);
        p.RodZ(r * 0.9f, 0f, y, back, back + 0.07f, tube);
        // The glass sticks out 0.002 beyond the tube's end; flush or further in, the solid rod
        // would hide it.
        p.RodZ(r * 0.85f, 0f, y, front - 0.004f, front + 0.002f, RifleKind.Glass);
        p.RodZ(r * 0.7f, 0f, y, back - 0.004f, back + 0.002f, RifleKind.Glass);
        // Turrets and rings.
        p.Rod(r * 0.38f, new Vector3(0f, y, back + 0.13f), new Vector3(0f, y + r * 1.3f, back + 0.13f), tube);
        p.Rod(r * 0.38f, new Vector3(0f, y, back + 0.13f), new Vector3(r * 1.3f, y, back + 0.13f), tube);
        foreach (var z in new[] { back + 0.08f, front - 0.1f })
        {
            // The foot spans from y 0.02 up to the scope's axis. With radius 0.032 the axis is at
            // 0.082, giving height 0.062 and centre 0.051. Its lower end is sunk into the
            // receiver, whose top is at 0.028 or higher.
            p.Box(new Vector3(0.02f, y - 0.02f, 0.018f), new Vector3(0f, (y + 0.02f) * 0.5f, z), kind.Metal);
            p.RodZ(r * 0.8f, 0f, y, z - 0.012f, z + 0.012f, kind.Metal);
        }
    }

    private static void ClassicStock(ModelParts p, RifleKind kind)
    {
        p.Box(new Vector3(0.058f, 0.05f, 0.4f), new Vector3(0f, -0.032f, 0.3f), kind.Stock);
        p.Box(new Vector3(0.054f, 0.05f, 0.16f), new Vector3(0f, -0.03f, 0.02f), kind.Stock);
        p.Box(new Vector3(0.046f, 0.1f, 0.06f), new Vector3(0f, -0.08f, -0.07f), kind.Stock, new Vector3(-22f, 0f, 0f));
        p.Box(new Vector3(0.05f, 0.07f, 0.2f), new Vector3(0f, -0.06f, -0.2f), kind.Stock, new Vector3(-6f, 0f, 0f));
        p.Box(new Vector3(0.052f, 0.13f, 0.14f), new Vector3(0f, -0.085f, -0.36f), kind.Stock, new Vector3(-4f, 0f, 0f));
        p.Box(new Vector3(0.056f, 0.14f, 0.02f), new Vector3(0f, -0.088f, -0.44f), kind.Trim, new Vector3(-4f, 0f, 0f));
        // Grain along the walnut: darker streaks just proud of both sides of the butt and fore-end.
        foreach (var side in new[] { -1f, 1f })
        {
            // The fore-end's side is at 0.029 and the streak covers 0.0285 to 0.0305, so it is
            // rooted in the wood and stands out by 0.0015.
            p.Box(new Vector3(0.002f, 0.006f, 0.3f), new Vector3(side * 0.0295f, -0.024f, 0.3f), kind.Trim);
            p.Box(new Vector3(0.002f, 0.005f, 0.24f), new Vector3(side * 0.0265f, -0.07f, -0.28f), kind.Trim, new Vector3(-5f, 0f, 0f));
            p.Box(new Vector3(0.002f, 0.005f, 0.16f), new Vector3(side * 0.0265f, -0.11f, -0.36f), kind.Trim, new Vector3(-3f, 0f, 0f));
        }
        // Shares the butt plate's -4 degree tilt and overlaps its rear face by about 0.001, so the
        // two stay closed up.
        RecoilPad(p, new Vector3(0f, -0.089f, -0.456f), new Vector3(0.054f, 0.138f, 0.014f), -4f);
    }

    /// <summary>A black rubber pad on the butt, matte beside the stock and the steel.</summary>
    private static void RecoilPad(ModelParts p, Vector3 at, Vector3 size, float tilt) =>
        p.Box(size, at, RifleKind.Rubber, new Vector3(tilt, 0f, 0f));

    private static void MarksmanStock(ModelParts p, RifleKind kind)
    {
        p.Box(new Vector3(0.062f, 0.055f, 0.44f), new Vector3(0f, -0.035f, 0.3f), kind.Stock);
        // Wider than the fore-end by 0.001 on each side and slightly higher, so the trim shows as
        // a stripe instead of being swallowed by the stock.
        p.Box(new Vector3(0.064f, 0.012f, 0.4f), new Vector3(0f, -0.006f, 0.3f), kind.Trim);
        p.Box(new Vector3(0.056f, 0.06f, 0.16f), new Vector3(0f, -0.032f, 0.02f), kind.Stock);
        p.Box(new Vector3(0.044f, 0.11f, 0.055f), new Vector3(0f, -0.085f, -0.06f), kind.Stock, new Vector3(-10f, 0f, 0f));
        // Thumbhole: a bridge above the grip and a deep butt with a raised cheek piece.
        p.Box(new Vector3(0.05f, 0.03f, 0.14f), new Vector3(0f, -0.02f, -0.14f), kind.Stock);
        p.Box(new Vector3(0.05f, 0.05f, 0.1f), new Vector3(0f, -0.13f, -0.14f), kind.Stock);
        p.Box(new Vector3(0.052f, 0.15f, 0.16f), new Vector3(0f, -0.075f, -0.3f), kind.Stock);
        p.Box(new Vector3(0.04f, 0.035f, 0.15f), new Vector3(0f, 0.016f, -0.29f), kind.Trim);
        p.Box(new Vector3(0.056f, 0.16f, 0.025f), new Vector3(0f, -0.078f, -0.39f), new Color32(20, 20, 22));
    }

    private static void Chassis(ModelParts p, RifleKind kind)
    {
        // Free-floating handguard with a top rail, skeleton butt, pistol grip.
        p.Box(new Vector3(0.06f, 0.06f, 0.36f), new Vector3(0f, -0.005f, 0.3f), kind.Stock);
        // Its underside, at 0.034 - 0.006 = 0.028, rests on top of the receiver.
        p.Box(new Vector3(0.026f, 0.012f, 0.62f), new Vector3(0f, 0.034f, 0.12f), kind.Metal);
        // Fourteen teeth from z -0.17 to 0.389 fit on the rail, which spans -0.19 to 0.43. Their
        // undersides, at 0.040, meet its top.
        for (var i = 0; i < 14; i++)
            p.Box(new Vector3(0.03f, 0.006f, 0.012f), new Vector3(0f, 0.043f, -0.17f + i * 0.043f), kind.Metal);
        p.Box(new Vector3(0.04f, 0.11f, 0.05f), new Vector3(0f, -0.085f, -0.05f), kind.Trim, new Vector3(-18f, 0f, 0f));
        p.Rod(0.011f, new Vector3(0f, 0.0f, -0.09f), new Vector3(0f, -0.01f, -0.38f), kind.Metal);
        p.Rod(0.011f, new Vector3(0f, -0.05f, -0.09f), new Vector3(0f, -0.1f, -0.38f), kind.Metal);
        p.Box(new Vector3(0.05f, 0.14f, 0.03f), new Vector3(0f, -0.06f, -0.39f), kind.Trim);
        RecoilPad(p, new Vector3(0f, -0.06f, -0.41f), new Vector3(0.052f, 0.15f, 0.014f), 0f);
        p.Box(new Vector3(0.04f, 0.03f, 0.12f), new Vector3(0f, 0.01f, -0.32f), kind.Stock);
        // Charging handle stub where the bolt rifles have their bolt.
        p.Box(new Vector3(0.03f, 0.012f, 0.02f), new Vector3(0.035f, 0.015f, -0.04f), kind.Metal);
    }

    private static void HeavyFurniture(ModelParts p, RifleKind kind, float muzzle)
    {
        p.Box(new Vector3(0.07f, 0.07f, 0.42f), new Vector3(0f, -0.04f, 0.32f), kind.Stock);
        p.Box(new Vector3(0.064f, 0.07f, 0.18f), new Vector3(0f, -0.04f, 0.02f), kind.Stock);
        p.Box(new Vector3(0.05f, 0.12f, 0.06f), new Vector3(0f, -0.1f, -0.06f), kind.Trim, new Vector3(-14f, 0f, 0f));
        p.Box(new Vector3(0.06f, 0.12f, 0.26f), new Vector3(0f, -0.06f, -0.26f), kind.Stock);
        p.Box(new Vector3(0.066f, 0.17f, 0.03f), new Vector3(0f, -0.07f, -0.4f), kind.Trim);
        RecoilPad(p, new Vector3(0f, -0.07f, -0.42f), new Vector3(0.068f, 0.172f, 0.016f), 0f);
        p.Box(new Vector3(0.02f, 0.06f, 0.05f), new Vector3(0f, -0.14f, -0.33f), kind.Trim);
        // Folded bipod under the fore-end.
        var hinge = new Vector3(0f, -0.08f, 0.46f);
        p.Box(new Vector3(0.05f, 0.02f, 0.03f), hinge, kind.Metal);
        // The legs run back from the hinge at z 0.46 to z 0.3 and spread from 0.018 to 0.03 off
        // the centre line.
        p.Rod(0.007f, hinge + new Vector3(0.018f, 0f, 0f), new Vector3(0.03f, -0.1f, 0.3f), kind.Metal);
        p.Rod(0.007f, hinge + new Vector3(-0.018f, 0f, 0f), new Vector3(-0.03f, -0.1f, 0.3f), kind.Metal);
        _ = muzzle;
    }

    /// <summary>
    /// Kept apart from the body because it needs its own unlit, transparent material. The radius,
    /// height, back and front repeat the sums in Scope, so change both together or the glint drifts
    /// off the tube.
    /// </summary>
    private static MeshData GlintMesh(RifleKind kind) => Cached(kind, "glint", () =>
    {
        var r = kind.ScopeRadius;
        var y = r + 0.05f;
        var back = -0.12f;
        var front = back + kind.ScopeLength;
        var p = new ModelParts();
        // A bright fleck high on the eyepiece, towards the shooter, and a streak of sheen along the tube's top.
        p.Mesh(MeshBuilder.Disc(r * 0.22f, 10), Matrix4x4.CreateTranslation(r * 0.25f, y + r * 0.3f, back - 0.006f), new Color32(235, 245, 255));
        // Centred at 0.74 of the radius above the axis, just clear of the narrow tube's 0.72, so
        // the streak is not buried in it.
        p.Box(new Vector3(r * 0.12f, r * 0.05f, kind.ScopeLength * 0.6f), new Vector3(r * 0.2f, y + r * 0.74f, (back + front) * 0.5f), new Color32(120, 124, 132));
        return p.Build($"rifle_{kind.Number}_glint");
    });

    private static MeshData BoltMesh(RifleKind kind) => Cached(kind, "bolt", () =>
    {
        var p = new ModelParts();
        var heavy = kind.Number == 4;
        // Offset so that the origin is free for the handle, which starts at zero; Build's bolt
        // position undoes exactly this x and y.
        p.RodZ(0.011f, -0.026f, -0.012f, -0.06f, 0.09f, new Color32(150, 152, 156));
        p.Rod(heavy ? 0.007f : 0.005f, Vector3.Zero, new Vector3(0.055f, -0.03f, -0.005f), kind.Metal);
        p.Sphere(heavy ? 0.016f : 0.012f, new Vector3(0.06f, -0.034f, -0.006f), kind.Number == 1 ? kind.Trim : new Color32(26, 26, 28));
        return p.Build($"rifle_{kind.Number}_bolt");
    });

    private static MeshData MagazineMesh(RifleKind kind) => Cached(kind, "mag", () =>
    {
        var p = new ModelParts();
        p.Box(new Vector3(0.036f, 0.12f, 0.07f), new Vector3(0f, -0.06f, 0f), kind.Metal, new Vector3(8f, 0f, 0f));
        p.Box(new Vector3(0.04f, 0.015f, 0.076f), new Vector3(0f, -0.123f, -0.008f), kind.Trim, new Vector3(8f, 0f, 0f));
        // A brass round standing slightly above the magazine's top, up to y 0.009. With the
        // magazine seated, that part lies inside the receiver.
        p.Box(new Vector3(0.02f, 0.01f, 0.05f), new Vector3(0f, 0.004f, 0f), RifleKind.Brass);
        return p.Build($"rifle_{kind.Number}_mag");
    });
}
