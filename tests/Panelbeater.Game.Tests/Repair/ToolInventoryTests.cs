/*
 * Covers picking up, putting back and consuming tools through ToolManager, PlayerToolsContainer
 * and ToolPickup. LoadGarage builds the whole scene and loads it in one go, filling the pickups
 * and held dictionaries that the tests use to reach its objects. Most tests then pick up through
 * the container or the manager and compare four things: the current tool, the paint colour, the
 * pickups that are hidden and the held objects that are active. Hidden and ActiveHeld turn the
 * last two into strings, so one comparison covers the whole garage.
 */
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Repair;

public sealed class ToolInventoryTests : WorldTest
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory names its colours and looks them up
    /// here. Red is what a pickup without an authored paintColor gives, as the hammer and wrench
    /// rows show.
    /// </summary>
    private static readonly Dictionary<string, Color> Colours = new()
    {
        ["white"] = Color.White, ["red"] = new(1f, 0f, 0f, 1f), ["blue"] = new(0f, 0f, 1f, 1f), ["green"] = new(0f, 1f, 0f, 1f),
    };

    private static readonly ToolType[] AllTools = [ToolType.PaintSprayer, ToolType.Hammer, ToolType.Wrench, ToolType.Grinder, ToolType.NewWheel];

    /// <summary>
    /// A test that destroys a pickup also removes it from here, so that Hidden does not read a
    /// destroyed object.
    /// </summary>
    private readonly Dictionary<string, ToolPickup> pickups = [];
    private readonly Dictionary<ToolType, SceneObject> held = [];
    private AudioSource? grab;

    /// <summary>
    /// Usable only when the garage was loaded with a manager; the test without one reads
    /// ToolManager.Instance directly.
    /// </summary>
    private ToolManager Manager => ToolManager.Instance!;

    private PlayerToolsContainer Container => World.FindFirstObjectOfType<PlayerToolsContainer>()!;

    /// <summary>
    /// Needs a garage with sound, since grab is otherwise never assigned.
    /// </summary>
    private int GrabCount => grab!.PlayCount;

    /// <summary>
    /// The garage: a tool manager and a sound manager with a grab sound, a pickup per tool (two
    /// sprayers, a wrench that stays on show, one of type None) and a player holding one object
    /// per tool type, some of them authored active.
    /// </summary>
    private void LoadGarage(bool withManager = true, bool withSound = true, object[]? heldEntries = null, params SceneObject[] extra)
    {
        var roots = new List<SceneObject>();
        var managers = new SceneObject("managers");
        if (withManager)
        {
            managers.AddComponent<ToolManager>();
        }

        if (withSound)
        {
            grab = managers.AddChild("grab").AddComponent<AudioSource>().Set(new { clip = new AudioClip("grab", new float[4410]) });
            managers.AddComponent<SoundManager>().Set(new { grabSound = grab });
        }

        roots.Add(managers);
        var bench = new SceneObject("bench");
        AddPickup(bench, "sprayer", new { toolType = ToolType.PaintSprayer, paintColor = Colours["blue"] });
        AddPickup(bench, "sprayer2", new { toolType = ToolType.PaintSprayer, paintColor = Colours["green"] });
        AddPickup(bench, "hammer", new { toolType = ToolType.Hammer });
        AddPickup(bench, "wrench", new { toolType = ToolType.Wrench, remainVisibleWhenHeld = true });
        AddPickup(bench, "grinder", new { toolType = ToolType.Grinder });
        AddPickup(bench, "wheel", new { toolType = ToolType.NewWheel });
        AddPickup(bench, "none", new { toolType = ToolType.None });
        roots.Add(bench);

        var player = new SceneObject("player");
        foreach (var tool in AllTools)
        {
            var toolObject = player.AddChild($"held {tool}");
            // Hammer and wrench start active so that a test can see whether start-up switches them
            // off or, without a manager, leaves them on.
            toolObject.SetActive(tool is ToolType.Hammer or ToolType.Wrench);
            held[tool] = toolObject;
        }

        // Built only when the test passes no entries, and only after the loop above has filled
        // held, from which each entry takes its object.
        heldEntries ??= AllTools.Select(t => (object)new { toolType = t, toolObject = held[t] }).ToArray();
        player.AddComponent<PlayerToolsContainer>().Set(new { heldTools = heldEntries });
        roots.Add(player);
        roots.AddRange(extra);
        Load([.. roots]);
    }

    private void AddPickup(SceneObject bench, string name, object values) =>
        pickups[name] = bench.AddChild(name).AddComponent<ToolPickup>().Set(values);

    /// <summary>
    /// Names come out in the order the pickups were added, and an empty string means that all of
    /// them are on show.
    /// </summary>
    private string Hidden => string.Join(" ", pickups.Where(p => !p.Value.SceneObject.ActiveSelf).Select(p => p.Key));

    private string ActiveHeld => string.Join(" ", held.Where(h => h.Value.ActiveSelf).Select(h => h.Key));

    [Fact]
    public void AfterStartTheHandsAreEmptyEveryPickupIsOnShowAndNoHeldObjectIsActive()
    {
        LoadGarage();

        Assert.Equal((ToolType.None, Color.White), (Manager.CurrentTool, Manager.CurrentPaintColor));
        Assert.Equal("", Hidden);
        Assert.Equal("", ActiveHeld);
        // The manager knows each held object by its type even though all of them are switched off.
        Assert.All(AllTools, t => Assert.Same(held[t], Manager.GetHeldToolObject(t)));
    }

    /// <summary>
    /// The first column is a sequence of pickups, the others the state after the last one. After
    /// "sprayer hammer" only the hammer is hidden, because taking it brings the sprayer back. The
    /// wrench rows hide nothing, since that pickup is authored to remain visible.
    /// </summary>
    [Theory]
    [InlineData("sprayer", "PaintSprayer", "blue", "sprayer")]
    [InlineData("sprayer hammer", "Hammer", "red", "hammer")]
    [InlineData("sprayer sprayer2", "PaintSprayer", "green", "sprayer2")]
    [InlineData("hammer wrench sprayer", "PaintSprayer", "blue", "sprayer")]
    [InlineData("wrench", "Wrench", "red", "")]
    [InlineData("wrench wrench", "Wrench", "red", "")]
    public void PickingUpMakesTheToolCurrentHidesItsPickupAndShowsItsHeldObject(string taken, string tool, string colour, string hidden)
    {
        LoadGarage();
        var names = taken.Split(' ');

        // The assertion also performs the pickups, in the order of the names, and each must
        // succeed, even taking the wrench twice.
        Assert.All(names, n => Assert.True(Container.TryPickupTool(pickups[n])));

        Assert.Equal(Enum.Parse<ToolType>(tool), Manager.CurrentTool);
        Assert.Equal(Colours[colour], Manager.CurrentPaintColor);
        Assert.Equal(hidden, Hidden);
        Assert.Equal(tool, ActiveHeld);
        // Every successful pickup plays the grab sound once, so "wrench wrench" counts two.
        Assert.Equal(names.Length, GrabCount);
    }

    [Fact]
    public void UnequippingEmptiesTheHandsAndBringsThePickupBack()
    {
        LoadGarage();
        Container.TryPickupTool(pickups["wheel"]);

        Manager.UnequipCurrentTool();
        Assert.Equal((ToolType.None, Color.White, "", ""), (Manager.CurrentTool, Manager.CurrentPaintColor, Hidden, ActiveHeld));

        // Unequipping with empty hands must change nothing.
        Manager.UnequipCurrentTool();
        Assert.Equal((ToolType.None, Color.White, "", ""), (Manager.CurrentTool, Manager.CurrentPaintColor, Hidden, ActiveHeld));
    }

    [Fact]
    public void AConsumedPickupStaysHiddenUntilItIsPickedUpAgain()
    {
        LoadGarage();
        Container.TryPickupTool(pickups["sprayer"]);

        // Consuming empties the hands like unequipping but keeps the pickup hidden.
        Manager.ConsumeCurrentTool();
        Assert.Equal((ToolType.None, Color.White, "sprayer", ""), (Manager.CurrentTool, Manager.CurrentPaintColor, Hidden, ActiveHeld));

        // Taking and returning another tool updates the pickups again, and the consumed sprayer
        // must stay hidden throughout. The extra consume with empty hands must not hide the
        // hammer.
        Container.TryPickupTool(pickups["hammer"]);
        Manager.UnequipCurrentTool();
        Manager.ConsumeCurrentTool();
        Assert.Equal("sprayer", Hidden);

        // Calling the manager directly still works on a hidden pickup. Taking it ends its consumed
        // state, so the next unequip shows it again.
        Assert.True(Manager.PickupTool(ToolType.PaintSprayer, pickups["sprayer"]));
        Manager.UnequipCurrentTool();
        Assert.Equal("", Hidden);
    }

    [Fact]
    public void NothingIsPickedUpWithoutAToolOrAPresentPickup()
    {
        LoadGarage();
        Container.TryPickupTool(pickups["hammer"]);
        var gone = pickups["grinder"];
        EngineObject.Destroy(gone.SceneObject);
        pickups.Remove("grinder");

        // Five refusals follow: type None with a good pickup, a null and a destroyed pickup for
        // the manager, then a null pickup and one of type None for the container.
        Assert.False(Manager.PickupTool(ToolType.None, pickups["sprayer"]));
        Assert.False(Manager.PickupTool(ToolType.Grinder, null));
        Assert.False(Manager.PickupTool(ToolType.Grinder, gone));
        Assert.False(Container.TryPickupTool(null));
        Assert.False(Container.TryPickupTool(pickups["none"]));

        // The hammer taken at the start is still held and the grab count is still 1, so a refused
        // pickup neither empties the hands nor makes a sound.
        Assert.Equal((ToolType.Hammer, "hammer", "Hammer", 1), (Manager.CurrentTool, Hidden, ActiveHeld, GrabCount));
        Assert.True(pickups["none"].SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheLaterHeldEntryOfATypeWinsAndEntriesWithoutTypeOrObjectAreIgnored()
    {
        var first = new SceneObject("first hammer");
        var second = new SceneObject("second hammer");
        var untyped = new SceneObject("untyped");
        object[] entries =
        [
            new { toolType = ToolType.Hammer, toolObject = first },
            new { toolType = ToolType.Hammer, toolObject = second },
            new { toolType = ToolType.None, toolObject = untyped },
            new { toolType = ToolType.Wrench, toolObject = (SceneObject?)null },
        ];
        LoadGarage(heldEntries: entries, extra: [first, second, untyped]);

        // Both hammers are switched off at the start, including the one that lost its place to the
        // later entry. The object under None is ignored and keeps its active state.
        Assert.Equal((false, false, true), (first.ActiveSelf, second.ActiveSelf, untyped.ActiveSelf));
        Assert.Same(second, Manager.GetHeldToolObject(ToolType.Hammer));
        Assert.Null(Manager.GetHeldToolObject(ToolType.Wrench));
        Assert.Null(Manager.GetHeldToolObject(ToolType.None));

        Container.TryPickupTool(pickups["hammer"]);
        Assert.Equal((false, true), (first.ActiveSelf, second.ActiveSelf));
        // The wrench has no held object here, but taking it must still switch the hammer's object
        // off.
        Container.TryPickupTool(pickups["wrench"]);
        Assert.Equal((false, false), (first.ActiveSelf, second.ActiveSelf));
    }

    [Fact]
    public void TheRuleFollowsThePickupsOwnToolWhileThePickupIsPresent()
    {
        var damaged = new SceneObject("damaged").AddComponent<CarRepairPart>();
        var bare = new SceneObject("bare").AddComponent<CarRepairPart>().Set(new { isDamaged = false });
        LoadGarage(extra: [damaged.SceneObject, bare.SceneObject]);

        // With empty hands no part can be worked on, whatever its state.
        Assert.False(Manager.CanCurrentToolUseOn(damaged));
        Assert.False(Manager.CanCurrentToolUseOn(bare));

        // The type passed and the pickup's own type differ on purpose. The current tool and the
        // held object follow the passed Hammer, while the use rule follows the pickup's Grinder,
        // so the damaged part is refused and the bare one accepted.
        Assert.True(Manager.PickupTool(ToolType.Hammer, pickups["grinder"]));
        Assert.Equal((ToolType.Hammer, "Hammer"), (Manager.CurrentTool, ActiveHeld));
        Assert.False(Manager.CanCurrentToolUseOn(damaged));
        Assert.True(Manager.CanCurrentToolUseOn(bare));
        Assert.False(Manager.CanCurrentToolUseOn(null));

        EngineObject.Destroy(pickups["grinder"].SceneObject);
        // With the pickup gone the rule falls back to the current tool, Hammer, and both answers
        // turn round.
        Assert.True(Manager.CanCurrentToolUseOn(damaged));
        Assert.False(Manager.CanCurrentToolUseOn(bare));
    }

    [Fact]
    public void ASecondManagerDestroysItsOwnObjectAndPickupsRegisterWithTheFirst()
    {
        var second = new SceneObject("second manager");
        var secondManager = second.AddComponent<ToolManager>();
        // The second manager is created first but comes after the garage's own in the Load call,
        // and the garage's manager remains the instance.
        LoadGarage(extra: [second]);

        Assert.True(second.IsDestroyed);
        Assert.NotSame(secondManager, Manager);
        Assert.Same(World.Find("managers")!.GetComponent<ToolManager>(), Manager);

        // Every pickup registered with the first manager, whose visibility pass shows it again.
        pickups["grinder"].SceneObject.SetActive(false);
        Manager.UnequipCurrentTool();
        Assert.Equal("", Hidden);
    }

    [Fact]
    public void WithoutAManagerPickupsAndHeldObjectsKeepTheirAuthoredState()
    {
        LoadGarage(withManager: false);

        Assert.False(ToolManager.Instance.Exists());
        Assert.Equal("", Hidden);
        // These are the two objects authored active; with no manager nothing switches them off.
        Assert.Equal("Hammer Wrench", ActiveHeld);
        Assert.False(Container.TryPickupTool(pickups["hammer"]));
    }

    [Fact]
    public void DestroyedPickupsAndHeldObjectsAreSkippedAndPickingUpWorksWithoutSound()
    {
        LoadGarage(withSound: false);
        EngineObject.Destroy(pickups["hammer"].SceneObject);
        EngineObject.Destroy(held[ToolType.PaintSprayer]);
        pickups.Remove("hammer");

        Assert.True(Container.TryPickupTool(pickups["sprayer"]));
        // The destroyed sprayer object is still in held, so the empty string also shows that it
        // does not count as active.
        Assert.Equal(("sprayer", ""), (Hidden, ActiveHeld));
        Assert.False(Manager.GetHeldToolObject(ToolType.PaintSprayer).Exists());

        Manager.UnequipCurrentTool();
        Assert.Equal(("", ""), (Hidden, ActiveHeld));
    }
}
