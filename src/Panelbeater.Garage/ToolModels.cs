using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Garage;

/// <summary>
/// The hand tools built from primitives, the same shapes for the tools lying on the bench and for
/// the ones held in the player's hands. Each model is built around its grip, with +Z pointing away
/// from the player when held.
/// </summary>
internal static class ToolModels
{
    public static void Grinder(SceneObject root, GarageMaterials m)
    {
        var lengthwise = new Vector3(90f, 0f, 0f);
        root.Child("Motor", new Vector3(0f, 0f, 0.04f), lengthwise).Draw(MeshCache.Cylinder(0.042f, 0.22f, 18), m.ToolYellow);
        root.Child("Grip", new Vector3(0f, 0f, -0.11f), lengthwise).Draw(MeshCache.Cylinder(0.036f, 0.1f, 14), m.ToolGrip);
        root.Box("Gear Head", new Vector3(0f, 0f, 0.17f), new Vector3(0.07f, 0.06f, 0.07f), m.DarkSteel);
        root.Child("Side Handle", new Vector3(0.07f, 0f, 0.15f), new Vector3(0f, 0f, 90f)).Draw(MeshCache.Cylinder(0.014f, 0.09f, 10), m.ToolGrip);
        root.Child("Disc", new Vector3(0f, -0.045f, 0.2f)).Draw(MeshCache.Cylinder(0.065f, 0.006f, 24), m.Disc);
        root.Child("Guard", new Vector3(0f, -0.035f, 0.18f)).Draw(MeshCache.Cylinder(0.07f, 0.012f, 24), m.DarkSteel);
    }

    /// <summary>The point of the disc that touches the work, for the sparks.</summary>
    public static readonly Vector3 GrinderDiscEdge = new(0f, -0.05f, 0.27f);

    public static void Hammer(SceneObject root, GarageMaterials m)
    {
        // The handle ends inside the grip, so the two end faces never lie in one plane and fight.
        root.Box("Handle", new Vector3(0f, 0.145f, 0f), new Vector3(0.026f, 0.29f, 0.034f), m.Handle);
        root.Box("Grip", new Vector3(0f, 0.04f, 0f), new Vector3(0.032f, 0.1f, 0.04f), m.ToolGrip);
        root.Box("Head", new Vector3(0f, 0.3f, 0.02f), new Vector3(0.04f, 0.045f, 0.14f), m.ToolSteel);
        root.Child("Face", new Vector3(0f, 0.3f, 0.095f), new Vector3(90f, 0f, 0f)).Draw(MeshCache.Cylinder(0.024f, 0.02f, 12), m.ToolSteel);
    }

    public static void Wrench(SceneObject root, GarageMaterials m)
    {
        root.Box("Shaft", new Vector3(0f, 0.12f, 0f), new Vector3(0.016f, 0.24f, 0.034f), m.ToolSteel);
        root.Child("Ring", new Vector3(0f, 0.26f, 0f), new Vector3(0f, 0f, 90f)).Draw(MeshCache.Torus(0.026f, 0.01f, 18), m.ToolSteel);
        root.Box("Jaw Left", new Vector3(0f, -0.01f, -0.022f), new Vector3(0.018f, 0.045f, 0.012f), m.ToolSteel);
        root.Box("Jaw Right", new Vector3(0f, -0.01f, 0.022f), new Vector3(0.018f, 0.045f, 0.012f), m.ToolSteel);
        root.Box("Grip", new Vector3(0f, 0.1f, 0f), new Vector3(0.022f, 0.1f, 0.04f), m.OilDrum);
    }

    /// <summary>A spray can whose label and cap show the paint (<paramref name="paint"/>); answers those two renderers.</summary>
    public static Renderer[] PaintSprayer(SceneObject root, GarageMaterials m, Material paint)
    {
        root.Child("Can", new Vector3(0f, 0.09f, 0f)).Draw(MeshCache.Cylinder(0.034f, 0.18f, 18), m.ToolSteel);
        var label = root.Child("Label", new Vector3(0f, 0.08f, 0f)).Draw(MeshCache.Cylinder(0.0345f, 0.09f, 18), paint);
        root.Child("Shoulder", new Vector3(0f, 0.185f, 0f)).Draw(MeshCache.Sphere(0.03f, 12), m.ToolSteel);
        var cap = root.Child("Cap", new Vector3(0f, 0.215f, 0f)).Draw(MeshCache.Cylinder(0.012f, 0.022f, 10), paint);
        root.Box("Nozzle", new Vector3(0f, 0.221f, 0.012f), new Vector3(0.008f, 0.008f, 0.012f), m.Plastic);
        return [label, cap];
    }

    /// <summary>Where the spray leaves the nozzle.</summary>
    public static readonly Vector3 SprayNozzle = new(0f, 0.222f, 0.02f);

    public static void NewWheel(SceneObject root, GarageMaterials m) => CarFactory.WheelModel(root, 1f, m.Tyre, m.Rim, worn: false);
}
