namespace Panelbeater.Engine;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that stays set until a state transition consumes it or it is reset.</summary>
    Trigger,
}
