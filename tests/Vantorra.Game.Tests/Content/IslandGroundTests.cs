/*
 * Checks the island's ground mesh as a whole: its outline, its upward-facing triangles, its
 * heights and its density of points. The land comes in pieces, so the test first joins them into
 * one mesh and then measures that.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class IslandGroundTests
{
    [Fact]
    public void The_island_ground_keeps_its_outline_and_height_field_with_fewer_triangles()
    {
        var pieces = IslandEnvironment.LandMeshes;
        // Each piece counts its indices from zero, so they are shifted by the vertices of the
        // pieces before it: with 100 and 80 vertices ahead, index 5 becomes 185.
        var land = new MeshData("land", pieces.SelectMany(p => p.Vertices).ToArray(), pieces.SelectMany(p => p.Normals).ToArray(),
            pieces.SelectMany(p => p.UVs).ToArray(), pieces.SelectMany((p, k) => p.Indices.Select(i => i + pieces.Take(k).Sum(q => q.VertexCount))).ToArray());

        // The outline the square grid had: 900 by 900, its middle as far ahead as the island's.
        Assert.Equal(new Vector2(-450f, IslandEnvironment.IslandCentreZ - 450f), new Vector2(land.Bounds.Min.X, land.Bounds.Min.Z));
        Assert.Equal(new Vector2(450f, IslandEnvironment.IslandCentreZ + 450f), new Vector2(land.Bounds.Max.X, land.Bounds.Max.Z));
        var footprint = 0.0;
        for (var t = 0; t < land.Indices.Length; t += 3)
        {
            Vector3 a = land.Vertices[land.Indices[t]], b = land.Vertices[land.Indices[t + 1]], c = land.Vertices[land.Indices[t + 2]];
            // The Y of this cross product is twice the triangle's area seen from above, hence the
            // 0.5 below. With no triangle facing down, areas cannot cancel, so a total of 810,000
            // (within 81) rules out sizeable holes or overlaps.
            var up = Vector3.Cross(b - a, c - a).Y;
            Assert.True(up > 0f, $"triangle {t / 3} faces down");
            footprint += up * 0.5;
        }
        Assert.Equal(900.0 * 900.0, footprint, 900.0 * 900.0 * 1e-4);
        foreach (var v in land.Vertices) Assert.Equal(IslandEnvironment.Height(v.X, v.Z), v.Y);

        // Finer where the player stands than the grid's 6-unit cells were: at least twice their points over the bluff.
        var nearBluff = land.Vertices.Distinct().Count(v => new Vector2(v.X, v.Z).Length() < 60f);
        // A circle of radius 60 holds about 314 cells of 36 square units, so more than 628
        // distinct points are needed. Distinct drops the points shared by neighbouring pieces.
        Assert.True(nearBluff > 2f * MathF.PI * 60f * 60f / 36f, $"{nearBluff} points within 60 units of the firing point");
        Assert.InRange(land.TriangleCount, 10_000, 25_000);
    }
}
