using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// The paint sprayer's feedback: its particle systems take the paint colour of the tool the player
/// picked up, at creation and again at the start of every use. Each system's start colour becomes
/// one constant colour; its alpha is either the paint colour's or kept from the system's own start
/// colour. While the tool is in the hands, the can itself (<c>paintedRenderers</c>) shows the
/// current paint colour too, so the player sees which paint is in hand.
/// </summary>
public class PaintSprayerUseFeedback : ToolUseFeedback
{
    /// <summary>Whether the tint keeps each system's own start alpha instead of the paint colour's.</summary>
    [Authored]
    private bool keepParticleAlpha = true;

    /// <summary>The parts of the held can that wear the paint colour (its label and cap).</summary>
    [Authored]
    private List<Renderer?>? paintedRenderers;

    private MaterialPropertyBlock? paintedBlock;
    private Color? shownPaintColor;

    protected override void OnCreate() => ApplyCurrentPaintColor();

    /// <summary>Taking the can in hand shows its colour at once.</summary>
    protected override void OnEnable() => ShowPaintColorOnCan();

    /// <summary>Taking a can of another colour while one is in hand keeps this object and changes its colour.</summary>
    protected override void OnUpdate() => ShowPaintColorOnCan();

    protected override void OnUseStarted() => ApplyCurrentPaintColor();

    /// <summary>Tints both particle lists with the current paint colour; white without a tool inventory.</summary>
    private void ApplyCurrentPaintColor()
    {
        var manager = ToolManager.Instance;
        var paintColor = manager.Exists() ? manager.CurrentPaintColor : Color.White;
        ApplyColor(playWhileUsing, paintColor);
        ApplyColor(playOnComplete, paintColor);
    }

    private void ShowPaintColorOnCan()
    {
        var manager = ToolManager.Instance;
        var paintColor = manager.Exists() ? manager.CurrentPaintColor : Color.White;
        if (paintedRenderers is null || shownPaintColor == paintColor)
        {
            return;
        }

        shownPaintColor = paintColor;
        paintedBlock ??= new MaterialPropertyBlock();
        for (var i = 0; i < paintedRenderers.Count; i++)
        {
            var renderer = paintedRenderers[i];
            if (renderer.Exists())
            {
                renderer.GetPropertyBlock(paintedBlock);
                paintedBlock.SetColor(ShaderProperty.Color, paintColor);
                paintedBlock.SetColor(ShaderProperty.BaseColor, paintColor);
                renderer.SetPropertyBlock(paintedBlock);
            }
        }
    }

    private void ApplyColor(List<ParticleSystem?>? particles, Color paintColor)
    {
        if (particles is null)
        {
            return;
        }

        for (var i = 0; i < particles.Count; i++)
        {
            var system = particles[i];
            if (!system.Exists())
            {
                continue;
            }

            var alpha = keepParticleAlpha ? GetCurrentStartAlpha(system.StartColor) : paintColor.A;
            system.StartColor = ParticleColor.FromColor(new Color(paintColor.R, paintColor.G, paintColor.B, alpha));
        }
    }

    /// <summary>
    /// The alpha a start colour stands for: its colour's, its gradient's first key, the larger of
    /// its two colours or two gradients, and 1 for a random colour or anything else.
    /// </summary>
    private static float GetCurrentStartAlpha(ParticleColor? gradient)
    {
        if (gradient is null)
        {
            return 1f;
        }

        return gradient.Mode switch
        {
            ParticleColorMode.Color => gradient.Color.A,
            ParticleColorMode.Gradient => GetFirstGradientAlpha(gradient.Gradient),
            ParticleColorMode.TwoColors => MathF.Max(gradient.ColorMin.A, gradient.ColorMax.A),
            ParticleColorMode.TwoGradients => MathF.Max(GetFirstGradientAlpha(gradient.GradientMin), GetFirstGradientAlpha(gradient.GradientMax)),
            _ => 1f,
        };
    }

    /// <summary>The alpha of the first alpha key in the order given; 1 without a gradient or without keys.</summary>
    private static float GetFirstGradientAlpha(Gradient? gradient)
    {
        if (gradient is null || gradient.AlphaKeys.Count == 0)
        {
            return 1f;
        }

        return gradient.AlphaKeys[0].Alpha;
    }
}
