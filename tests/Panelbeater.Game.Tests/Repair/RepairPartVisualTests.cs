/*
 * Checks which renderers a CarRepairPart recolours, which take its smoothness, and which of its
 * child pieces are switched on. Each test builds a small scene, sets the part's authored fields,
 * calls Load, and then drives the part through InitializeForPurchasedCar or TryUseToolDetailed.
 * Results are read back per renderer with Parts.PaintOf and Parts.SmoothnessOf, where an expected
 * null means that nothing was written for that value. Fields and active flags have to be in place
 * before Load, because some tests check the pieces as Load leaves them.
 */
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Repair;

public sealed class RepairPartVisualTests : WorldTest
{
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    /// <summary>
    /// Stands for a value the part has no reason to write, so a test can tell whether a renderer's
    /// existing property block survives.
    /// </summary>
    private static readonly int Metallic = ShaderProperty.ToId("_Metallic");

    [Fact]
    public void WithoutAPaintRendererTheFirstActiveRendererOfThePartIsTakenAndKept()
    {
        var so = new SceneObject("hood");
        var own = Parts.AddRenderer(so);
        var trim = Parts.AddRenderer(so.AddChild("trim"));
        var seeded = new MaterialPropertyBlock();
        // With 0.3 already in the block, a paint write that replaced the whole block instead of
        // adding to it would lose the value, and the GetFloat check below would fail.
        seeded.SetFloat(Metallic, 0.3f);
        own.SetPropertyBlock(seeded);
        var part = so.AddComponent<CarRepairPart>().Set(Parts.Flags("paint prepared"));
        Load(so);

        part.TryUseToolDetailed(ToolType.PaintSprayer, 1f, Blue);

        // The field was not authored, so finding the renderer in it shows that the lookup result
        // was stored on the part.
        Assert.Same(own, part.GetAuthored("paintRenderer"));
        Assert.Equal((Blue, 0.5f), (Parts.PaintOf(own), Parts.SmoothnessOf(own)));
        var block = new MaterialPropertyBlock();
        own.GetPropertyBlock(block);
        Assert.Equal(0.3f, block.GetFloat(Metallic));
        // The child renderer gets the sprayed smoothness of 0.5 but no colour: smoothness goes
        // through the subtree, colour only to the chosen paint renderer.
        Assert.Equal((null, 0.5f), (Parts.PaintOf(trim), Parts.SmoothnessOf(trim)));
        // The shared material must stay gray, since colouring it would recolour the other
        // renderers that use it.
        Assert.Equal(Color.Gray, Parts.SharedPaint.Color);

        // A destroyed paint renderer is looked up again at the next colour write.
        EngineObject.Destroy(own);
        part.TryUseToolDetailed(ToolType.Grinder, 1f);
        Assert.Same(trim, part.GetAuthored("paintRenderer"));
        // Grinding writes white and smoothness 0. The trim had no colour before, so white here
        // proves that it has taken over as paint renderer.
        Assert.Equal((Color.White, 0f), (Parts.PaintOf(trim), Parts.SmoothnessOf(trim)));
    }

    [Fact]
    public void ColourReachesThePiecesAndAdditionalRenderersWhileSmoothnessReachesThePartsOwnSubtree()
    {
        var car = new SceneObject("car");
        var partObject = car.AddChild("door");
        // The part's only renderer sits on an inactive child, so the search for an active one
        // finds nothing and paintRenderer stays null, as checked below.
        var hidden = partObject.AddChild("hidden");
        var hiddenRenderer = Parts.AddRenderer(hidden);
        hidden.SetActive(false);
        // The two pieces are siblings of the door, not children, which separates the reach of
        // colour from the reach of smoothness.
        var dented = car.AddChild("dented");
        var dentedRenderer = Parts.AddRenderer(dented);
        var fixedPiece = car.AddChild("fixed");
        var fixedRenderer = Parts.AddRenderer(fixedPiece);
        var inner = fixedPiece.AddChild("inner");
        var innerRenderer = Parts.AddRenderer(inner);
        // Switched off inside the repaired piece, yet expected to turn blue: colouring a piece
        // includes its inactive descendants.
        inner.SetActive(false);
        var extra = Parts.AddRenderer(car.AddChild("extra"));
        var gone = Parts.AddRenderer(car.AddChild("gone"));
        var values = Parts.Flags("paint replace");
        values["damagedObject"] = dented;
        values["repairedObject"] = fixedPiece;
        values["additionalPaintRenderers"] = new Renderer?[] { null, extra, gone };
        var part = partObject.AddComponent<CarRepairPart>().Set(values);
        Load(car);
        // Destroying it after Load leaves a dead reference in the array beside the null entry. The
        // purchase has to get past both and still colour the extra renderer.
        EngineObject.Destroy(gone);

        part.InitializeForPurchasedCar(Blue, startDamaged: true);

        Assert.Null(part.GetAuthored("paintRenderer"));
        // Smoothness 0 reaches even an inactive renderer of the part's own subtree, while the
        // purchase colour does not.
        Assert.Equal((null, 0f), (Parts.PaintOf(hiddenRenderer), Parts.SmoothnessOf(hiddenRenderer)));
        foreach (var coloured in new[] { dentedRenderer, fixedRenderer, innerRenderer, extra })
        {
            Assert.Equal((Blue, null), (Parts.PaintOf(coloured), Parts.SmoothnessOf(coloured)));
        }

        Assert.Equal((true, false), (dented.ActiveSelf, fixedPiece.ActiveSelf));
    }

    [Fact]
    public void APartBoughtDamagedShowsTheOffersColourOnItsRepairedPieceOnceHammered()
    {
        var so = new SceneObject("door");
        var dented = so.AddChild("dented");
        var dentedRenderer = Parts.AddRenderer(dented);
        var fixedPiece = so.AddChild("fixed");
        var fixedRenderer = Parts.AddRenderer(fixedPiece);
        var values = Parts.Flags("paint replace");
        values["damagedObject"] = dented;
        values["repairedObject"] = fixedPiece;
        var part = so.AddComponent<CarRepairPart>().Set(values);
        Load(so);
        // Without the damaged flag, Load shows the repaired piece, so the dented one is inactive
        // when the purchase starts.
        Assert.Equal((false, true), (dented.ActiveSelf, fixedPiece.ActiveSelf));

        // The colour is written before the pieces swap, so the paint renderer found is the one shown then.
        part.InitializeForPurchasedCar(Blue, startDamaged: true);
        Assert.Equal((true, false), (dented.ActiveSelf, fixedPiece.ActiveSelf));
        Assert.Same(fixedRenderer, part.GetAuthored("paintRenderer"));
        // The dented piece was still hidden when the colour was written, so its blue shows that
        // hidden pieces are coloured too.
        Assert.Equal(Blue, Parts.PaintOf(dentedRenderer));

        // An amount of 1 finishes the hammering in a single call, which swaps the pieces back.
        part.TryUseToolDetailed(ToolType.Hammer, 1f);
        Assert.Equal((false, true), (dented.ActiveSelf, fixedPiece.ActiveSelf));
        Assert.Equal((Blue, 0f), (Parts.PaintOf(fixedRenderer), Parts.SmoothnessOf(fixedRenderer)));
        Assert.Same(Parts.SharedPaint, fixedRenderer.SharedMaterial);
        Assert.Equal(Color.Gray, Parts.SharedPaint.Color);
    }

    [Fact]
    public void AWheelOfABoughtCarTurnsMatteKeepsItsColourAndSwapsItsWheels()
    {
        var so = new SceneObject("wheel");
        var own = Parts.AddRenderer(so);
        var tinted = new MaterialPropertyBlock();
        // The wheel starts with green under both colour properties and a smoothness of 0.9. Buying
        // it with Blue must leave the green alone and bring 0.9 down to 0.
        tinted.SetColor(ShaderProperty.Color, Green);
        tinted.SetColor(ShaderProperty.BaseColor, Green);
        tinted.SetFloat(ShaderProperty.Smoothness, 0.9f);
        own.SetPropertyBlock(tinted);
        var oldWheel = so.AddChild("old");
        var oldRenderer = Parts.AddRenderer(oldWheel);
        var newWheel = so.AddChild("new");
        var newRenderer = Parts.AddRenderer(newWheel);
        var values = Parts.Flags("wheel oldOff newOn");
        values["oldWheelObject"] = oldWheel;
        values["newWheelObject"] = newWheel;
        var part = so.AddComponent<CarRepairPart>().Set(values);
        Load(so);
        Assert.Equal((false, true), (oldWheel.ActiveSelf, newWheel.ActiveSelf));

        part.InitializeForPurchasedCar(Blue, startDamaged: true);

        Assert.Equal((Green, 0f), (Parts.PaintOf(own), Parts.SmoothnessOf(own)));
        // Both child wheels turn matte whether shown or not, and neither receives a colour.
        Assert.Equal((null, 0f), (Parts.PaintOf(oldRenderer), Parts.SmoothnessOf(oldRenderer)));
        Assert.Equal((null, 0f), (Parts.PaintOf(newRenderer), Parts.SmoothnessOf(newRenderer)));
        Assert.Equal((true, false), (oldWheel.ActiveSelf, newWheel.ActiveSelf));

        // Changing a wheel takes two tools: the wrench removes the old one, leaving neither on
        // show, and only then does NewWheel show the new one.
        part.TryUseToolDetailed(ToolType.Wrench, 1f);
        Assert.Equal((false, false), (oldWheel.ActiveSelf, newWheel.ActiveSelf));
        part.TryUseToolDetailed(ToolType.NewWheel, 1f);
        Assert.Equal((false, true), (oldWheel.ActiveSelf, newWheel.ActiveSelf));
    }

    [Fact]
    public void PiecesOfTheOtherKindShowTheirDefaultSide()
    {
        // A panel is given wheel objects and a wheel is given panel pieces. All four start in the
        // opposite state to the one expected, so the checks pass only if Load sets them: the old
        // wheel goes from off to on, the new one from on to off.
        var panel = new SceneObject("panel");
        var oldWheel = panel.AddChild("old");
        oldWheel.SetActive(false);
        var newWheel = panel.AddChild("new");
        panel.AddComponent<CarRepairPart>().Set(new { canBeReplaced = false, oldWheelObject = oldWheel, newWheelObject = newWheel });
        var wheel = new SceneObject("wheel");
        var dented = wheel.AddChild("dented");
        var fixedPiece = wheel.AddChild("fixed");
        fixedPiece.SetActive(false);
        wheel.AddComponent<CarRepairPart>().Set(new { isWheel = true, damagedObject = dented, repairedObject = fixedPiece });
        Load(panel, wheel);

        Assert.Equal((true, false), (oldWheel.ActiveSelf, newWheel.ActiveSelf));
        Assert.Equal((false, true), (dented.ActiveSelf, fixedPiece.ActiveSelf));
    }
}
