/*
 * Checks that a list of a behaviour's private nested record type can be authored from loosely
 * typed values and survives instantiation. Set turns anonymous objects or dictionaries into Entry
 * records by matching names to fields, and Instantiate then copies those records, pointing
 * references inside the copied tree at the copy. RecordHolder exposes the result through Describe
 * and FirstTarget, since the tests cannot name Entry.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.Core;

public sealed class AuthoredRecordTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ListElementsOfAPrivateRecordTypeAreBuiltFromAnonymousObjectsAndCopiedWithRemappedReferences()
    {
        var root = new SceneObject("root");
        var target = root.AddChild("target");
        var holder = root.AddComponent<RecordHolder>();
        holder.Set(new
        {
            entries = new object[]
            {
                new { label = "first", target },
                new Dictionary<string, object?> { ["label"] = "second", ["count"] = 3 },
            },
        });

        // Fields left out keep their defaults: the first entry has count 0, and the second has no
        // target, so its middle part is empty.
        Assert.Equal(["first:target:0", "second::3"], holder.Describe());

        world.LoadScene([]);
        var copy = world.Instantiate(root, Vector3.Zero, Quaternion.Identity);
        var copied = copy.GetComponent<RecordHolder>()!;
        Assert.Equal(["first:target:0", "second::3"], copied.Describe());
        // Describe shows only the target's name, which is the same in both trees, so identity is
        // needed to prove the remapping.
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copied.FirstTarget);
    }

    [Fact]
    public void AnUnknownRecordFieldOrAWrongValueTypeIsAnAuthoringMistake()
    {
        var holder = new SceneObject("root").AddComponent<RecordHolder>();
        // The misspelt field name is the point of this case.
        Assert.Throws<AuthoringException>(() => holder.Set(new { entries = new[] { new { lable = "typo" } } }));
        Assert.Throws<AuthoringException>(() => holder.Set(new { entries = new[] { new { count = "three" } } }));
        Assert.Throws<AuthoringException>(() => holder.Set(new { entries = new[] { "not a record" } }));
    }

    private sealed class RecordHolder : Behaviour
    {
        [Authored]
        private List<Entry> entries = [];

        /// <summary>
        /// Needs at least one entry; the indexer throws on an empty list.
        /// </summary>
        public SceneObject? FirstTarget => entries[0].target;

        public string[] Describe() => entries.Select(e => $"{e.label}:{e.target?.Name}:{e.count}").ToArray();

        private sealed class Entry
        {
            [Authored]
            public string label = string.Empty;

            [Authored]
            public SceneObject? target;

            [Authored]
            public int count;
        }
    }
}
