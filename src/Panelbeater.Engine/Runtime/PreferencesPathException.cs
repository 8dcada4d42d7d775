namespace Panelbeater.Engine;

/// <summary>
/// The preferences path names something the store must not read or replace: a folder, a device, a
/// named pipe, a socket, or a symbolic link that leads round in a loop. Nothing was read or changed.
/// </summary>
public sealed class PreferencesPathException(string message) : IOException(message);
