namespace Panelbeater.Engine.Raylib;

/// <summary>A screenshot could not be written; the message says where and why. No temporary file is left behind.</summary>
public sealed class ScreenshotException(string message, Exception? inner = null) : IOException(message, inner);
