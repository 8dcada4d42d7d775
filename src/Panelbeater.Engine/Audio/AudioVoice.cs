namespace Panelbeater.Engine;

/// <summary>Reads one playing clip into a stereo mix, resampled by linear interpolation.</summary>
internal static class AudioVoice
{
    /// <summary>
    /// Adds <paramref name="frames"/> output frames of <paramref name="clip"/> to
    /// <paramref name="stereo"/> (interleaved left, right), starting at
    /// <paramref name="positionSeconds"/> into the clip shifted by <paramref name="leadFrames"/>
    /// output frames. A clip that does not loop is silent before its start and after its end. A
    /// looping clip wraps from its last sample straight to its first, so a clip whose ends match
    /// loops without a click. Mono clips sound on both sides.
    /// </summary>
    internal static void Mix(
        AudioClip clip,
        double positionSeconds,
        bool loop,
        float pitch,
        float leftGain,
        float rightGain,
        Span<float> stereo,
        int frames,
        int outputRate,
        double leadFrames)
    {
        var length = clip.Frames;
        if (length == 0 || pitch <= 0f || (leftGain <= 0f && rightGain <= 0f))
        {
            return;
        }

        var step = pitch * (double)clip.SampleRate / outputRate;
        var pos = (positionSeconds * clip.SampleRate) + (leadFrames * step);
        if (loop)
        {
            // A loop that has just wrapped may be read from a little before its position: its end.
            pos %= length;
            if (pos < 0)
            {
                pos += length;
            }
        }
        else if (pos >= length)
        {
            return;
        }

        var samples = clip.Samples;
        if (clip.Channels == 1)
        {
            for (var k = 0; k < frames; k++, pos += step)
            {
                if (pos >= length)
                {
                    if (!loop)
                    {
                        return;
                    }

                    pos %= length;
                }

                if (pos < 0)
                {
                    continue;
                }

                var i = (int)pos;
                var f = (float)(pos - i);
                var a = samples[i];
                var b = i + 1 < length ? samples[i + 1] : loop ? samples[0] : 0f;
                var v = a + ((b - a) * f);
                stereo[2 * k] += v * leftGain;
                stereo[(2 * k) + 1] += v * rightGain;
            }
        }
        else
        {
            for (var k = 0; k < frames; k++, pos += step)
            {
                if (pos >= length)
                {
                    if (!loop)
                    {
                        return;
                    }

                    pos %= length;
                }

                if (pos < 0)
                {
                    continue;
                }

                var i = (int)pos;
                var f = (float)(pos - i);
                var next = i + 1 < length ? 2 * (i + 1) : loop ? 0 : -1;
                var al = samples[2 * i];
                var ar = samples[(2 * i) + 1];
                var bl = next >= 0 ? samples[next] : 0f;
                var br = next >= 0 ? samples[next + 1] : 0f;
                stereo[2 * k] += (al + ((bl - al) * f)) * leftGain;
                stereo[(2 * k) + 1] += (ar + ((br - ar) * f)) * rightGain;
            }
        }
    }
}
