namespace Panelbeater.Engine;

/// <summary>How a transition condition tests its parameter.</summary>
internal enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set (the transition then consumes the trigger).</summary>
    If,

    /// <summary>A bool is false, or a trigger is not set.</summary>
    IfNot,

    /// <summary>A float or int is above the threshold.</summary>
    Greater,

    /// <summary>A float or int is below the threshold.</summary>
    Less,

    /// <summary>A float or int equals the threshold.</summary>
    Equals,

    /// <summary>A float or int differs from the threshold.</summary>
    NotEqual,
}
