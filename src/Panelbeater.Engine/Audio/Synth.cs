namespace Panelbeater.Engine;

/// <summary>
/// Makes sounds in code: tones and noise, shaped by envelopes and filters, and combined into one
/// buffer of mono samples that <see cref="ToClip"/> turns into a clip.
/// </summary>
/// <remarks>
/// Generators return a new buffer. Envelopes, filters, gain, fades and normalising change the
/// buffer they are given and return it, so steps chain:
/// <c>Synth.Normalize(Synth.Decay(Synth.LowPass(Synth.Noise(NoiseColor.White, 0.2f, seed: 3), 900f), 0.15f), 0.8f)</c>.
/// Combining (<see cref="Concat"/>, <see cref="Mix"/>, <see cref="Overlay"/>, <see cref="Loopable"/>)
/// returns a new buffer. Noise comes from its own seeded generator, so the same arguments always
/// give the same sound. Every time and length is in seconds, every frequency in hertz.
/// </remarks>
public static class Synth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>The number of samples in <paramref name="seconds"/>, rounded.</summary>
    public static int FrameCount(float seconds, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        return seconds > 0f ? (int)Math.Round(seconds * (double)sampleRate) : 0;
    }

    // ----- generators -----

    public static float[] Silence(float seconds, int sampleRate = DefaultSampleRate) => new float[FrameCount(seconds, sampleRate)];

    /// <summary>A steady tone; every waveform starts at its zero crossing (the square at its top).</summary>
    public static float[] Tone(Waveform waveform, float frequency, float seconds, float amplitude = 1f, int sampleRate = DefaultSampleRate) =>
        Glide(waveform, frequency, frequency, seconds, amplitude, sampleRate);

    /// <summary>
    /// A tone whose frequency moves from <paramref name="startFrequency"/> to
    /// <paramref name="endFrequency"/> over its length, evenly in pitch (exponentially), or in a
    /// straight line when either end is 0. The square and the saw are band-limited at their jumps.
    /// </summary>
    public static float[] Glide(Waveform waveform, float startFrequency, float endFrequency, float seconds, float amplitude = 1f, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(startFrequency);
        ArgumentOutOfRangeException.ThrowIfNegative(endFrequency);
        var samples = new float[FrameCount(seconds, sampleRate)];
        var n = samples.Length;
        var exponential = startFrequency > 0f && endFrequency > 0f;
        var ratio = exponential ? Math.Pow(endFrequency / (double)startFrequency, 1.0 / Math.Max(1, n)) : 1.0;
        var slope = exponential ? 0.0 : (endFrequency - (double)startFrequency) / Math.Max(1, n);
        var frequency = (double)startFrequency;
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var increment = Math.Min(frequency / sampleRate, 0.5);
            samples[i] = amplitude * (float)Shape(waveform, phase, increment);
            phase += increment;
            phase -= Math.Floor(phase);
            frequency = exponential ? frequency * ratio : frequency + slope;
        }

        return samples;
    }

    /// <summary>Noise of the given colour, peaking at <paramref name="amplitude"/>; the same seed gives the same noise.</summary>
    public static float[] Noise(NoiseColor color, float seconds, int seed, float amplitude = 1f, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[FrameCount(seconds, sampleRate)];
        var random = new NoiseRandom(seed);
        switch (color)
        {
            case NoiseColor.White:
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = random.NextSigned();
                }

                break;
            case NoiseColor.Pink:
                // Rows of random values, row r redrawn every 2^r samples, summed: each octave holds about the same power.
                const int rows = 16;
                Span<float> row = stackalloc float[rows];
                var sum = 0f;
                for (var r = 0; r < rows; r++)
                {
                    row[r] = random.NextSigned();
                    sum += row[r];
                }

                for (var i = 0; i < samples.Length; i++)
                {
                    var r = System.Numerics.BitOperations.TrailingZeroCount(i + 1);
                    if (r < rows)
                    {
                        var fresh = random.NextSigned();
                        sum += fresh - row[r];
                        row[r] = fresh;
                    }

                    samples[i] = sum + random.NextSigned();
                }

                break;
            case NoiseColor.Brown:
                var level = 0f;
                for (var i = 0; i < samples.Length; i++)
                {
                    // A leaky running sum of white noise: it wanders like a random walk but stays near 0.
                    level = (level * 0.995f) + (random.NextSigned() * 0.1f);
                    samples[i] = level;
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(color), color, "Unknown noise colour.");
        }

        return Normalize(samples, amplitude);
    }

    // ----- envelopes (in place) -----

    /// <summary>
    /// Shapes the buffer with an attack from 0 to full, a decay to <paramref name="sustainLevel"/>,
    /// a sustain, and a release that reaches 0 at the last sample. A buffer too short for all four
    /// starts its release where the release must start, from whatever level it reached.
    /// </summary>
    public static float[] Adsr(float[] samples, float attack, float decay, float sustainLevel, float release, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var n = samples.Length;
        if (n == 0)
        {
            return samples;
        }

        var a = FrameCount(attack, sampleRate);
        var d = FrameCount(decay, sampleRate);
        var releaseStart = Math.Max(0, n - 1 - FrameCount(release, sampleRate));
        var level = 0f;
        for (var i = 0; i < n; i++)
        {
            if (i < releaseStart)
            {
                level = i < a ? i / (float)a
                    : i < a + d ? 1f + ((sustainLevel - 1f) * (i - a) / d)
                    : sustainLevel;
                samples[i] *= level;
            }
            else
            {
                var span = n - 1 - releaseStart;
                samples[i] *= span == 0 ? 0f : level * (1f - ((i - releaseStart) / (float)span));
            }
        }

        return samples;
    }

    /// <summary>
    /// Shapes the buffer as a struck sound: a straight rise over <paramref name="attack"/>, then an
    /// exponential fall that is 60 dB down after <paramref name="decay"/>, bent to reach 0 at the
    /// last sample.
    /// </summary>
    public static float[] Decay(float[] samples, float decay, float attack = 0f, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(decay);
        var n = samples.Length;
        var a = Math.Min(FrameCount(attack, sampleRate), n);
        for (var i = 0; i < a; i++)
        {
            samples[i] *= i / (float)a;
        }

        var tail = n - 1 - a;
        if (tail <= 0)
        {
            if (n > 0)
            {
                samples[n - 1] = 0f;
            }

            return samples;
        }

        var k = Math.Log(1000.0) / (decay * (double)sampleRate);
        var floor = Math.Exp(-k * tail);
        for (var i = a; i < n; i++)
        {
            var e = (Math.Exp(-k * (i - a)) - floor) / (1.0 - floor);
            samples[i] *= (float)e;
        }

        return samples;
    }

    // ----- filters (in place) -----

    /// <summary>A gentle (6 dB per octave) low-pass: keeps what lies below <paramref name="cutoff"/>.</summary>
    public static float[] LowPass(float[] samples, float cutoff, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var a = OnePoleCoefficient(cutoff, sampleRate);
        var y = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = (float)y;
        }

        return samples;
    }

    /// <summary>A gentle (6 dB per octave) high-pass: keeps what lies above <paramref name="cutoff"/>, and removes any offset.</summary>
    public static float[] HighPass(float[] samples, float cutoff, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var a = OnePoleCoefficient(cutoff, sampleRate);
        var low = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            low += a * (samples[i] - low);
            samples[i] = (float)(samples[i] - low);
        }

        return samples;
    }

    /// <summary>
    /// Keeps a band around <paramref name="center"/> at full level; a higher <paramref name="q"/>
    /// makes the band narrower (its width is about center / q) and, on noise, more like a tone.
    /// </summary>
    public static float[] BandPass(float[] samples, float center, float q, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var (cos, alpha) = BiquadAngles(center, q, sampleRate);
        return Biquad(samples, alpha, 0.0, -alpha, 1.0 + alpha, -2.0 * cos, 1.0 - alpha);
    }

    /// <summary>
    /// A steep (12 dB per octave) low-pass whose response peaks at <paramref name="cutoff"/>:
    /// <paramref name="q"/> of 0.707 has no peak, higher values ring.
    /// </summary>
    public static float[] ResonantLowPass(float[] samples, float cutoff, float q, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var (cos, alpha) = BiquadAngles(cutoff, q, sampleRate);
        var b = (1.0 - cos) / 2.0;
        return Biquad(samples, b, 2.0 * b, b, 1.0 + alpha, -2.0 * cos, 1.0 - alpha);
    }

    // ----- level (in place) -----

    public static float[] Gain(float[] samples, float gain)
    {
        ArgumentNullException.ThrowIfNull(samples);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }

        return samples;
    }

    /// <summary>Rises from 0 to full over the first <paramref name="seconds"/>.</summary>
    public static float[] FadeIn(float[] samples, float seconds, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var n = Math.Min(FrameCount(seconds, sampleRate), samples.Length);
        for (var i = 0; i < n; i++)
        {
            samples[i] *= i / (float)n;
        }

        return samples;
    }

    /// <summary>Falls from full to 0 over the last <paramref name="seconds"/>, reaching 0 at the last sample.</summary>
    public static float[] FadeOut(float[] samples, float seconds, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var n = Math.Min(FrameCount(seconds, sampleRate), samples.Length);
        var start = samples.Length - n;
        for (var i = 0; i < n; i++)
        {
            samples[start + i] *= n == 1 ? 0f : 1f - (i / (float)(n - 1));
        }

        return samples;
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public static float[] Normalize(float[] samples, float peak = 1f)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var max = 0f;
        foreach (var s in samples)
        {
            max = Math.Max(max, MathF.Abs(s));
        }

        return max > 0f ? Gain(samples, peak / max) : samples;
    }

    // ----- combining (new buffers) -----

    /// <summary>The buffers one after the other.</summary>
    public static float[] Concat(params float[][] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var result = new float[parts.Sum(p => p.Length)];
        var at = 0;
        foreach (var part in parts)
        {
            part.CopyTo(result, at);
            at += part.Length;
        }

        return result;
    }

    /// <summary>The buffers summed, all starting together; as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var result = new float[parts.Length == 0 ? 0 : parts.Max(p => p.Length)];
        foreach (var part in parts)
        {
            for (var i = 0; i < part.Length; i++)
            {
                result[i] += part[i];
            }
        }

        return result;
    }

    /// <summary>
    /// <paramref name="target"/> with <paramref name="source"/> times <paramref name="gain"/> added
    /// from <paramref name="offset"/> seconds on; longer than the target when the source runs past its end.
    /// </summary>
    public static float[] Overlay(float[] target, float[] source, float offset, float gain = 1f, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        var start = FrameCount(offset, sampleRate);
        var result = new float[Math.Max(target.Length, start + source.Length)];
        target.CopyTo(result, 0);
        for (var i = 0; i < source.Length; i++)
        {
            result[start + i] += source[i] * gain;
        }

        return result;
    }

    /// <summary>
    /// A loop made from the buffer: its last <paramref name="crossfade"/> seconds are faded into its
    /// beginning (equal power, which suits noisy sounds) and cut off, so the end runs on into the
    /// start without a click. The result is shorter by the crossfade, which is at most half the buffer.
    /// </summary>
    public static float[] Loopable(float[] samples, float crossfade, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var n = samples.Length;
        var x = Math.Min(FrameCount(crossfade, sampleRate), n / 2);
        var result = new float[n - x];
        Array.Copy(samples, result, n - x);
        for (var i = 0; i < x; i++)
        {
            var t = i / (double)x * Math.PI / 2.0;
            result[i] = (float)((samples[i] * Math.Sin(t)) + (samples[n - x + i] * Math.Cos(t)));
        }

        return result;
    }

    /// <summary>The buffer as a mono clip.</summary>
    public static AudioClip ToClip(string name, float[] samples, int sampleRate = DefaultSampleRate) => new(name, samples, sampleRate);

    // ----- internals -----

    private static double Shape(Waveform waveform, double phase, double increment)
    {
        switch (waveform)
        {
            case Waveform.Sine:
                return Math.Sin(2.0 * Math.PI * phase);
            case Waveform.Triangle:
                return phase < 0.25 ? 4.0 * phase : phase < 0.75 ? 2.0 - (4.0 * phase) : (4.0 * phase) - 4.0;
            case Waveform.Saw:
                var shifted = phase + 0.5;
                shifted -= Math.Floor(shifted);
                return (2.0 * shifted) - 1.0 - SmoothStep(shifted, increment);
            case Waveform.Square:
                var half = phase + 0.5;
                half -= Math.Floor(half);
                return (phase < 0.5 ? 1.0 : -1.0) + SmoothStep(phase, increment) - SmoothStep(half, increment);
            default:
                throw new ArgumentOutOfRangeException(nameof(waveform), waveform, "Unknown waveform.");
        }
    }

    /// <summary>A two-sample polynomial correction around a jump at phase 0, which keeps the jump from aliasing.</summary>
    private static double SmoothStep(double phase, double increment)
    {
        if (increment <= 0.0)
        {
            return 0.0;
        }

        if (phase < increment)
        {
            var t = phase / increment;
            return t + t - (t * t) - 1.0;
        }

        if (phase > 1.0 - increment)
        {
            var t = (phase - 1.0) / increment;
            return (t * t) + t + t + 1.0;
        }

        return 0.0;
    }

    private static double OnePoleCoefficient(float cutoff, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cutoff);
        var f = Math.Min(cutoff, 0.49 * sampleRate);
        return 1.0 - Math.Exp(-2.0 * Math.PI * f / sampleRate);
    }

    private static (double Cos, double Alpha) BiquadAngles(float frequency, float q, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(q);
        var w = 2.0 * Math.PI * Math.Min(frequency, 0.49 * sampleRate) / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2.0 * q));
    }

    private static float[] Biquad(float[] samples, double b0, double b1, double b2, double a0, double a1, double a2)
    {
        b0 /= a0;
        b1 /= a0;
        b2 /= a0;
        a1 /= a0;
        a2 /= a0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            samples[i] = (float)y;
        }

        return samples;
    }

    /// <summary>A small fast generator (xorshift) of its own, so seeded sounds never change with the runtime.</summary>
    private struct NoiseRandom
    {
        private uint state;

        public NoiseRandom(int seed)
        {
            // Spread the seed so that nearby seeds start far apart; never 0.
            var z = unchecked((uint)seed * 0x9E3779B9u) ^ 0x85EBCA6Bu;
            z ^= z >> 16;
            z = unchecked(z * 0x7FEB352Du);
            z ^= z >> 15;
            state = z == 0 ? 0x6D2B79F5u : z;
        }

        public float NextSigned()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return ((state >> 8) * (2f / (1 << 24))) - 1f;
        }
    }
}
