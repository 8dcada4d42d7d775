using Panelbeater.Engine;

namespace Panelbeater.Garage;

/// <summary>
/// The particle effects of the held tools, one named preset each. Every one is simulated in world
/// space, so what it emits stays behind as the hands move, and waits for its tool's use to play.
/// </summary>
internal static class ToolParticles
{
    /// <summary>A looping fan of hot sparks thrown off the grinder's disc.</summary>
    public static ParticleSystem GrinderSparks(SceneObject at)
    {
        var sparks = WorldSpaceEmitter(at);
        sparks.StartColor = ParticleColor.FromTwoColors(Color.FromHex("#FFF1B8"), Color.FromHex("#FF8A1E"));
        sparks.StartLifetime = 0.4f;
        sparks.StartSpeed = 3.2f;
        sparks.StartSize = 0.02f;
        sparks.GravityModifier = 1.1f;
        sparks.RateOverTime = 300f;
        sparks.MaxParticles = 240;
        sparks.Shape = ParticleShape.Cone;
        sparks.ShapeAngle = 24f;
        sparks.ShapeRadius = 0.005f;
        sparks.Looping = true;
        return sparks;
    }

    /// <summary>One puff of grey dust where the hammer lands.</summary>
    public static ParticleSystem HammerDust(SceneObject at)
    {
        var dust = WorldSpaceEmitter(at);
        dust.StartColor = ParticleColor.FromColor(new Color(0.75f, 0.72f, 0.68f, 0.5f));
        dust.StartLifetime = 0.5f;
        dust.StartSpeed = 0.6f;
        dust.StartSize = 0.05f;
        dust.RateOverTime = 0f;
        dust.Bursts = [new ParticleBurst(0f, 14)];
        dust.Shape = ParticleShape.Sphere;
        dust.ShapeRadius = 0.03f;
        dust.Looping = false;
        dust.Duration = 0.3f;
        return dust;
    }

    /// <summary>A looping cone of mist from the spray nozzle that swells and fades; the spray can tints it with its paint.</summary>
    public static ParticleSystem PaintMist(SceneObject at)
    {
        var mist = WorldSpaceEmitter(at);
        mist.StartColor = ParticleColor.FromGradient(FadingWhite(0.5f));
        mist.StartLifetime = 0.7f;
        mist.StartSpeed = 2.2f;
        mist.StartSize = 0.06f;
        mist.SizeOverLifetimeStart = 0.5f;
        mist.SizeOverLifetimeEnd = 3f;
        mist.ColorOverLifetime = FadingWhite(1f);
        mist.GravityModifier = 0.02f;
        mist.RateOverTime = 160f;
        mist.MaxParticles = 140;
        mist.Shape = ParticleShape.Cone;
        mist.ShapeAngle = 9f;
        mist.ShapeRadius = 0.003f;
        mist.Looping = true;
        return mist;
    }

    private static ParticleSystem WorldSpaceEmitter(SceneObject at)
    {
        var system = at.AddComponent<ParticleSystem>();
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.PlayOnCreate = false;
        return system;
    }

    /// <summary>White from start to end, its alpha falling from <paramref name="alpha"/> to 0.</summary>
    private static Gradient FadingWhite(float alpha) => new(
        [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
        [new GradientAlphaKey(alpha, 0f), new GradientAlphaKey(0f, 1f)]);
}
