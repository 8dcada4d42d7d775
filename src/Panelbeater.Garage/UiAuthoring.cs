using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Garage;

/// <summary>Small helpers for laying out screen UI in code, in reference units of a 1280x720 canvas.</summary>
internal static class UiAuthoring
{
    /// <summary>A child of a fixed size whose top-left corner lies at (<paramref name="x"/>, <paramref name="y"/>) from its parent's top-left corner.</summary>
    public static SceneObject Element(this SceneObject parent, string name, float x, float y, float width, float height)
    {
        var so = parent.AddChild(name);
        so.AddComponent<UiRect>().PlaceAtTopLeft(new Vector2(x, y), new Vector2(width, height));
        return so;
    }

    /// <summary>A child that covers its parent's rectangle.</summary>
    public static SceneObject Filling(this SceneObject parent, string name)
    {
        var so = parent.AddChild(name);
        var rect = so.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return so;
    }

    /// <summary>A child of a fixed size centred on its parent.</summary>
    public static SceneObject Centred(this SceneObject parent, string name, float width, float height)
    {
        var so = parent.AddChild(name);
        so.AddComponent<UiRect>().SizeDelta = new Vector2(width, height);
        return so;
    }

    /// <summary>Fills the object's rectangle with a colour or a picture; it lets the pointer through unless <paramref name="catchesPointer"/>.</summary>
    public static UiImage Fill(this SceneObject so, Color color, Texture? picture = null, bool catchesPointer = false)
    {
        var image = so.AddComponent<UiImage>();
        image.Color = color;
        image.Picture = picture;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A text in the object's rectangle, not catching the pointer.</summary>
    public static UiText Write(this SceneObject so, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var label = so.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// A button with a centred label on a rounded face of <paramref name="face"/>; hovering lightens
    /// it, pressing darkens it, and while it cannot be pressed it is greyed out.
    /// </summary>
    public static UiButton Button(this SceneObject parent, string name, float x, float y, float width, float height, string label, float fontSize, Color face, Color text)
    {
        var so = parent.Element(name, x, y, width, height);
        so.Fill(face, HudTextures.RoundedBox((int)width, (int)height, 8f), catchesPointer: true);
        var button = so.AddComponent<UiButton>();
        button.NormalColor = Color.White;
        button.HoverColor = new Color(1.15f, 1.15f, 1.15f);
        button.PressedColor = new Color(0.75f, 0.75f, 0.75f);
        button.DisabledColor = new Color(0.45f, 0.47f, 0.5f, 0.8f);
        so.Filling("Label").Write(label, fontSize, text, TextAlignment.MiddleCenter);
        return button;
    }
}
