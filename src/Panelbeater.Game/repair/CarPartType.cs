namespace Panelbeater.Game;

/// <summary>The kind of a repairable car part.</summary>
public enum CarPartType
{
    Hood = 0,
    Trunk = 1,
    Body = 2,
    Door = 3,
    Wheel = 4,
}
