namespace Panelbeater.Engine;

/// <summary>The shape of one period of a synthesized tone.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
