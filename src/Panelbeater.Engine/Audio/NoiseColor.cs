namespace Panelbeater.Engine;

/// <summary>The spectrum of synthesized noise.</summary>
public enum NoiseColor
{
    /// <summary>Equal power at every frequency: a hiss.</summary>
    White,

    /// <summary>Equal power in every octave (falling 3 dB per octave): a softer, fuller hiss.</summary>
    Pink,

    /// <summary>Falling 6 dB per octave: a rumble.</summary>
    Brown,
}
