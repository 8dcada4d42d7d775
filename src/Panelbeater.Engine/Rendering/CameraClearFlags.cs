namespace Panelbeater.Engine;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>The picture to the camera's background colour, and the depth.</summary>
    SolidColor,

    /// <summary>Only the depth, so the camera draws over the picture of the cameras before it.</summary>
    Depth,

    /// <summary>Nothing.</summary>
    Nothing,
}
