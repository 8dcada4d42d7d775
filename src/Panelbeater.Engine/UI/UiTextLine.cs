using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>One laid-out line of a text: its characters, its top-left corner on screen in pixels, and its width.</summary>
public readonly record struct UiTextLine(string Text, Vector2 Position, float Width);
