/*
 * Builds the canvases, placed elements and buttons that the UI tests use, and compares rectangles
 * with a tolerance. Nothing here loads a scene: the caller fills the canvas and then passes it to
 * its world.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.UI;

/// <summary>Small builders for UI test scenes.</summary>
internal static class UiScene
{
    public static SceneObject Canvas(string name = "canvas", int sortOrder = 0)
    {
        var so = new SceneObject(name);
        so.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return so;
    }

    /// <summary>A child with a fixed-size rectangle whose top-left corner is at a point of the parent's top-left corner.</summary>
    public static SceneObject Element(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var so = parent.AddChild(name);
        so.AddComponent<UiRect>().PlaceAtTopLeft(new Vector2(x, y), new Vector2(width, height));
        return so;
    }

    /// <summary>
    /// The precision is a number of decimal places, which leaves room for rounding in scaled
    /// layouts.
    /// </summary>
    public static void AssertNear(Rect expected, Rect actual, int precision = 3)
    {
        Assert.Equal(expected.X, actual.X, precision);
        Assert.Equal(expected.Y, actual.Y, precision);
        Assert.Equal(expected.Width, actual.Width, precision);
        Assert.Equal(expected.Height, actual.Height, precision);
    }

    public static UiButton Button(SceneObject parent, string name, float x, float y, float width = 100f, float height = 40f)
    {
        var so = Element(parent, name, x, y, width, height);
        // The image is the graphic that the pointer hits and that the button tints.
        so.AddComponent<UiImage>();
        return so.AddComponent<UiButton>();
    }
}
