using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Game;

namespace Panelbeater.Garage;

/// <summary>
/// The heads-up display: a crosshair, the use button under it, the radial progress ring around it
/// while a tool is at work, and a line of controls help along the bottom.
/// </summary>
internal static class GarageHud
{
    public const string ControlsHelp =
        "WASD move  ·  mouse look  ·  Shift sprint  ·  C crouch  ·  Space jump  ·  E or click: pick up a tool  ·  hold left button: use it  ·  Esc frees the mouse";

    public const string TouchControlsHelp = "Left stick move  ·  drag to look  ·  Fire1: pick up, hold to use";

    public static readonly Color RingColor = Color.FromHex("#FFC830");

    public static SceneObject Build(bool touch)
    {
        var hud = new SceneObject("HUD");
        hud.AddComponent<UiCanvas>();
        Stretch(hud.AddComponent<UiRect>());

        var crosshair = Image(hud, "Crosshair", Vector2.Zero, new Vector2(10f, 10f), new Color(0f, 0f, 0f, 0.55f), HudTextures.Disc(32));
        Image(crosshair, "Dot", Vector2.Zero, new Vector2(5f, 5f), Color.White, HudTextures.Disc(32));

        var progress = hud.AddChild("Tool Use Progress");
        Rect(progress, Vector2.Zero, new Vector2(64f, 64f));
        var ring = HudTextures.Ring(128, 0.74f);
        Image(progress, "Ring Track", Vector2.Zero, new Vector2(64f, 64f), new Color(1f, 1f, 1f, 0.22f), ring);
        var fill = Image(progress, "Ring Fill", Vector2.Zero, new Vector2(64f, 64f), RingColor, ring).GetComponent<UiImage>()!;

        var button = Image(hud, "Use Button", new Vector2(0f, 62f), new Vector2(96f, 34f), new Color(0.08f, 0.09f, 0.1f, 0.7f), HudTextures.RoundedBox(96, 34, 12f));
        Label(button, "Label", Vector2.Zero, new Vector2(96f, 34f), touch ? "USE" : "USE  (E / LMB)", 15f, Color.White, TextAlignment.MiddleCenter);
        button.SetActive(false);

        var help = hud.AddChild("Controls Help");
        var helpRect = Rect(help, new Vector2(0f, -18f), new Vector2(1240f, 26f));
        helpRect.AnchorMin = helpRect.AnchorMax = new Vector2(0.5f, 1f);
        helpRect.Pivot = new Vector2(0.5f, 1f);
        var helpText = help.AddComponent<UiText>();
        helpText.Text = touch ? TouchControlsHelp : ControlsHelp;
        helpText.FontSize = 15f;
        helpText.Color = new Color(1f, 1f, 1f, 0.78f);
        helpText.Alignment = TextAlignment.MiddleCenter;
        helpText.RaycastTarget = false;

        hud.AddComponent<CharacterCanvas>().Set(new
        {
            useToolButton = button,
            toolUseProgressRoot = progress,
            toolUseProgressFill = fill,
        });
        return hud;
    }

    private static void Stretch(UiRect rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }

    private static UiRect Rect(SceneObject so, Vector2 position, Vector2 size)
    {
        var rect = so.AddComponent<UiRect>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static SceneObject Image(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, Texture picture)
    {
        var so = parent.AddChild(name);
        Rect(so, position, size);
        var image = so.AddComponent<UiImage>();
        image.Color = color;
        image.Picture = picture;
        image.RaycastTarget = false;
        return so;
    }

    private static void Label(SceneObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAlignment alignment)
    {
        var so = parent.AddChild(name);
        Rect(so, position, size);
        var label = so.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
    }
}
