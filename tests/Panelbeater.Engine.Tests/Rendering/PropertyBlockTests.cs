/*
 * Checks how a renderer combines its shared material with the overrides it is given through a
 * MaterialPropertyBlock. WriteColor and WriteSmoothness read a renderer's overrides into a block,
 * change some and write them back, and tests pass one block through several renderers to show that
 * values are neither lost nor mixed up. MakeRenderer gives its renderers the same paint material,
 * so gray and a smoothness of 0.2 are what shows where nothing is overridden.
 */
namespace Panelbeater.Engine.Tests.Rendering;

public sealed class PropertyBlockTests : IDisposable
{
    private readonly World world = new();
    private readonly SceneObject scene = new("scene");
    private readonly Material paint = new("paint", Color.Gray, smoothness: 0.2f);

    public PropertyBlockTests() => world.LoadScene([scene]);

    public void Dispose() => world.Dispose();

    private MeshRenderer MakeRenderer(string name)
    {
        var renderer = scene.AddChild(name).AddComponent<MeshRenderer>();
        renderer.SharedMaterial = paint;
        return renderer;
    }

    // The way a painter writes: fill one reusable block from the renderer, change it, write it back.
    private static void WriteColor(Renderer renderer, MaterialPropertyBlock block, Color color)
    {
        // Reading first loads what this renderer already holds, so that writing the block back
        // keeps a smoothness set earlier.
        renderer.GetPropertyBlock(block);
        block.SetColor(ShaderProperty.Color, color);
        // Base colour wins over colour, so setting only the other name would not show on a
        // renderer that already has a base colour override.
        block.SetColor(ShaderProperty.BaseColor, color);
        renderer.SetPropertyBlock(block);
    }

    private static void WriteSmoothness(Renderer renderer, MaterialPropertyBlock block, float smoothness)
    {
        renderer.GetPropertyBlock(block);
        block.SetFloat(ShaderProperty.Smoothness, smoothness);
        block.SetFloat(ShaderProperty.Glossiness, smoothness);
        renderer.SetPropertyBlock(block);
    }

    [Fact]
    public void AColourWriteKeepsAnEarlierSmoothnessAndTheReverse()
    {
        var a = MakeRenderer("a");
        var b = MakeRenderer("b");
        var block = new MaterialPropertyBlock();

        // Renderer a gets smoothness then colour, b the reverse, so each kind of write once
        // follows the other. The 0 also shows that an override of zero counts as set and does not
        // fall back to the material's 0.2.
        WriteSmoothness(a, block, 0f);
        WriteColor(a, block, Color.Red);
        WriteColor(b, block, Color.Blue);
        WriteSmoothness(b, block, 0.9f);

        Assert.Equal(Color.Red, a.EffectiveColor);
        Assert.Equal(0f, a.EffectiveSmoothness);
        Assert.Equal(Color.Blue, b.EffectiveColor);
        Assert.Equal(0.9f, b.EffectiveSmoothness);
    }

    [Fact]
    public void RenderersOnOneMaterialShowTheirOwnColoursAndTheMaterialStaysAsItWas()
    {
        var a = MakeRenderer("a");
        var b = MakeRenderer("b");
        var untouched = MakeRenderer("c");
        var block = new MaterialPropertyBlock();

        WriteColor(a, block, Color.Red);
        WriteColor(b, block, Color.Green);

        // The block was reused, yet each renderer kept its own copy.
        block.SetColor(ShaderProperty.BaseColor, Color.Yellow);
        Assert.Equal(Color.Red, a.EffectiveColor);
        Assert.Equal(Color.Green, b.EffectiveColor);
        Assert.Equal(Color.Gray, untouched.EffectiveColor);
        Assert.Equal(0.2f, untouched.EffectiveSmoothness);
        // An override must neither give the renderer a material of its own nor write through to
        // the shared one.
        Assert.Same(paint, a.SharedMaterial);
        Assert.Same(paint, b.SharedMaterial);
        Assert.Equal(Color.Gray, paint.Color);
        Assert.Equal(Color.Gray, paint.GetColor(ShaderProperty.BaseColor));
        Assert.Equal(0.2f, paint.Smoothness);
    }

    [Theory]
    [InlineData("_BaseColor", "_Color", "_BaseColor")]
    [InlineData("_Color", null, "_Color")]
    [InlineData(null, null, "material")]
    public void TheBlockWinsOverTheMaterialAndBaseColourOverColour(string? first, string? second, string expected)
    {
        var renderer = MakeRenderer("r");
        // The "material" key is no shader property; it lets the row with an empty block name the
        // gray of paint as its expected colour.
        var colors = new Dictionary<string, Color> { ["_BaseColor"] = Color.Red, ["_Color"] = Color.Blue, ["material"] = Color.Gray };
        var block = new MaterialPropertyBlock();
        // The first row sets _BaseColor and then _Color, and red still wins: the name decides, not
        // which was written last. A null name sets nothing.
        foreach (var name in new[] { first, second })
        {
            if (name is not null)
            {
                block.SetColor(name, colors[name]);
            }
        }

        renderer.SetPropertyBlock(block);
        Assert.Equal(colors[expected], renderer.EffectiveColor);
    }

    [Theory]
    [InlineData("_Smoothness", "_Glossiness", 0.9f)]
    [InlineData("_Glossiness", null, 0.6f)]
    [InlineData(null, null, 0.2f)]
    public void TheBlockWinsOverTheMaterialAndSmoothnessOverGlossiness(string? first, string? second, float expected)
    {
        var renderer = MakeRenderer("r");
        var values = new Dictionary<string, float> { ["_Smoothness"] = 0.9f, ["_Glossiness"] = 0.6f };
        var block = new MaterialPropertyBlock();
        // Here the second name is written before the first. With _Glossiness alone, its 0.6 still
        // beats the material's 0.2.
        foreach (var name in new[] { second, first })
        {
            if (name is not null)
            {
                block.SetFloat(name, values[name]);
            }
        }

        renderer.SetPropertyBlock(block);
        Assert.Equal(expected, renderer.EffectiveSmoothness);
    }
}
