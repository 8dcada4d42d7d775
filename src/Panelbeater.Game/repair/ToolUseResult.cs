namespace Panelbeater.Game;

/// <summary>What one completed use of a tool did to a car part.</summary>
public enum ToolUseResult
{
    /// <summary>The tool could not act on the part; nothing changed.</summary>
    NotUsed = 0,

    /// <summary>The part changed; the tool stays in the player's hands.</summary>
    Used = 1,

    /// <summary>The part changed and the tool is used up.</summary>
    UsedAndConsumed = 2,

    /// <summary>The part changed and the tool left the player's hands (a fitted new wheel).</summary>
    UsedAndUnequipped = 3,
}
