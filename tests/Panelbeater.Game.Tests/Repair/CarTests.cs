/*
 * Checks how a Car gathers its parts and sums up their state. Progress is the number of completed
 * parts divided by the number of entries in the list, with absent entries counted in the total.
 * Parts authored with no flags are complete at once, so they serve as finished ones, while the
 * others are brought to completion with tools.
 */
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.Repair;

public sealed class CarTests : WorldTest
{
    private static CarRepairPart AddPart(SceneObject so, string flags) => so.AddComponent<CarRepairPart>().Set(Parts.Flags(flags));

    [Fact]
    public void ACarWithoutPartsIsNeitherRepairedNorInProgress()
    {
        var root = new SceneObject("car");
        var car = root.AddComponent<Car>();
        Load(root);

        // An empty list must not pass as "all completed", and its progress must be 0, not the NaN
        // that 0 / 0 would give.
        Assert.Empty(car.Parts);
        Assert.False(car.IsFullyRepaired);
        Assert.Equal(0f, car.RepairProgress);
    }

    [Fact]
    public void AbsentEntriesCountAsNotCompleted()
    {
        var root = new SceneObject("car");
        var done = Enumerable.Range(0, 3).Select(i => AddPart(root.AddChild($"done{i}"), "")).ToArray();
        // With automatic finding left on, a search would replace this list and its null entry.
        // Three completed parts out of four entries give 0.75.
        var car = root.AddComponent<Car>().Set(new { autoFindPartsOnAwake = false, parts = new CarRepairPart?[] { null, done[0], done[1], done[2] } });
        Load(root);

        Assert.False(car.IsFullyRepaired);
        Assert.Equal(0.75f, car.RepairProgress);

        // The destroyed part keeps its place in the list but no longer counts as completed, so
        // progress falls to 2 / 4.
        EngineObject.Destroy(done[1].SceneObject);
        Assert.Equal(4, car.Parts.Count);
        Assert.Equal(0.5f, car.RepairProgress);
    }

    [Fact]
    public void TheCarIsRepairedWhenEveryPartIsCompleted()
    {
        var root = new SceneObject("car");
        var car = root.AddComponent<Car>();
        AddPart(root.AddChild("trim"), "");
        var door = AddPart(root.AddChild("door"), "replace damaged");
        var wheel = AddPart(root.AddChild("wheel"), "wheel");
        Load(root);
        Assert.Equal((false, 1f / 3f), (car.IsFullyRepaired, car.RepairProgress));

        door.TryUseToolDetailed(ToolType.Hammer, 1f);
        // Taking the old wheel off earns no partial progress: the door raises it from 1/3 to 2/3,
        // and the wheel counts only once the new one is on.
        wheel.TryUseToolDetailed(ToolType.Wrench, 1f);
        Assert.Equal((false, 2f / 3f), (car.IsFullyRepaired, car.RepairProgress));

        wheel.TryUseToolDetailed(ToolType.NewWheel, 1f);
        Assert.Equal((true, 1f), (car.IsFullyRepaired, car.RepairProgress));
    }

    [Fact]
    public void PartsAreFoundAtCreationAndAgainOnRequestHiddenOnesIncludedInSearchOrder()
    {
        var root = new SceneObject("car");
        var own = AddPart(root, "");
        var body = root.AddChild("body");
        var hood = AddPart(body.AddChild("hood"), "paint");
        var hidden = root.AddChild("hidden");
        hidden.SetActive(false);
        var spare = AddPart(hidden, "wheel");
        var car = root.AddComponent<Car>();
        Load(root);
        Assert.Equal([own, hood, spare], car.Parts);

        var byHand = new SceneObject("car by hand");
        var found = AddPart(byHand.AddChild("door"), "");
        var handCar = byHand.AddComponent<Car>().Set(new { autoFindPartsOnAwake = false, parts = new CarRepairPart?[] { null, null } });
        Load(byHand);
        // The list is fetched once and compared again after the search, so Parts must show later
        // changes through the same object. The search replaces the two nulls instead of adding to
        // them.
        var view = handCar.Parts;
        Assert.Equal([null, null], view);

        handCar.FindPartsInChildren();
        Assert.Equal([found], view);
    }
}
