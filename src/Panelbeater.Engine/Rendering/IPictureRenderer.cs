using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// Draws the meshes of a hierarchy into a picture away from the screen: a catalogue picture of a
/// template, for example. The hierarchy need not be in a scene; its active mesh renderers are drawn
/// at their poses under its root, in their effective colours, under a fixed studio light. The
/// desktop backend offers one; headless there is none.
/// </summary>
public interface IPictureRenderer
{
    /// <summary>
    /// Draws <paramref name="subject"/> as seen from <paramref name="view"/> into
    /// <paramref name="picture"/>, at the picture's size; false, leaving the picture as it was,
    /// when it cannot be drawn.
    /// </summary>
    bool TryRender(SceneObject subject, PictureView view, Texture picture);
}

/// <summary>Where a picture is taken from: the eye, the point it looks at, the vertical field of view in degrees, and the background.</summary>
public readonly record struct PictureView(Vector3 Eye, Vector3 Target, float FieldOfView, Color Background);
