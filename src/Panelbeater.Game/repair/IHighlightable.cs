namespace Panelbeater.Game;

/// <summary>Something the player can aim at that shows an outline while it is the target.</summary>
internal interface IHighlightable
{
    void SetHighlighted(bool isHighlighted);
}
