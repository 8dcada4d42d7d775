using Panelbeater.Engine;

namespace Panelbeater.Garage;

/// <summary>
/// The particle effects of the held tools, one named preset each. Every one is simulated in world
/// space, so what it emits stays behind as the hands move, and waits for its tool's use to play.
/// </summary>
internal static class ToolParticles
{
    /// <summary>A looping fan of hot sparks thrown off the grinder's disc.</summary>
    public static ParticleSystem GrinderSparks(SceneObject at) => Add(at, new
    {
        startColor = ParticleColor.FromTwoColors(Color.FromHex("#FFF1B8"), Color.FromHex("#FF8A1E")),
        startLifetime = 0.4f,
        startSpeed = 3.2f,
        startSize = 0.02f,
        gravityModifier = 1.1f,
        rateOverTime = 300f,
        maxParticles = 240,
        shape = ParticleShape.Cone,
        shapeAngle = 24f,
        shapeRadius = 0.005f,
        looping = true,
    });

    /// <summary>One puff of grey dust where the hammer lands.</summary>
    public static ParticleSystem HammerDust(SceneObject at) => Add(at, new
    {
        startColor = ParticleColor.FromColor(new Color(0.75f, 0.72f, 0.68f, 0.5f)),
        startLifetime = 0.5f,
        startSpeed = 0.6f,
        startSize = 0.05f,
        rateOverTime = 0f,
        bursts = new[] { new ParticleBurst(0f, 14) },
        shape = ParticleShape.Sphere,
        shapeRadius = 0.03f,
        looping = false,
        duration = 0.3f,
    });

    /// <summary>A looping cone of mist from the spray nozzle that swells and fades; the spray can tints it with its paint.</summary>
    public static ParticleSystem PaintMist(SceneObject at) => Add(at, new
    {
        startColor = ParticleColor.FromGradient(FadingWhite(0.5f)),
        startLifetime = 0.7f,
        startSpeed = 2.2f,
        startSize = 0.06f,
        sizeOverLifetimeStart = 0.5f,
        sizeOverLifetimeEnd = 3f,
        colorOverLifetime = FadingWhite(1f),
        gravityModifier = 0.02f,
        rateOverTime = 160f,
        maxParticles = 140,
        shape = ParticleShape.Cone,
        shapeAngle = 9f,
        shapeRadius = 0.003f,
        looping = true,
    });

    private static ParticleSystem Add(SceneObject at, object preset) => at.AddComponent<ParticleSystem>()
        .Set(new { simulationSpace = ParticleSimulationSpace.World, playOnCreate = false })
        .Set(preset);

    /// <summary>White from start to end, its alpha falling from <paramref name="alpha"/> to 0.</summary>
    private static Gradient FadingWhite(float alpha) => new(
        [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
        [new GradientAlphaKey(alpha, 0f), new GradientAlphaKey(0f, 1f)]);
}
