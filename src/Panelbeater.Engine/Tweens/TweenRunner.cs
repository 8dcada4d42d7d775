namespace Panelbeater.Engine;

/// <summary>Advances every running tween sequence by the scaled frame time.</summary>
public sealed class TweenRunner
{
    internal void Advance(float deltaTime)
    {
    }
}
