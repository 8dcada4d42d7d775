/*
 * Checks the outline switch shared in form by CarRepairPart and ToolPickup: loading sets the
 * outlines to width 0, switching on shows the authored width, and switching off returns to 0. An
 * outline authored at 0 shows at width 2 instead. The Door fixture adds the part's two
 * exchangeable pieces, so that tests can hammer it and see whether widths, colours and the
 * highlight survive the change of piece. Several tests turn World.Application.IsPlaying off,
 * because the switch acts only during play.
 */
using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Repair;

public sealed class OutlineHighlightTests : WorldTest
{
    private static readonly Color Yellow = new(1f, 1f, 0f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>A damaged door: an outline of width 3.5 on itself, one authored at 0 on the dented piece, one of 3.5 on the repaired piece.</summary>
    private sealed class Door
    {
        public Door(bool damaged = true)
        {
            Root = new SceneObject("door");
            Own = Parts.AddOutline(Root, 3.5f, Yellow);
            Dented = Root.AddChild("dented");
            DentedOutline = Parts.AddOutline(Dented, 0f, Green);
            Fixed = Root.AddChild("fixed");
            FixedOutline = Parts.AddOutline(Fixed, 3.5f, Red);
            Part = Root.AddComponent<CarRepairPart>().Set(new { isDamaged = damaged, damagedObject = Dented, repairedObject = Fixed });
        }

        public SceneObject Root { get; }

        public CarRepairPart Part { get; }

        public SceneObject Dented { get; }

        public SceneObject Fixed { get; }

        public OutlineHighlighter Own { get; }

        public OutlineHighlighter DentedOutline { get; }

        public OutlineHighlighter FixedOutline { get; }

        /// <summary>
        /// The order is own, dented, fixed, so a fully lit door reads 3.5, 2, 3.5: the middle one
        /// is authored at 0 and takes the fallback.
        /// </summary>
        public float[] Widths => [Own.OutlineWidth, DentedOutline.OutlineWidth, FixedOutline.OutlineWidth];
    }

    /// <summary>
    /// Hands the switch back as a delegate, so that one test body can run against either component.
    /// The outlines are added before Load, which must see their authored widths before setting them
    /// to 0.
    /// </summary>
    private (Action<bool> SetHighlighted, OutlineHighlighter Wide, OutlineHighlighter Unset) LoadHighlightable(string kind)
    {
        var root = new SceneObject(kind);
        var wide = Parts.AddOutline(root, 3.5f, Yellow);
        var unset = Parts.AddOutline(root.AddChild("trim"), 0f, Green);
        Action<bool> set = kind == "part"
            ? root.AddComponent<CarRepairPart>().Set(Parts.Flags("")).SetHighlighted
            : root.AddComponent<ToolPickup>().SetHighlighted;
        Load(root);
        return (set, wide, unset);
    }

    [Theory]
    [InlineData("part")]
    [InlineData("pickup")]
    public void SwitchingShowsTheAuthoredWidthOrTwoAndRestoresColoursChangedFromOutside(string kind)
    {
        var (setHighlighted, wide, unset) = LoadHighlightable(kind);
        Assert.Equal((0f, 0f), (wide.OutlineWidth, unset.OutlineWidth));

        // Repeating the switch shows that the authored width is remembered and not read back from
        // the outline. If it were read while off, 3.5 would have become 0 and the next round would
        // show the fallback of 2.
        for (var round = 0; round < 3; round++)
        {
            setHighlighted(true);
            Assert.Equal((3.5f, 2f), (wide.OutlineWidth, unset.OutlineWidth));
            setHighlighted(false);
            Assert.Equal((0f, 0f), (wide.OutlineWidth, unset.OutlineWidth));
        }

        wide.OutlineColor = Color.Black;
        unset.Enabled = false;
        // Switching on writes the remembered colour as well as the width, and enables a
        // highlighter that was disabled from outside.
        setHighlighted(true);
        Assert.Equal((Yellow, Green), (wide.OutlineColor, unset.OutlineColor));
        Assert.True(unset.Enabled);

        // A destroyed component is passed over by the switch.
        EngineObject.Destroy(unset);
        setHighlighted(false);
        setHighlighted(true);
        Assert.Equal(3.5f, wide.OutlineWidth);
    }

    [Theory]
    [InlineData("part")]
    [InlineData("pickup")]
    public void OutsidePlayTheSwitchChangesNothing(string kind)
    {
        var (setHighlighted, wide, _) = LoadHighlightable(kind);
        World.Application.IsPlaying = false;
        setHighlighted(true);
        Assert.Equal(0f, wide.OutlineWidth);

        // The block works in both directions: an outline lit during play stays at 3.5 when it is
        // switched off outside play.
        World.Application.IsPlaying = true;
        setHighlighted(true);
        World.Application.IsPlaying = false;
        setHighlighted(false);
        Assert.Equal(3.5f, wide.OutlineWidth);
    }

    [Fact]
    public void APartKeepsItsWidthsAndHighlightAcrossAnyNumberOfPieceChanges()
    {
        var door = new Door();
        Load(door.Root);
        Assert.Equal([0f, 0f, 0f], door.Widths);
        Assert.Equal((true, false), (door.Dented.ActiveSelf, door.Fixed.ActiveSelf));

        for (var round = 0; round < 3; round++)
        {
            door.Part.SetHighlighted(true);
            // The repaired piece is still hidden here, yet its outline is set too, so it is
            // already lit when the hammer reveals it.
            Assert.Equal([3.5f, 2f, 3.5f], door.Widths);

            // Hammered while highlighted: the newly shown piece is highlighted too.
            door.Part.TryUseToolDetailed(ToolType.Hammer, 1f);
            Assert.Equal([3.5f, 2f, 3.5f], door.Widths);
            Assert.True(door.FixedOutline.IsVisible);

            door.Part.SetHighlighted(false);
            // Purchase set-up damages the door again, which the next round needs: Hammer has no
            // effect on an undamaged part. It also exchanges the pieces once more, this time with
            // the highlight off.
            door.Part.InitializeForPurchasedCar(Color.White, startDamaged: true);
            Assert.Equal([0f, 0f, 0f], door.Widths);
        }

        // The door is damaged and unlit after the last round. Hammering it must restore the
        // remembered colours even though no outline is switched on.
        door.DentedOutline.OutlineColor = Color.Black;
        door.Part.TryUseToolDetailed(ToolType.Hammer, 1f);
        Assert.Equal(Green, door.DentedOutline.OutlineColor);
    }

    [Fact]
    public void ADestroyedHighlighterIsSkippedAndDroppedAtTheNextRebuild()
    {
        var door = new Door();
        Load(door.Root);
        EngineObject.Destroy(door.DentedOutline);

        door.Part.SetHighlighted(true);
        Assert.Equal((3.5f, 3.5f), (door.Own.OutlineWidth, door.FixedOutline.OutlineWidth));
        // Switching does not rebuild the cached array, so the destroyed entry still takes up one
        // of its 3 places. The field is read by name through reflection, so renaming it breaks
        // this test at run time, not at compile time.
        Assert.Equal(3, Parts.PrivateField<OutlineHighlighter[]>(door.Part, "outlines")!.Length);

        door.Part.TryUseToolDetailed(ToolType.Hammer, 1f);
        Assert.Equal([door.Own, door.FixedOutline], Parts.PrivateField<OutlineHighlighter[]>(door.Part, "outlines"));
        // Widths are matched to outlines by index, so the rebuild must drop the destroyed
        // outline's entry from both arrays.
        Assert.Equal([3.5f, 3.5f], Parts.PrivateField<float[]>(door.Part, "outlineWidths")!);
    }

    [Fact]
    public void APartWithoutHighlightersRemembersTheStateForHighlightersItGainsLater()
    {
        var door = new SceneObject("door");
        var dented = door.AddChild("dented");
        var fixedPiece = door.AddChild("fixed");
        var part = door.AddComponent<CarRepairPart>().Set(new { damagedObject = dented, repairedObject = fixedPiece });
        Load(door);

        part.SetHighlighted(true);
        // This outline comes after Load and after the switch, so the part can learn of it only
        // through the rebuild that the hammer causes. The remembered highlight must then be
        // applied to it.
        var added = Parts.AddOutline(fixedPiece, 4f, Red);
        part.TryUseToolDetailed(ToolType.Hammer, 1f);

        Assert.Equal(4f, added.OutlineWidth);
        Assert.True(added.IsVisible);
    }

    [Fact]
    public void OutsidePlayAPieceChangeKeepsTheLastStateAskedForInPlay()
    {
        var door = new Door();
        Load(door.Root);
        World.Application.IsPlaying = false;
        // A request made outside play must not even be remembered. Otherwise the hammer below,
        // used during play, would light the outlines.
        door.Part.SetHighlighted(true);
        World.Application.IsPlaying = true;

        door.Part.TryUseToolDetailed(ToolType.Hammer, 1f);

        Assert.Equal([0f, 0f, 0f], door.Widths);
    }

    [Fact]
    public void DisablingAHighlightedPartSwitchesItsOutlineOff()
    {
        var door = new Door();
        Load(door.Root);
        door.Part.SetHighlighted(true);

        door.Root.SetActive(false);

        Assert.Equal([0f, 0f, 0f], door.Widths);
    }

    [Fact]
    public void AnInstantiatedTemplateShowsTheWidthsAuthoredOnIt()
    {
        var template = new Door();
        // The template itself is never loaded, so its outlines still hold the authored 3.5, 0, 3.5
        // when it is copied. Had they been set to 0 first, the copy would take 0 as authored and
        // show 2 throughout.
        World.LoadScene([]);

        var copy = World.Instantiate(template.Part, Vector3.Zero, Quaternion.Identity);
        copy.SetHighlighted(true);

        // The argument true includes inactive objects; without it the hidden repaired piece's
        // outline would be missing from the list.
        var outlines = copy.GetComponentsInChildren<OutlineHighlighter>(true);
        Assert.Equal([3.5f, 2f, 3.5f], outlines.Select(o => o.OutlineWidth));
        Assert.Equal([3.5f, 0f, 3.5f], template.Widths);
    }

    [Fact]
    public void HidingAHighlightedPickupSwitchesTheOutlineOffBeforeTheObjectGoes()
    {
        var root = new SceneObject("hammer");
        var probe = root.AddComponent<WidthAtDisable>();
        var outline = Parts.AddOutline(root, 3.5f, Yellow);
        var pickup = root.AddComponent<ToolPickup>().Set(new { toolType = ToolType.Hammer });
        probe.Watched = outline;
        Load(root);
        pickup.SetHighlighted(true);

        pickup.SetSceneVisible(false);

        // A value of 3.5 would mean the object went inactive while still lit, and null that
        // OnDisable never ran. Checking the outline after the call could not show the order.
        Assert.Equal(0f, probe.Width);
        Assert.False(root.ActiveSelf);
        pickup.SetSceneVisible(true);
        Assert.True(root.ActiveSelf);
        pickup.SetHighlighted(true);
        Assert.Equal(3.5f, outline.OutlineWidth);
    }

    /// <summary>Records a highlighter's width at the moment its object stops being active.</summary>
    internal sealed class WidthAtDisable : Behaviour
    {
        public OutlineHighlighter? Watched { get; set; }

        public float? Width { get; private set; }

        /// <summary>
        /// Overwrites the value at each disabling, so a test must read it before its object is
        /// hidden again.
        /// </summary>
        protected override void OnDisable() => Width = Watched?.OutlineWidth;
    }
}
