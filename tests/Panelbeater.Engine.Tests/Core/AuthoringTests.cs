/*
 * Checks the rules by which Set writes private authored fields by name, for behaviours and for
 * assets alike. Validated and ValidatedAsset count their OnValidate calls, so the tests can see
 * that a successful Set validates once and that a rejected one does not validate. None of this
 * needs a world: a component on a loose scene object is enough.
 */
namespace Panelbeater.Engine.Tests.Core;

internal sealed class Validated : Behaviour
{
    [Authored]
    private float duration = 1f;

    [Authored]
    private List<string> names = [];

    /// <summary>A run-time field, which the authoring API refuses to set.</summary>
    private readonly int hidden = 1;

    public float Duration => duration;

    public IReadOnlyList<string> Names => names;

    public int Validations { get; private set; }

    public int Hidden => hidden;

    protected internal override void OnValidate() => Validations++;
}

internal sealed class ValidatedAsset : Asset
{
    [Authored]
    private int size = 1;

    public int Size => size;

    public int Validations { get; private set; }

    protected internal override void OnValidate() => Validations++;
}

public sealed class AuthoringTests
{
    [Fact]
    public void SetsPrivateFieldsConvertsNumberLiteralsAndArraysThenValidatesOnce()
    {
        var c = new SceneObject("o").AddComponent<Validated>();
        // The int 2 has to become a float and the string array a List. Both fields go in through
        // one call, so one validation is expected, not two.
        c.Set(new { duration = 2, names = new[] { "a", "b" } });
        Assert.Equal(2f, c.Duration);
        Assert.Equal(["a", "b"], c.Names);
        Assert.Equal(1, c.Validations);
    }

    public static TheoryData<string, object?, string> Mistakes => new()
    {
        { "durration", 1f, "Validated has no authored field 'durration'" },
        { "hidden", 3, "Validated has no authored field 'hidden'" },
        { "duration", "long", "Validated.duration is a Single; a String was given" },
        { "duration", null, "Validated.duration is a Single and cannot be set to null" },
        { "names", new[] { 1, 2 }, "Validated.names holds String items" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void MistakesThrowNamingTheComponentAndTheField(string field, object? value, string message)
    {
        var c = new SceneObject("o").AddComponent<Validated>();
        var e = Assert.Throws<AuthoringException>(() => c.Set(field, value));
        Assert.Contains(message, e.Message);
        // A rejected value must throw before OnValidate runs, so the counter stays at 0.
        Assert.Equal(0, c.Validations);
    }

    [Fact]
    public void AssetsAreAuthoredByFieldNameWithTheSameChecks()
    {
        var asset = new ValidatedAsset().Set(new { size = 3 });
        // Set returns the asset itself, which allows creating and authoring it in one expression.
        Assert.Equal((3, 1), (asset.Size, asset.Validations));
        Assert.Equal(3, asset.GetAuthored("size"));

        var e = Assert.Throws<AuthoringException>(() => asset.Set("siz", 4));
        Assert.Contains("ValidatedAsset has no authored field 'siz'", e.Message);
        // The count is still 1 from the first Set; the failed one added nothing.
        Assert.Equal(1, asset.Validations);
    }
}
