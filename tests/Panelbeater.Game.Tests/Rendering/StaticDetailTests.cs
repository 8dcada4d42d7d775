/*
 * Checks how static triangles are divided at two levels: MeshRefiner on a bare cube, and
 * StaticBatches on the whole garage. The cube test passes its own rule for which triangles need
 * detail, then inspects the lists that Refine has changed in place. The garage test works out for
 * itself which corners a point lamp reaches, holds the merged meshes to that, and then checks when
 * they are merged again.
 */
using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Engine.Raylib;
using Panelbeater.Game.Tests.Play;

namespace Panelbeater.Game.Tests.Rendering;

/// <summary>How finely the merged static geometry is divided for the light worked out at its vertices.</summary>
public sealed class StaticDetailTests
{
    /// <summary>
    /// Longest edge allowed where detail is needed, in metres. Only the cube test hands it to the
    /// code under test; the garage test relies on StaticBatches dividing lit faces at least this
    /// finely.
    /// </summary>
    private const float MaxEdge = 2f;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AClosedBoxStaysClosedWhereverItIsDivided(bool rightSideNeedsDetail, bool restNeedsDetail)
    {
        // A 6 m cube whose faces share its eight corners: a triangle of the right face has every corner at x = 3.
        var positions = new List<Vector3>();
        // Bits 0, 1 and 2 of i choose the sign of x, y and z: corner 5 is (3, -3, 3), and the
        // right face is corners 1, 3, 5 and 7.
        for (var i = 0; i < 8; i++)
        {
            positions.Add(new Vector3((i & 1) == 0 ? -3f : 3f, (i & 2) == 0 ? -3f : 3f, (i & 4) == 0 ? -3f : 3f));
        }

        var normals = positions.Select(Vector3.Normalize).ToList();
        List<int> indices = [0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5];
        static bool OnTheRight(Corner a, Corner b, Corner c) => a.Position.X > 2.9f && b.Position.X > 2.9f && c.Position.X > 2.9f;

        MeshRefiner.Refine(positions, normals, indices, MaxEdge, StaticBatches.MaxVertices,
            (a, b, c) => OnTheRight(a, b, c) ? rightSideNeedsDetail : restNeedsDetail);

        // Closed: every edge is shared by exactly two triangles.
        var edges = new Dictionary<(int, int), int>();
        for (var i = 0; i < indices.Count; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var (a, b) = (indices[i + k], indices[i + ((k + 1) % 3)]);
                // The smaller index goes first, so both neighbours count on one key whichever way
                // they run along the edge. An edge split for only one of them would leave counts
                // of 1.
                var key = a < b ? (a, b) : (b, a);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        Assert.All(edges, e => Assert.Equal(2, e.Value));

        // Divided fully where asked, and left whole on a face where no triangle asked.
        var triangles = Enumerable.Range(0, indices.Count / 3).Select(t => (positions[indices[3 * t]], positions[indices[(3 * t) + 1]], positions[indices[(3 * t) + 2]])).ToList();
        var right = triangles.Where(t => t.Item1.X > 2.9f && t.Item2.X > 2.9f && t.Item3.X > 2.9f).ToList();
        var left = triangles.Where(t => t.Item1.X < -2.9f && t.Item2.X < -2.9f && t.Item3.X < -2.9f).ToList();
        Assert.Equal(rightSideNeedsDetail, right.All(t => LongestEdge(t) <= MaxEdge));
        // The left face shares no edge with the right one, so splits made there don't reach it and
        // its 2 triangles stay. When both are divided, their counts must match.
        Assert.Equal(restNeedsDetail ? right.Count : 2, left.Count);
        Assert.Equal(!rightSideNeedsDetail && !restNeedsDetail, triangles.Count == 12);
    }

    [Fact]
    public void InTheGarageEveryMergedFaceALampShinesOnIsDividedFinelyAndAFaceTurnedFromEveryLampIsNot()
    {
        using var garage = new GarageFixture();
        var statics = new StaticBatches();
        statics.Update(garage.World);
        var lamps = garage.World.FindObjectsOfType<Light>().Where(l => l.Kind == LightKind.Point).ToList();
        Assert.NotEmpty(lamps);

        var lit = 0;
        var turnedAway = 0;
        foreach (var batch in statics.Batches.Where(b => !b.Unlit))
        {
            var mesh = batch.Mesh;
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                var corners = Enumerable.Range(0, 3).Select(k => (P: mesh.Positions[mesh.Indices[i + k]], N: mesh.Normals[mesh.Indices[i + k]])).ToList();
                var longest = LongestEdge((corners[0].P, corners[1].P, corners[2].P));
                // A corner counts as lit when a lamp is in front of its surface by more than a
                // 0.01 margin and nearer than its range. One lit corner is enough to demand short
                // edges for the whole triangle.
                if (corners.Any(c => lamps.Any(l => Vector3.Dot(c.N, l.Position - c.P) > 0.01f && Vector3.Distance(l.Position, c.P) < l.Range)))
                {
                    lit++;
                    Assert.True(longest <= MaxEdge + 1e-4f, $"a lit triangle of {batch.Mesh.Name} has an edge of {longest} m");
                }
                else if (longest > MaxEdge)
                {
                    turnedAway++;
                }
            }
        }

        // Without these two counts the loop would also pass on a garage with no lit triangles, or
        // on one divided finely everywhere.
        Assert.True(lit > 0);
        Assert.True(turnedAway > 0, "the faces no lamp shines on (the outsides of the walls) are divided too");

        // Merged again when a lamp moves, and only then.
        var builds = statics.Builds;
        statics.Update(garage.World);
        Assert.Equal(builds, statics.Builds);
        lamps[0].Transform.Position += Vector3.UnitX;
        statics.Update(garage.World);
        Assert.Equal(builds + 1, statics.Builds);
    }

    private static float LongestEdge((Vector3 A, Vector3 B, Vector3 C) t) =>
        MathF.Max(Vector3.Distance(t.A, t.B), MathF.Max(Vector3.Distance(t.B, t.C), Vector3.Distance(t.C, t.A)));
}
