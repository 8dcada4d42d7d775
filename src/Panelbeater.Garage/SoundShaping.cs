using Panelbeater.Engine;

namespace Panelbeater.Garage;

/// <summary>A struck partial: a sine at <see cref="Frequency"/> that dies away (60 dB down) over <see cref="Decay"/> seconds.</summary>
internal readonly record struct Partial(float Frequency, float Amplitude, float Decay);

/// <summary>Small building blocks the garage sounds share, on top of the synthesizer.</summary>
internal static class SoundShaping
{
    public const int Rate = Synth.DefaultSampleRate;

    /// <summary>A separate, well-spread seed for each part of a sound set built from one seed.</summary>
    public static int Seed(int seed, int salt) => unchecked((seed * 7919) + (salt * 104729));

    /// <summary>Struck sines summed: the ringing body of a metallic hit, starting at zero and ending at zero.</summary>
    public static float[] Ring(float seconds, float attack, params Partial[] partials)
    {
        var parts = new float[partials.Length][];
        for (var i = 0; i < partials.Length; i++)
        {
            var p = partials[i];
            parts[i] = Synth.Decay(Synth.Tone(Waveform.Sine, p.Frequency, seconds, p.Amplitude), Math.Min(p.Decay, seconds), attack);
        }

        return Synth.Mix(parts);
    }

    /// <summary>A slow random curve from -1 to 1 that wanders at about <paramref name="rate"/> hertz.</summary>
    public static float[] Wander(float seconds, float rate, int seed)
    {
        var curve = Synth.Noise(NoiseColor.White, seconds, seed);
        Synth.LowPass(curve, rate);
        Synth.LowPass(curve, rate);
        Synth.HighPass(curve, rate * 0.1f);
        return Synth.Normalize(curve);
    }

    /// <summary>Multiplies the buffer by 1 + depth × curve, sample by sample (the curve is at least as long).</summary>
    public static float[] Modulate(float[] samples, float[] curve, float depth)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= 1f + (depth * curve[i]);
        }

        return samples;
    }

    /// <summary>
    /// Sharpens white noise into sparse crackle: raising each sample to an even power keeps the rare
    /// loud ones and flattens the rest, the sign is kept.
    /// </summary>
    public static float[] Crackle(float[] noise)
    {
        for (var i = 0; i < noise.Length; i++)
        {
            var s = noise[i];
            var s2 = s * s;
            noise[i] = s * s2 * s2 * s2;
        }

        return noise;
    }

    /// <summary>
    /// Adds <paramref name="source"/> into <paramref name="loop"/> from <paramref name="offset"/>
    /// seconds on, wrapping past the end back to the start, so events placed this way make a loop
    /// whose end runs on into its beginning exactly.
    /// </summary>
    public static void OverlayWrapped(float[] loop, float[] source, float offset, float gain = 1f)
    {
        var n = loop.Length;
        var start = Synth.FrameCount(offset) % n;
        for (var i = 0; i < source.Length; i++)
        {
            loop[(start + i) % n] += source[i] * gain;
        }
    }

    /// <summary>
    /// A tone that repeats exactly every <paramref name="seconds"/>: harmonics (multiples, not
    /// necessarily whole) of a fundamental with a slight sine vibrato. The fundamental, each
    /// harmonic's frequency and the vibrato rate are rounded to whole cycles per loop so that the
    /// last sample runs on into the first.
    /// </summary>
    public static float[] PeriodicTone(float seconds, float fundamental, float vibratoRate, float vibratoDepth, params (float Multiple, float Amplitude)[] harmonics)
    {
        var n = Synth.FrameCount(seconds);
        var length = n / (double)Rate;
        var f0 = Math.Round(fundamental * length) / length;
        var vibrato = Math.Max(1.0, Math.Round(vibratoRate * length)) / length;
        var multiples = new double[harmonics.Length];
        for (var h = 0; h < harmonics.Length; h++)
        {
            multiples[h] = Math.Round(harmonics[h].Multiple * f0 * length) / (f0 * length);
        }

        var samples = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var value = 0.0;
            for (var h = 0; h < harmonics.Length; h++)
            {
                value += harmonics[h].Amplitude * Math.Sin(2.0 * Math.PI * multiples[h] * phase);
            }

            samples[i] = (float)value;
            // The phase counts whole cycles without wrapping, so that harmonics that are not whole multiples stay smooth.
            phase += f0 * (1.0 + (vibratoDepth * Math.Sin(2.0 * Math.PI * vibrato * i / Rate))) / Rate;
        }

        return samples;
    }

    /// <summary>A gentle loudness swell that repeats exactly every loop: 1 + Σ depth × sin(2π × cycles × t / length).</summary>
    public static float[] PeriodicSwell(float[] samples, params (int Cycles, float Depth)[] swells)
    {
        var n = samples.Length;
        for (var i = 0; i < n; i++)
        {
            var gain = 1.0;
            foreach (var (cycles, depth) in swells)
            {
                gain += depth * Math.Sin(2.0 * Math.PI * cycles * i / n);
            }

            samples[i] *= (float)gain;
        }

        return samples;
    }
}
