using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Game;

namespace Panelbeater.Garage;

/// <summary>
/// The heads-up display: a crosshair, the use button under it, the radial progress ring around it
/// while a tool is at work, a line of help along the bottom (the way to the computer while the bay
/// is empty, the controls otherwise), and on the desktop a note at the top while the mouse is free
/// outside the computer.
/// </summary>
internal static class GarageHud
{
    public const string ControlsHelp =
        "WASD move  ·  mouse look  ·  Shift sprint  ·  C crouch  ·  Space jump  ·  E or click: pick up a tool  ·  hold left button or Ctrl: use it  ·  Esc frees the mouse";

    public const string TouchControlsHelp = "Left stick: move  ·  drag on the right half: look  ·  Use: pick up, hold to work";

    /// <summary>The help while the bay is empty: where to buy the first car.</summary>
    public const string EmptyBayHelp =
        "The bay is empty: walk to the computer on the desk to the right, aim at it and press E to buy a car  ·  WASD move  ·  mouse look  ·  Esc frees the mouse";

    public const string TouchEmptyBayHelp = "The bay is empty: walk to the computer on the desk to the right and press Use to buy a car";

    /// <summary>The use button's label: what the action input is on the desktop (a click picks up, holding works on a part).</summary>
    public const string UsePrompt = "USE  (LMB / Ctrl)";

    public const string TouchUsePrompt = "USE";

    public const string MouseFreedText = "Esc: mouse freed  ·  click to play";

    public static readonly Color RingColor = Color.FromHex("#FFC830");

    private static readonly Color Backing = new(0.08f, 0.09f, 0.1f, 0.7f);

    /// <param name="computer">The computer's panel: while it is open the mouse is free for it, and the note stays hidden.</param>
    public static SceneObject Build(bool touch, ComputerPanel? computer)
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

        var buttonSize = new Vector2(touch ? 96f : 150f, 34f);
        var button = Image(hud, "Use Button", new Vector2(0f, 62f), buttonSize, Backing, HudTextures.RoundedBox((int)buttonSize.X, 34, 12f));
        Label(button, "Label", Vector2.Zero, buttonSize, touch ? TouchUsePrompt : UsePrompt, 15f, Color.White, TextAlignment.MiddleCenter);
        button.SetActive(false);

        // A dark band behind the help, so it reads over bare steel and the yellow floor lines.
        var helpSize = touch ? new Vector2(640f, 28f) : new Vector2(960f, 28f);
        var help = Image(hud, "Controls Help", new Vector2(0f, -14f), helpSize, Backing, HudTextures.RoundedBox((int)helpSize.X, 28, 10f));
        var helpRect = help.GetComponent<UiRect>()!;
        helpRect.AnchorMin = helpRect.AnchorMax = new Vector2(0.5f, 1f);
        helpRect.Pivot = new Vector2(0.5f, 1f);
        var controls = touch ? TouchControlsHelp : ControlsHelp;
        var helpText = Label(help, "Text", Vector2.Zero, helpSize, controls, 15f, new Color(1f, 1f, 1f, 0.9f), TextAlignment.MiddleCenter);
        help.AddComponent<ControlsHelpLine>().Set(new { text = helpText, controls, emptyBay = touch ? TouchEmptyBayHelp : EmptyBayHelp });

        if (!touch)
        {
            var note = Image(hud, "Mouse Freed", new Vector2(0f, 24f), new Vector2(300f, 30f), Backing, HudTextures.RoundedBox(300, 30, 10f));
            var noteRect = note.GetComponent<UiRect>()!;
            noteRect.AnchorMin = noteRect.AnchorMax = new Vector2(0.5f, 0f);
            noteRect.Pivot = new Vector2(0.5f, 0f);
            Label(note, "Text", Vector2.Zero, new Vector2(300f, 30f), MouseFreedText, 15f, Color.White, TextAlignment.MiddleCenter);
            note.SetActive(false);
            hud.AddComponent<CursorFreedNote>().Set(new { note, computer });
        }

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

    private static UiText Label(SceneObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAlignment alignment)
    {
        var so = parent.AddChild(name);
        Rect(so, position, size);
        return so.Write(text, fontSize, color, alignment);
    }
}
