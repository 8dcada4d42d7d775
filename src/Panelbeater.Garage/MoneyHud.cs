using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Garage;

/// <summary>
/// The wallet on the HUD: the money in the top right corner of the screen (the top left with the
/// touch controls, whose Pause button has the right), on a dark band. It has a canvas of its own
/// above the computer screen, so the money stays in view while trading.
/// </summary>
internal static class MoneyHud
{
    public static readonly Color MoneyColor = Color.FromHex("#FFD25A");

    /// <summary>Above the computer screen, under a full-screen advert.</summary>
    public const int SortOrder = ComputerScreen.SortOrder + 10;

    /// <summary>The money display; the wallet writes its amount into <paramref name="text"/>.</summary>
    public static SceneObject Build(bool touch, out UiText text)
    {
        var root = new SceneObject("Money HUD");
        root.AddComponent<UiCanvas>().SortOrder = SortOrder;
        var band = root.AddChild("Money");
        var rect = band.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(touch ? 0f : 1f, 0f);
        rect.AnchoredPosition = new Vector2(touch ? 18f : -18f, 16f);
        rect.SizeDelta = new Vector2(170f, 44f);
        band.Fill(new Color(0.08f, 0.09f, 0.1f, 0.7f), HudTextures.RoundedBox(170, 44, 12f));
        text = band.Filling("Amount").Write(string.Empty, 26f, MoneyColor, TextAlignment.MiddleCenter);
        return root;
    }
}
