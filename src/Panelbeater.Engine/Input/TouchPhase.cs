namespace Panelbeater.Engine;

/// <summary>Where a touch is in its life in the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger came down this frame.</summary>
    Began,

    /// <summary>Down since an earlier frame, and moved since the last one.</summary>
    Moved,

    /// <summary>Down since an earlier frame, and not moved.</summary>
    Stationary,

    /// <summary>The finger was lifted; this is the touch's last frame.</summary>
    Ended,

    /// <summary>The system took the touch away; this is its last frame.</summary>
    Canceled,
}
