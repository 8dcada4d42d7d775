namespace Panelbeater.Engine;

/// <summary>Which sides of the character's capsule met something during one move.</summary>
[Flags]
public enum MotorContacts
{
    None = 0,

    /// <summary>A wall or a slope too steep to stand on.</summary>
    Sides = 1,

    /// <summary>A ceiling, against the capsule's top.</summary>
    Above = 2,

    /// <summary>Ground that can be stood on.</summary>
    Below = 4,
}
