using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// Emits and simulates particles that the backend draws as camera-facing squares. While emitting,
/// a system runs in cycles of <see cref="Duration"/> seconds (repeating when looping, else
/// stopping after one), emitting <see cref="RateOverTime"/> particles a second plus its bursts.
/// <see cref="Stop"/> ends the emission and lets live particles finish their lifetime;
/// <see cref="IsPlaying"/> stays true until the last one has died. The world simulates every
/// active and enabled system each frame with the scaled frame time.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>The downward acceleration a gravity modifier of 1 gives, in metres per second squared.</summary>
    public const float Gravity = 9.81f;

    private const float MinimumDuration = 0.05f;

    [Authored]
    private float duration = 5f;

    [Authored]
    private bool looping = true;

    [Authored]
    private float startLifetime = 5f;

    [Authored]
    private float startSpeed = 5f;

    [Authored]
    private float startSize = 1f;

    [Authored]
    private ParticleColor startColor = ParticleColor.FromColor(Color.White);

    [Authored]
    private float gravityModifier;

    [Authored]
    private int maxParticles = 1000;

    [Authored]
    private ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    [Authored]
    private bool playOnCreate = true;

    [Authored]
    private float rateOverTime = 10f;

    [Authored]
    private ParticleBurst[] bursts = [];

    [Authored]
    private ParticleShape shape = ParticleShape.Cone;

    [Authored]
    private float shapeAngle = 25f;

    [Authored]
    private float shapeRadius = 1f;

    [Authored]
    private Gradient? colorOverLifetime;

    [Authored]
    private float sizeOverLifetimeStart = 1f;

    [Authored]
    private float sizeOverLifetimeEnd = 1f;

    [Authored]
    private int randomSeed;

    private Particle[] particles = [];
    private int count;
    private bool emitting;
    private float time;
    private float emissionDebt;
    private Random? random;

    /// <summary>Seconds in one cycle of emission, at least 0.05.</summary>
    public float Duration
    {
        get => MathF.Max(duration, MinimumDuration);
        set => duration = MathF.Max(value, MinimumDuration);
    }

    /// <summary>Whether emission starts the next cycle when one ends; otherwise it stops after one.</summary>
    public bool Looping
    {
        get => looping;
        set => looping = value;
    }

    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime
    {
        get => startLifetime;
        set => startLifetime = value;
    }

    /// <summary>Metres per second each particle starts with, along its shape direction.</summary>
    public float StartSpeed
    {
        get => startSpeed;
        set => startSpeed = value;
    }

    /// <summary>Edge of each particle's square in metres at birth.</summary>
    public float StartSize
    {
        get => startSize;
        set => startSize = value;
    }

    /// <summary>The colour particles are born with.</summary>
    public ParticleColor StartColor
    {
        get => startColor;
        set => startColor = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>How much gravity pulls the particles: 0 none, 1 the full <see cref="Gravity"/>.</summary>
    public float GravityModifier
    {
        get => gravityModifier;
        set => gravityModifier = value;
    }

    /// <summary>The most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => Math.Max(0, maxParticles);
        set => maxParticles = Math.Max(0, value);
    }

    public ParticleSimulationSpace SimulationSpace
    {
        get => simulationSpace;
        set => simulationSpace = value;
    }

    /// <summary>Whether the system starts playing (on its own, not its children) when it is created.</summary>
    public bool PlayOnCreate
    {
        get => playOnCreate;
        set => playOnCreate = value;
    }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float RateOverTime
    {
        get => rateOverTime;
        set => rateOverTime = value;
    }

    /// <summary>Particles emitted at once at given times of each cycle.</summary>
    public IReadOnlyList<ParticleBurst> Bursts
    {
        get => bursts;
        set => bursts = value?.ToArray() ?? [];
    }

    public ParticleShape Shape
    {
        get => shape;
        set => shape = value;
    }

    /// <summary>For the cone, the angle in degrees between the forward axis and the outermost direction.</summary>
    public float ShapeAngle
    {
        get => shapeAngle;
        set => shapeAngle = value;
    }

    /// <summary>The radius of the cone's base disc or of the sphere.</summary>
    public float ShapeRadius
    {
        get => shapeRadius;
        set => shapeRadius = value;
    }

    /// <summary>A gradient over each particle's life (0 at birth, 1 at death) that multiplies its start colour; null for none.</summary>
    public Gradient? ColorOverLifetime
    {
        get => colorOverLifetime;
        set => colorOverLifetime = value;
    }

    /// <summary>A factor on the start size at birth, blended linearly to <see cref="SizeOverLifetimeEnd"/> at death.</summary>
    public float SizeOverLifetimeStart
    {
        get => sizeOverLifetimeStart;
        set => sizeOverLifetimeStart = value;
    }

    public float SizeOverLifetimeEnd
    {
        get => sizeOverLifetimeEnd;
        set => sizeOverLifetimeEnd = value;
    }

    /// <summary>The seed of the system's own random draws; 0 seeds it afresh each run.</summary>
    public int RandomSeed
    {
        get => randomSeed;
        set
        {
            randomSeed = value;
            random = null;
        }
    }

    /// <summary>Emitting new particles.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Emitting, or with live particles.</summary>
    public bool IsPlaying => emitting || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Takes particle positions to world space: the object's matrix for local simulation, identity for world.</summary>
    public Matrix4x4 SimulationToWorld =>
        simulationSpace == ParticleSimulationSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    /// <summary>
    /// Starts emitting from the beginning of a cycle (live particles carry on). A system that is
    /// emitting already carries on as it is. With <paramref name="withChildren"/> every particle
    /// system below this object starts too, inactive ones included.
    /// </summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static s => s.PlayOne());

    /// <summary>Ends the emission; live particles finish their lifetime. With <paramref name="withChildren"/> the systems below stop too.</summary>
    public void Stop(bool withChildren = true) => ForEach(withChildren, static s => s.emitting = false);

    /// <summary>Removes every live particle at once (emission goes on if it was on).</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static s => s.count = 0);

    protected internal override void OnCreate()
    {
        if (playOnCreate)
        {
            Play(withChildren: false);
        }
    }

    internal override void EngineEnable() => World!.Registry<ParticleSystem>().Add(this);

    internal override void EngineDisable() => World?.Registry<ParticleSystem>().Remove(this);

    /// <summary>Ages and moves the live particles, then emits this frame's new ones.</summary>
    internal void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f || (count == 0 && !emitting))
        {
            return;
        }

        EnsureCapacity();
        Age(deltaTime);
        if (emitting)
        {
            Emit(deltaTime);
        }
    }

    private void PlayOne()
    {
        if (emitting)
        {
            return;
        }

        emitting = true;
        time = 0f;
        emissionDebt = 0f;
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        action(this);
        if (withChildren)
        {
            VisitBelow(SceneObject, action, this);
        }
    }

    private static void VisitBelow(SceneObject so, Action<ParticleSystem> action, ParticleSystem skip)
    {
        var components = so.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleSystem ps && !ps.IsDestroyed && !ReferenceEquals(ps, skip))
            {
                action(ps);
            }
        }

        var children = so.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].IsDestroyed)
            {
                VisitBelow(children[i].SceneObject, action, skip);
            }
        }
    }

    private void EnsureCapacity()
    {
        var capacity = MaxParticles;
        if (particles.Length == capacity)
        {
            return;
        }

        var resized = new Particle[capacity];
        count = Math.Min(count, capacity);
        Array.Copy(particles, resized, count);
        particles = resized;
    }

    private void Age(float deltaTime)
    {
        var pull = new Vector3(0f, -Gravity * gravityModifier, 0f);
        if (simulationSpace == ParticleSimulationSpace.Local && pull != Vector3.Zero)
        {
            pull = Transform.InverseTransformDirection(pull);
        }

        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[count - 1];
                count--;
                continue;
            }

            p.Velocity += pull * deltaTime;
            p.Position += p.Velocity * deltaTime;
            Refresh(ref p);
            i++;
        }
    }

    private void Emit(float deltaTime)
    {
        var cycle = Duration;
        var remaining = deltaTime;
        var due = 0;
        while (remaining > 0f && emitting)
        {
            if (time >= cycle)
            {
                if (!looping)
                {
                    break;
                }

                time = 0f;
            }

            var step = MathF.Min(remaining, cycle - time);
            var end = time + step;
            for (var b = 0; b < bursts.Length; b++)
            {
                if (bursts[b].Time >= time && bursts[b].Time < end)
                {
                    due += Math.Max(0, bursts[b].Count);
                }
            }

            emissionDebt += MathF.Max(0f, rateOverTime) * step;
            remaining -= step;
            time = end;
        }

        if (!looping && time >= cycle)
        {
            // A single cycle is over: emit what it still owed, then emit no more.
            time = cycle;
            emitting = false;
        }

        var fromRate = (int)MathF.Floor(emissionDebt);
        emissionDebt -= fromRate;
        due += fromRate;
        if (due <= 0 || startLifetime <= 0f)
        {
            return;
        }

        var local = simulationSpace == ParticleSimulationSpace.Local;
        var matrix = local ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        var rotation = local ? Quaternion.Identity : Transform.Rotation;
        var progress = time / cycle;
        for (var k = 0; k < due && count < particles.Length; k++)
        {
            var (point, direction) = SampleShape();
            ref var p = ref particles[count++];
            p.Position = Vector3.Transform(point, matrix);
            p.Velocity = Vector3.Transform(direction, rotation) * startSpeed;
            p.Age = 0f;
            p.Lifetime = startLifetime;
            p.StartSize = startSize;
            p.StartColor = startColor.Evaluate(progress, NextRandom());
            Refresh(ref p);
        }
    }

    private void Refresh(ref Particle p)
    {
        var t = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
        p.Color = colorOverLifetime is null ? p.StartColor : p.StartColor * colorOverLifetime.Evaluate(t);
        p.Size = p.StartSize * (sizeOverLifetimeStart + ((sizeOverLifetimeEnd - sizeOverLifetimeStart) * t));
    }

    /// <summary>A point of the shape and the unit direction a particle leaves it in, in the system's own space.</summary>
    private (Vector3 Point, Vector3 Direction) SampleShape()
    {
        if (shape == ParticleShape.Sphere)
        {
            var outward = RandomUnitVector();
            return (outward * (MathF.Max(0f, shapeRadius) * MathF.Cbrt(NextRandom())), outward);
        }

        var maxTilt = Math.Clamp(shapeAngle, 0f, 90f) * EulerAngles.DegToRad;
        var around = NextRandom() * 2f * MathF.PI;
        var (sinAround, cosAround) = MathF.SinCos(around);
        float share;
        Vector3 start;
        if (shapeRadius > 1e-5f)
        {
            // Directions lean out with the distance from the centre of the base disc.
            share = MathF.Sqrt(NextRandom());
            start = new Vector3(cosAround, sinAround, 0f) * (shapeRadius * share);
        }
        else
        {
            share = NextRandom();
            start = Vector3.Zero;
        }

        var (sinTilt, cosTilt) = MathF.SinCos(maxTilt * share);
        return (start, new Vector3(sinTilt * cosAround, sinTilt * sinAround, cosTilt));
    }

    private Vector3 RandomUnitVector()
    {
        var z = (NextRandom() * 2f) - 1f;
        var around = NextRandom() * 2f * MathF.PI;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var (sin, cos) = MathF.SinCos(around);
        return new Vector3(ring * cos, ring * sin, z);
    }

    private float NextRandom()
    {
        random ??= randomSeed != 0 ? new Random(randomSeed) : new Random();
        return random.NextSingle();
    }
}
