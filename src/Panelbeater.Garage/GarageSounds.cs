using Panelbeater.Engine;
using static Panelbeater.Garage.SoundShaping;

namespace Panelbeater.Garage;

/// <summary>
/// Every sound of the garage, synthesized once at start-up: footsteps on concrete, the working
/// loops of the tools, hammer strikes on a panel, and the interface sounds. All clips are mono at
/// 44.1 kHz. One-shots start and end at silence and peak at about 0.8 to 0.85; loops peak at about
/// 0.45 to 0.55, so a strike over a running loop stays below full scale, and their last sample runs
/// on into their first.
/// </summary>
public sealed class GarageSounds
{
    private const float OneShotPeak = 0.85f;
    private const float LoopPeak = 0.55f;

    private GarageSounds(int seed, Func<string, Func<AudioClip>, AudioClip> make)
    {
        Footsteps = [.. Enumerable.Range(0, 4).Select(i => make($"Footstep {i + 1}", () => BuildFootstep(seed, i)))];
        GrinderLoop = make("Grinder", () => BuildGrinder(seed));
        PaintSprayLoop = make("Paint spray", () => BuildPaintSpray(seed));
        WrenchLoop = make("Wrench", () => BuildWrench(seed));
        WheelFitLoop = make("Wheel fit", () => BuildWheelFit(seed));
        HammerStrikes = [.. StrikePartials.Select((partials, i) => make($"Hammer strike {i + 1}", () => BuildHammerStrike(seed, i, partials)))];
        Click = make("Click", () => BuildClick(seed));
        Grab = make("Grab", () => BuildGrab(seed));
        Money = make("Money", () => BuildMoney(seed));
    }

    /// <summary>Four variants of a work boot stepping on concrete.</summary>
    public IReadOnlyList<AudioClip> Footsteps { get; }

    /// <summary>An angle grinder cutting steel: motor whine and grinding hiss, looping.</summary>
    public AudioClip GrinderLoop { get; }

    /// <summary>The hiss of a spray gun, looping.</summary>
    public AudioClip PaintSprayLoop { get; }

    /// <summary>A ratchet wrench turning: quick metallic clicks, looping.</summary>
    public AudioClip WrenchLoop { get; }

    /// <summary>A wheel being worked onto its hub: rubbery thumps and scrapes and a bolt clink, looping and quiet.</summary>
    public AudioClip WheelFitLoop { get; }

    /// <summary>Three distinct clanks of a hammer on a car panel.</summary>
    public IReadOnlyList<AudioClip> HammerStrikes { get; }

    /// <summary>A short interface click.</summary>
    public AudioClip Click { get; }

    /// <summary>A tool being picked up.</summary>
    public AudioClip Grab { get; }

    /// <summary>A cash register's clunk and bell.</summary>
    public AudioClip Money { get; }

    /// <summary>Builds the whole set now; the same seed always gives the same samples.</summary>
    public static GarageSounds Create(int seed = 1) => new(seed, static (_, build) => build());

    /// <summary>
    /// The whole set at once, each clip synthesized on a worker thread in parallel with the others
    /// and silent until it is ready (off the way to the first frame); the samples are those of <see cref="Create"/>.
    /// </summary>
    public static GarageSounds CreateInBackground(int seed = 1) => new(seed, static (name, build) => AudioClip.Synthesize(name, () => build().Samples));

    // ----- footsteps -----

    private static AudioClip BuildFootstep(int seed, int variant)
    {
        var random = new Random(Seed(seed, 100 + variant));
        var pitch = 0.88f + (0.24f * random.NextSingle());
        var seconds = 0.18f + (0.05f * random.NextSingle());

        // The heel landing: a soft low thump that drops in pitch, with a muffled body of low noise.
        var thump = Synth.Decay(Synth.Glide(Waveform.Sine, 115f * pitch, 52f * pitch, seconds), 0.13f, 0.004f);
        var body = Synth.Noise(NoiseColor.Brown, seconds, Seed(seed, 110 + variant));
        Synth.LowPass(body, 380f * pitch);
        Synth.Normalize(Synth.Decay(body, 0.08f, 0.003f), 0.6f);

        // The sole dragging over grit: a short band of bright noise with a little crackle in it.
        var scuffSeconds = 0.07f + (0.04f * random.NextSingle());
        var grit = Synth.BandPass(Synth.Noise(NoiseColor.White, scuffSeconds, Seed(seed, 120 + variant)), 2400f + (1400f * random.NextSingle()), 0.9f);
        var crackle = Crackle(Synth.Noise(NoiseColor.White, scuffSeconds, Seed(seed, 130 + variant)));
        Synth.LowPass(Synth.HighPass(crackle, 1500f), 6000f);
        var scuff = Synth.Mix(Synth.Normalize(grit), Synth.Normalize(crackle, 0.5f));
        Synth.Decay(scuff, scuffSeconds * 0.9f, 0.012f);

        var step = Synth.Mix(thump, body);
        step = Synth.Overlay(step, scuff, 0.012f + (0.02f * random.NextSingle()), 0.28f);
        return Finish($"Footstep {variant + 1}", step, 0.8f);
    }

    // ----- tool loops -----

    private static AudioClip BuildGrinder(int seed)
    {
        const float seconds = 1.5f;
        const float crossfade = 0.25f;

        // The motor: a whine at a few hundred hertz with strong harmonics, a slight vibrato and a
        // slow swell, built to repeat exactly over the loop.
        var whine = PeriodicTone(seconds, 410f, 4f, 0.004f, (0.5f, 0.15f), (1f, 1f), (2f, 0.6f), (3f, 0.42f), (4f, 0.25f), (5f, 0.18f), (6.5f, 0.1f), (8f, 0.07f));
        PeriodicSwell(whine, (3, 0.1f), (8, 0.05f));

        // The disc on steel: bright hiss that comes and goes with the pressure, with sparks crackling in it.
        var length = seconds + crossfade;
        var hiss = Synth.HighPass(Synth.Noise(NoiseColor.White, length, Seed(seed, 200)), 2800f);
        var edge = Synth.BandPass(Synth.Noise(NoiseColor.White, length, Seed(seed, 201)), 6500f, 2f);
        var sparks = Synth.HighPass(Crackle(Synth.Noise(NoiseColor.White, length, Seed(seed, 202))), 2000f);
        var grind = Synth.Mix(Synth.Normalize(hiss, 0.8f), Synth.Normalize(edge, 0.7f), Synth.Normalize(sparks, 0.5f));
        Modulate(grind, Wander(length, 7f, Seed(seed, 203)), 0.35f);
        grind = Synth.Loopable(grind, crossfade);

        var loop = Synth.Mix(Synth.Normalize(whine), Synth.Gain(Synth.Normalize(grind), 0.75f));
        return Loop("Grinder", loop, LoopPeak);
    }

    private static AudioClip BuildPaintSpray(int seed)
    {
        const float seconds = 2f;
        const float crossfade = 0.3f;
        var length = seconds + crossfade;

        // Air through a nozzle: white noise with the lows and the harshest highs taken off, a broad
        // airy band around a few kilohertz, and a soft breath of pink noise beneath it.
        var air = Synth.Noise(NoiseColor.White, length, Seed(seed, 300));
        Synth.HighPass(Synth.HighPass(air, 900f), 900f);
        Synth.LowPass(air, 8000f);
        var band = Synth.BandPass(Synth.Noise(NoiseColor.White, length, Seed(seed, 301)), 3600f, 0.7f);
        var breath = Synth.HighPass(Synth.Noise(NoiseColor.Pink, length, Seed(seed, 302)), 400f);
        var spray = Synth.Mix(Synth.Normalize(air), Synth.Normalize(band, 0.7f), Synth.Normalize(breath, 0.3f));
        Modulate(spray, Wander(length, 3f, Seed(seed, 303)), 0.08f);
        return Loop("Paint spray", Synth.Loopable(spray, crossfade), 0.5f);
    }

    private static AudioClip BuildWrench(int seed)
    {
        const int clicks = 12;
        var loop = new float[Synth.FrameCount(1f)];
        var random = new Random(Seed(seed, 400));
        for (var i = 0; i < clicks; i++)
        {
            // Each pawl click is a tick of bright noise and a few high metal partials; a faint
            // lower ring from the wrench body sounds under every click.
            var detune = 0.97f + (0.06f * random.NextSingle());
            var tick = Synth.HighPass(Synth.Noise(NoiseColor.White, 0.008f, Seed(seed, 410 + i)), 3000f);
            Synth.Decay(tick, 0.006f, 0.0004f);
            var metal = Ring(0.07f, 0.0003f, new Partial(3300f * detune, 1f, 0.05f), new Partial(4870f * detune, 0.7f, 0.035f), new Partial(7150f * detune, 0.45f, 0.025f));
            var ring = Ring(0.16f, 0.001f, new Partial(2140f, 1f, 0.14f), new Partial(2147f, 0.6f, 0.14f));
            var click = Synth.Mix(Synth.Normalize(tick, 0.45f), Synth.Normalize(metal), Synth.Normalize(ring, 0.15f));

            // Every other click is a little softer, as the pawl snaps over alternate teeth.
            var gain = (i % 2 == 0 ? 1f : 0.75f) * (0.9f + (0.2f * random.NextSingle()));
            var at = ((i + 0.5f) / clicks) + (0.006f * (random.NextSingle() - 0.5f));
            OverlayWrapped(loop, click, at, gain);
        }

        return Loop("Wrench", loop, LoopPeak);
    }

    private static AudioClip BuildWheelFit(int seed)
    {
        var loop = new float[Synth.FrameCount(2f)];

        // The tyre bumping on the hub: a low rubbery thump with a puff of dull noise.
        float[] Thump(int salt, float pitch)
        {
            var tone = Synth.Decay(Synth.Glide(Waveform.Sine, 95f * pitch, 58f * pitch, 0.28f), 0.2f, 0.006f);
            var dull = Synth.LowPass(Synth.LowPass(Synth.Noise(NoiseColor.Brown, 0.28f, Seed(seed, salt)), 260f), 260f);
            Synth.Decay(Synth.Normalize(dull, 0.5f), 0.14f, 0.004f);
            return Synth.Mix(tone, dull);
        }

        // The rim sliding over the studs: a rough, band-limited rub that rises and falls.
        float[] Scrape(int salt, float seconds, float center)
        {
            var rub = Synth.BandPass(Synth.Noise(NoiseColor.Pink, seconds, Seed(seed, salt)), center, 1.2f);
            Synth.LowPass(rub, 1800f);
            Modulate(Synth.Normalize(rub), Wander(seconds, 14f, Seed(seed, salt + 1)), 0.5f);
            return Synth.Adsr(rub, seconds * 0.25f, seconds * 0.2f, 0.7f, seconds * 0.45f);
        }

        OverlayWrapped(loop, Thump(500, 1f), 0.08f, 0.9f);
        OverlayWrapped(loop, Scrape(510, 0.45f, 420f), 0.35f, 0.35f);
        OverlayWrapped(loop, Thump(520, 0.9f), 0.95f, 0.7f);
        OverlayWrapped(loop, Scrape(530, 0.5f, 520f), 1.15f, 0.3f);

        // Now and then a wheel bolt knocks against the rim.
        var clink = Ring(0.18f, 0.0004f, new Partial(2380f, 1f, 0.15f), new Partial(3910f, 0.6f, 0.1f), new Partial(5640f, 0.35f, 0.07f));
        OverlayWrapped(loop, clink, 1.68f, 0.22f);
        return Loop("Wheel fit", loop, 0.45f);
    }

    // ----- hammer -----

    // Three sets of inharmonic panel modes (hertz, level, ring time), so the strikes sound distinct.
    private static readonly Partial[][] StrikePartials =
    [
        [new(430f, 1f, 0.42f), new(433f, 0.4f, 0.4f), new(1010f, 0.8f, 0.3f), new(1690f, 0.6f, 0.22f), new(2470f, 0.45f, 0.16f), new(3320f, 0.3f, 0.12f), new(4710f, 0.2f, 0.08f)],
        [new(560f, 1f, 0.36f), new(564f, 0.35f, 0.34f), new(1290f, 0.7f, 0.27f), new(2130f, 0.55f, 0.2f), new(2980f, 0.4f, 0.14f), new(4090f, 0.25f, 0.1f), new(5530f, 0.15f, 0.07f)],
        [new(365f, 1f, 0.46f), new(368f, 0.45f, 0.44f), new(870f, 0.85f, 0.33f), new(1520f, 0.5f, 0.24f), new(2260f, 0.45f, 0.17f), new(3610f, 0.3f, 0.11f), new(5050f, 0.2f, 0.07f)],
    ];

    private static AudioClip BuildHammerStrike(int seed, int variant, Partial[] partials)
    {
        var seconds = 0.4f + (0.05f * variant);

        // The panel ringing, the crack of the hammer face meeting steel, and the dull push of the blow.
        var ring = Ring(seconds, 0.0005f, partials);
        var crack = Synth.HighPass(Synth.Noise(NoiseColor.White, 0.025f, Seed(seed, 600 + variant)), 1500f);
        Synth.Decay(crack, 0.015f, 0.0003f);
        var thud = Synth.Decay(Synth.Glide(Waveform.Sine, 190f - (15f * variant), 120f, 0.1f), 0.07f, 0.001f);
        var strike = Synth.Mix(Synth.Normalize(ring), Synth.Normalize(crack, 0.4f), Synth.Normalize(thud, 0.4f));
        return Finish($"Hammer strike {variant + 1}", strike, OneShotPeak);
    }

    // ----- interface -----

    private static AudioClip BuildClick(int seed)
    {
        const float seconds = 0.03f;
        var tone = Synth.Decay(Synth.Tone(Waveform.Sine, 2200f, seconds), 0.015f, 0.0004f);
        var body = Synth.Decay(Synth.Tone(Waveform.Sine, 1100f, seconds, 0.3f), 0.02f, 0.0006f);
        var tick = Synth.HighPass(Synth.Noise(NoiseColor.White, 0.01f, Seed(seed, 700)), 3000f);
        Synth.Decay(tick, 0.006f, 0.0002f);
        return Finish("Click", Synth.Mix(tone, body, Synth.Normalize(tick, 0.5f)), 0.8f);
    }

    private static AudioClip BuildGrab(int seed)
    {
        const float seconds = 0.22f;

        // The hand closing on the tool: a soft rustle of cloth (a glove, a rag) ...
        var cloth = Synth.BandPass(Synth.Noise(NoiseColor.Pink, seconds, Seed(seed, 800)), 1800f, 0.7f);
        Synth.HighPass(cloth, 500f);
        Modulate(Synth.Normalize(cloth), Wander(seconds, 25f, Seed(seed, 801)), 0.6f);
        Synth.Adsr(cloth, 0.035f, 0.06f, 0.45f, 0.11f);

        // ... and the tool rattling against the others as it comes off the board.
        var grab = Synth.Gain(cloth, 0.45f);
        var random = new Random(Seed(seed, 802));
        float[] offsets = [0.03f, 0.085f, 0.14f];
        float[] gains = [1f, 0.6f, 0.4f];
        for (var i = 0; i < offsets.Length; i++)
        {
            var pitch = 0.9f + (0.2f * random.NextSingle());
            var clink = Ring(0.07f, 0.0003f, new Partial(2900f * pitch, 1f, 0.06f), new Partial(4330f * pitch, 0.6f, 0.04f), new Partial(6120f * pitch, 0.4f, 0.03f));
            grab = Synth.Overlay(grab, Synth.Normalize(clink), offsets[i], gains[i]);
        }

        return Finish("Grab", grab, 0.8f);
    }

    private static AudioClip BuildMoney(int seed)
    {
        const float seconds = 0.6f;
        const float bellAt = 0.1f;

        // The drawer mechanism: a low clunk with a burst of rattling noise and the click of a latch.
        var clunkTone = Synth.LowPass(Synth.Glide(Waveform.Triangle, 160f, 90f, 0.09f), 1200f);
        Synth.Decay(clunkTone, 0.055f, 0.002f);
        var rattle = Synth.BandPass(Synth.Noise(NoiseColor.White, 0.07f, Seed(seed, 900)), 900f, 1f);
        Synth.Decay(Synth.Normalize(rattle, 0.6f), 0.045f, 0.002f);
        var latch = Synth.HighPass(Synth.Noise(NoiseColor.White, 0.02f, Seed(seed, 901)), 2000f);
        Synth.Decay(Synth.Normalize(latch, 0.5f), 0.01f, 0.0003f);
        var clunk = Synth.Overlay(Synth.Mix(Synth.Normalize(clunkTone, 0.7f), rattle), latch, 0.05f);

        // The bell: a bright, slightly beating ding with a few inharmonic overtones.
        var bell = Ring(
            seconds - bellAt,
            0.0008f,
            new Partial(2093f, 1f, 0.45f),
            new Partial(2098f, 0.5f, 0.45f),
            new Partial(4203f, 0.35f, 0.3f),
            new Partial(5780f, 0.25f, 0.2f),
            new Partial(8380f, 0.1f, 0.12f));

        var money = Synth.Overlay(Synth.Silence(seconds), clunk, 0f);
        money = Synth.Overlay(money, Synth.Normalize(bell), bellAt, 0.9f);
        return Finish("Money", money, OneShotPeak);
    }

    // ----- finishing -----

    /// <summary>A one-shot: short fades so it starts and ends exactly at silence, then normalised.</summary>
    private static AudioClip Finish(string name, float[] samples, float peak)
    {
        Synth.FadeIn(samples, 0.0005f);
        Synth.FadeOut(samples, 0.004f);
        return Synth.ToClip(name, Synth.Normalize(samples, peak));
    }

    private static AudioClip Loop(string name, float[] samples, float peak) => Synth.ToClip(name, Synth.Normalize(samples, peak));
}
