/*
 * Runs particle systems frame by frame at 60 steps a second and checks emission, motion, colour
 * and size. Emitter builds a system that waits for Play and uses a fixed seed; tests override
 * further settings through Set, load the object, call Play and step. A particle is born within a
 * step and starts to age and move in the next one, so after n steps the first particle is n - 1
 * frames old. Several expected values below depend on that offset.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Automatic start is off so that a test decides the first frame of emission. Set returns the
    /// system, so a later Set can be chained on to replace these values.
    /// </summary>
    private static ParticleSystem Emitter(SceneObject so, float rate = 60f, float lifetime = 0.5f) =>
        so.AddComponent<ParticleSystem>().Set(new { playOnCreate = false, rateOverTime = rate, startLifetime = lifetime, randomSeed = 5 });

    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }

    [Fact]
    public void StoppingEndsEmissionAndLiveParticlesFinishTheirLifetime()
    {
        var so = new SceneObject("sparks");
        var ps = Emitter(so);
        world.LoadScene([so]);
        Assert.False(ps.IsPlaying);

        ps.Play();
        Steps(20);
        // Twenty frames at 60 a second give about 20 births, with one either way for rounding. The
        // 0.5 s lifetime is 30 frames, so none has died yet.
        Assert.InRange(ps.ParticleCount, 19, 21);
        Assert.True(ps.IsEmitting);

        ps.Stop();
        Assert.False(ps.IsEmitting);
        // A stopped system counts as playing for as long as particles are alive.
        Assert.True(ps.IsPlaying);
        var previous = ps.ParticleCount;
        for (var frame = 0; frame < 25 && ps.ParticleCount > 0; frame++)
        {
            world.Step(Frame);
            Assert.True(ps.ParticleCount <= previous, "No particle is born after the stop.");
            previous = ps.ParticleCount;
        }

        // The youngest particle, born in the last frame of emission, dies 30 frames after it.
        Steps(10);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        // Playing again after the system has run dry starts emission afresh: one frame at 60 a
        // second gives one particle.
        ps.Play();
        world.Step(Frame);
        Assert.True(ps.IsEmitting);
        Assert.Equal(1, ps.ParticleCount);
    }

    [Fact]
    public void PlayAndStopReachTheSystemsBelowOnlyWhenAsked()
    {
        var root = new SceneObject("tool");
        var parent = Emitter(root);
        var child = Emitter(root.AddChild("nozzle"));
        var hidden = root.AddChild("hidden");
        // The inactive object sits between the root and the "mist" system, so that one is reached
        // by Play but is not simulated.
        hidden.SetActive(false);
        var grandchild = Emitter(hidden.AddChild("mist"));
        world.LoadScene([root]);

        parent.Play(withChildren: false);
        Assert.Equal((true, false, false), (parent.IsEmitting, child.IsEmitting, grandchild.IsEmitting));

        parent.Play();
        Assert.Equal((true, true, true), (parent.IsEmitting, child.IsEmitting, grandchild.IsEmitting));
        Steps(3);
        // Being switched to emitting is not enough: under an inactive parent no particle is born
        // in these three frames.
        Assert.Equal(0, grandchild.ParticleCount);

        parent.Stop(withChildren: false);
        Assert.Equal((false, true, true), (parent.IsEmitting, child.IsEmitting, grandchild.IsEmitting));

        parent.Stop();
        Assert.Equal((false, false, false), (parent.IsEmitting, child.IsEmitting, grandchild.IsEmitting));
        // Particles born in the three steps are still alive, so the child has stopped emitting but
        // not playing.
        Assert.True(child.IsPlaying);
    }

    [Fact]
    public void BurstsFireEveryCycleAndASingleCycleEndsTheEmission()
    {
        var looped = new SceneObject("looped");
        // With no steady rate and a 10 s lifetime, bursts are the only births and nothing dies, so
        // the counts simply add up.
        var loop = Emitter(looped, rate: 0f, lifetime: 10f)
            .Set(new { duration = 1f, bursts = new[] { new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3) } });
        var once = new SceneObject("once");
        var single = Emitter(once, rate: 30f, lifetime: 10f).Set(new { duration = 0.5f, looping = false, maxParticles = 12 });
        world.LoadScene([looped, once]);
        loop.Play();
        single.Play();

        world.Step(Frame);
        Assert.Equal(5, loop.ParticleCount);
        // Sixty frames in all make one full cycle: 5 at the start and 3 at half time give 8. The
        // next frame opens the second cycle and adds 5 more.
        Steps(59);
        Assert.Equal(8, loop.ParticleCount);
        world.Step(Frame);
        Assert.Equal(13, loop.ParticleCount);

        // Thirty frames of half a second at 30 a second would be 15, but at most 12 live at once.
        Assert.False(single.IsEmitting);
        // Emission ended with the single cycle, but the 12 particles live for 10 s and keep the
        // system playing.
        Assert.True(single.IsPlaying);
        Assert.Equal(12, single.ParticleCount);
    }

    [Fact]
    public void ParticlesLeaveAlongTheForwardAxisAndFallWithGravity()
    {
        var so = new SceneObject("jet");
        so.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        // A quarter turn about Y carries the forward axis from +Z to +X.
        so.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // Zero angle and zero radius remove all spread, so the particles start at the object's
        // position and leave exactly along its forward axis.
        var ps = Emitter(so, rate: 0f, lifetime: 5f).Set(new
        {
            bursts = new[] { new ParticleBurst(0f, 3) },
            shapeAngle = 0f,
            shapeRadius = 0f,
            startSpeed = 2f,
            gravityModifier = 1f,
            simulationSpace = ParticleSimulationSpace.World,
        });
        world.LoadScene([so]);
        ps.Play();
        // This step only gives birth to the particles; the 59 that follow move them, hence the
        // factor 59 × Frame in the expected values.
        world.Step(Frame);
        Steps(59);

        // One second after emission: moved about 2 m along +X and fell about g/2.
        var p = ps.Particles[0];
        Assert.Equal(2f, p.Velocity.X, 3);
        Assert.Equal(-ParticleSystem.Gravity * 59 * Frame, p.Velocity.Y, 1e-3f);
        Assert.Equal(0f, p.Velocity.Z, 3);
        Assert.Equal(1f + (2f * 59 * Frame), p.Position.X, 3);
        // A band is used because a fall summed frame by frame can differ slightly from the exact
        // formula.
        Assert.InRange(p.Position.Y, 2f - 4.9f, 2f - 4.5f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    public void LocalParticlesMoveWithTheObjectAndWorldParticlesStayBehind(ParticleSimulationSpace space, float expectedShift)
    {
        var so = new SceneObject("emitter");
        var ps = Emitter(so, rate: 0f, lifetime: 5f).Set(new { bursts = new[] { new ParticleBurst(0f, 1) }, startSpeed = 0f, simulationSpace = space });
        world.LoadScene([so]);
        ps.Play();
        world.Step(Frame);
        // Local positions are relative to the object, so both readings are brought into world
        // space before they are compared. With a start speed of 0, any shift comes from moving the
        // object.
        var before = Vector3.Transform(ps.Particles[0].Position, ps.SimulationToWorld);

        so.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Step(Frame);

        var after = Vector3.Transform(ps.Particles[0].Position, ps.SimulationToWorld);
        Assert.Equal(expectedShift, after.X - before.X, 4);
    }

    [Fact]
    public void ASphereSendsParticlesStraightOutFromInsideItsRadius()
    {
        var so = new SceneObject("puff");
        var ps = Emitter(so, rate: 0f).Set(new { bursts = new[] { new ParticleBurst(0f, 50) }, shape = ParticleShape.Sphere, shapeRadius = 0.5f });
        world.LoadScene([so]);
        ps.Play();
        world.Step(Frame);

        foreach (var p in ps.Particles)
        {
            // The bound is the sphere's radius plus one frame of travel at speed 5, with a small
            // rounding margin.
            Assert.InRange(p.Position.Length(), 0f, 0.5f + (5f * Frame) + 1e-4f);
            Assert.Equal(5f, p.Velocity.Length(), 3);
            // A dot product of nearly 1 means that the velocity points straight away from the
            // centre.
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Position), Vector3.Normalize(p.Velocity)) > 0.999f);
        }
    }

    [Fact]
    public void ColourAndSizeFollowTheParticlesLifetime()
    {
        var so = new SceneObject("fade");
        var ps = Emitter(so, rate: 0f, lifetime: 1f).Set(new
        {
            bursts = new[] { new ParticleBurst(0f, 1) },
            startColor = ParticleColor.FromColor(new Color(1f, 0.5f, 0f, 0.8f)),
            startSize = 0.2f,
            colorOverLifetime = Gradient.Linear(Color.White, Color.White.WithAlpha(0f)),
            sizeOverLifetimeStart = 1f,
            sizeOverLifetimeEnd = 3f,
        });
        world.LoadScene([so]);
        ps.Play();
        world.Step(Frame);
        // At birth the particle's age is 0, so the start colour is still unfaded.
        Assert.Equal(0.8f, ps.Particles[0].Color.A, 4);

        // Thirty more frames are half of the 1 s lifetime. Start values are multiplied by the
        // curves: alpha 0.8 × 0.5 = 0.4, green 0.5 × 1 = 0.5, size 0.2 × 2 = 0.4.
        Steps(30);
        var p = ps.Particles[0];
        Assert.Equal(0.4f, p.Color.A, 4);
        Assert.Equal(0.5f, p.Color.G, 4);
        Assert.Equal(0.4f, p.Size, 4);
    }

    [Fact]
    public void PlayOnCreateStartsTheSystemAndACopyKeepsItsSettings()
    {
        var template = new SceneObject("template");
        // The component is added without Emitter, which would turn the automatic start off. The
        // template itself is not loaded into the world.
        template.AddComponent<ParticleSystem>().StartColor = ParticleColor.FromTwoColors(Color.Red, Color.Blue);
        world.LoadScene([]);

        var copy = world.Instantiate(template).GetComponent<ParticleSystem>()!;

        // No Play and no step has happened: instantiating the copy is enough to start it.
        Assert.True(copy.IsEmitting);
        Assert.Equal(ParticleColorMode.TwoColors, copy.StartColor.Mode);
        Assert.Equal((Color.Red, Color.Blue), (copy.StartColor.ColorMin, copy.StartColor.ColorMax));
    }
}
