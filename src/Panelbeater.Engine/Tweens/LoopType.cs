namespace Panelbeater.Engine;

/// <summary>How a looping sequence begins its next pass.</summary>
public enum LoopType
{
    /// <summary>Every pass plays forward from the beginning again.</summary>
    Restart,

    /// <summary>Passes alternate: forward, then backward from the end, then forward again.</summary>
    Yoyo,
}
