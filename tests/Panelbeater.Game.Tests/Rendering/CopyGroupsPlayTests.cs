/*
 * Checks how CopyGroups merges opaque draw items that share a mesh and a look, first on the real
 * garage and then on hand-made items. Each round goes through Take, which calls Find on the whole
 * list and then TryTake on each item. One CopyGroups has to serve all rounds of a test, because
 * its merged meshes and their age carry over from one Find to the next.
 */
using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Engine.Raylib;
using Panelbeater.Game.Tests.Play;

namespace Panelbeater.Game.Tests.Rendering;

/// <summary>Which of the garage's surfaces the renderer draws together as copies of one mesh.</summary>
public sealed class CopyGroupsPlayTests
{
    [Fact]
    public void TheCarsNutsAreDrawnAsOneMeshAtTheNearestEverySurfaceOnceAndTheMeshIsMadeAgainOnlyWhenACopyMoves()
    {
        using var garage = new GarageFixture();
        var car = garage.BuyCar(GarageFixture.RepairTestModel, []);
        garage.Bot.LookAt(car.SceneObject.Transform.Position);
        var statics = new StaticBatches();
        var list = new DrawList();
        statics.Update(garage.World);
        list.Build(garage.World, 1280, 720, statics);
        var opaque = list.Passes[0].Opaque;

        var copies = new CopyGroups();
        var calls = Take(copies, opaque, out var alone);

        // Every opaque surface once: alone, or as one of the copies merged into one mesh.
        Assert.Equal(opaque.Count, alone + calls.Sum(c => c.Members.Count));
        // Integer division makes this strict: 100 surfaces may take at most 49 draws.
        Assert.True(calls.Count + alone < opaque.Count / 2, $"{calls.Count + alone} calls for {opaque.Count} surfaces");
        Assert.All(calls, c =>
        {
            Assert.Equal(Shading.PerPixel, c.First.Shading);
            // The list runs nearest first, so the item that carries the merged mesh must be the
            // nearest of its group.
            Assert.Equal(c.Members.Min(i => i.Depth), c.First.Depth);
            Assert.Equal(c.Members.Count * c.First.Mesh.VertexCount, c.Merged.VertexCount);
            Assert.Equal(c.Members.Count * c.First.Mesh.Indices.Length, c.Merged.Indices.Length);
            for (var k = 0; k < c.Members.Count; k++)
            {
                // Copies lie in the merged mesh one after another in list order, already moved by
                // their own matrices. With 24 vertices a mesh, copy 2 starts at vertex 48.
                var expected = Vector3.Transform(c.First.Mesh.Positions[0], c.Members[k].Model);
                Assert.True(Vector3.Distance(expected, c.Merged.Positions[k * c.First.Mesh.VertexCount]) < 1e-4f);
            }
        });

        // The wheel nuts of the car are among them, in one mesh.
        var nuts = opaque.Where(i => i.Renderer is { } r && r.SceneObject.Name == "Nut" && r.Transform.IsChildOf(car.SceneObject.Transform)).ToList();
        Assert.True(nuts.Count > 1);
        var nutCall = Assert.Single(calls, c => ReferenceEquals(c.First.Mesh, nuts[0].Mesh) && c.First.Color == nuts[0].Color);

        // Merged static geometry and anything else not lit at every pixel is never a copy.
        Assert.All(opaque.Where(i => i.Shading != Shading.PerPixel), i => Assert.False(copies.TryTake(i, out _)));

        // The next frame keeps the merged mesh as it is; a nut that turns makes it again.
        var version = nutCall.Merged.Version;
        // An unchanged list must give back the same Mesh object with the same version, so nothing
        // is merged again.
        Assert.Same(nutCall.Merged, Take(copies, opaque, out _).Single(c => ReferenceEquals(c.First.Mesh, nuts[0].Mesh) && c.First.Color == nuts[0].Color).Merged);
        Assert.Equal(version, nutCall.Merged.Version);
        // The list is built again after the turn so that the nut's item carries its new matrix.
        // The version rises by exactly one on the mesh held since the first round, so it is
        // refilled in place, once for the whole group.
        nuts[0].Renderer!.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        list.Build(garage.World, 1280, 720, statics);
        Take(copies, list.Passes[0].Opaque, out _);
        Assert.Equal(version + 1, nutCall.Merged.Version);
    }

    [Fact]
    public void AMergedMeshNoPassAsksForIsDroppedForItsUploadToBeReleased()
    {
        var mesh = new Mesh("nut", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
        // The position along X doubles as the depth, and everything else is equal, so any two of
        // these items belong to one group.
        DrawItem At(float x) => new(null, mesh, Matrix4x4.CreateTranslation(x, 0f, 0f), Color.White, 0.5f, Color.Black, Shading.PerPixel, x);
        var copies = new CopyGroups();
        var calls = Take(copies, [At(1f), At(2f)], out _);
        var merged = Assert.Single(calls).Merged;
        for (var pass = 0; pass < CopyGroups.KeptFor; pass++)
        {
            // A lone item is not merged, so the pair's mesh goes unasked for in each of these
            // rounds. With a KeptFor of 3, rounds one to three keep it and the fourth drops it.
            Take(copies, [At(1f)], out var alone);
            Assert.Equal(1, alone);
            Assert.Empty(copies.Dropped);
        }

        // Find alone does the ageing; no TryTake is needed for the drop.
        copies.Find([At(1f)]);
        Assert.Same(merged, Assert.Single(copies.Dropped));
    }

    /// <summary>
    /// Runs one round as a renderer would. TryTake returns false for an item to draw alone, true
    /// with a mesh for the first of a group, and true with null for a copy that mesh already
    /// covers.
    /// </summary>
    private static List<(DrawItem First, List<DrawItem> Members, Mesh Merged)> Take(CopyGroups copies, List<DrawItem> items, out int alone)
    {
        copies.Find(items);
        var calls = new List<(DrawItem, List<DrawItem>, Mesh)>();
        alone = 0;
        foreach (var item in items)
        {
            if (!copies.TryTake(item, out var merged))
            {
                alone++;
            }
            else if (merged is not null)
            {
                // The members are worked out here from the items themselves, so the tests compare
                // the merged mesh with an independent answer. Where keeps list order, which lets
                // index k stand for the copy's place in the mesh.
                var members = items.Where(i => ReferenceEquals(i.Mesh, item.Mesh) && i.Color == item.Color && i.Smoothness == item.Smoothness && i.Emission == item.Emission).ToList();
                calls.Add((item, members, merged));
            }
        }

        return calls;
    }
}
