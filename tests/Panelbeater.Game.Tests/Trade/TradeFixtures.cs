using System.Globalization;
using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Game.Tests.Repair;

namespace Panelbeater.Game.Tests.Trade;

/// <summary>
/// A test world whose preferences live in a file of their own, with a scripted generator, and which
/// can be restarted over the same file as the game is between two runs.
/// </summary>
public abstract class TradeTest : IDisposable
{
    protected const float Frame = 1f / 60f;

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"panelbeater-trade-{Guid.NewGuid():N}");

    protected TradeTest()
    {
        PreferencesPath = Path.Combine(folder, "preferences.json");
        World = Open();
    }

    protected string PreferencesPath { get; }

    protected World World { get; private set; }

    /// <summary>The current world's generator; replace it with <see cref="Script"/>.</summary>
    protected DrawLog Draws { get; private set; } = new();

    /// <summary>Ends this run and reads what the next run finds on disk under "PlayerMoney"; null when absent.</summary>
    protected int? StoredMoneyOnNextRun()
    {
        Restart();
        return World.Preferences.HasKey("PlayerMoney") ? World.Preferences.GetInt("PlayerMoney") : null;
    }

    public void Dispose()
    {
        World.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>Hands out <paramref name="integers"/> and <paramref name="values"/> in turn from now on, logging every draw.</summary>
    protected DrawLog Script(int[]? integers = null, float[]? values = null)
    {
        Draws = new DrawLog(integers ?? [], values ?? []);
        World.Random = Draws;
        return Draws;
    }

    /// <summary>Ends this run and starts a new, empty one over the same preferences file.</summary>
    protected void Restart()
    {
        World.Dispose();
        World = Open();
    }

    /// <summary>Writes an amount to the file as an earlier run would have.</summary>
    protected void Store(int money)
    {
        World.Preferences.SetInt("PlayerMoney", money);
        Assert.True(World.Preferences.Save());
    }

    /// <summary>Loads detached roots as the scene and runs the first frame (the starts).</summary>
    protected void Load(params SceneObject[] roots)
    {
        World.LoadScene(roots);
        World.Step(Frame);
    }

    /// <summary>A scene of a wallet with its text and a garage with a spawn point, loaded.</summary>
    protected (MoneyManager Wallet, UiText Text, GarageManager Garage) LoadShop(object? garageValues = null, params SceneObject[] more)
    {
        var wallet = Trade.Wallet(out var text);
        var garage = Trade.Garage(garageValues);
        Load([wallet.SceneObject, garage.SceneObject, .. more]);
        return (wallet, text, garage);
    }

    private World Open() => new(new WorldOptions { PreferencesPath = PreferencesPath, Random = Draws });
}

/// <summary>A generator that hands out scripted numbers (the range's minimum and 0 once they run out) and logs every draw in order.</summary>
public sealed class DrawLog(int[] integers, float[] values) : IRandomSource
{
    private readonly Queue<int> integers = new(integers);
    private readonly Queue<float> values = new(values);

    public DrawLog()
        : this([], [])
    {
    }

    /// <summary>"Range(a, b)" or "Value" for each draw.</summary>
    public List<string> Log { get; } = [];

    public int Range(int minInclusive, int maxExclusive)
    {
        Log.Add($"Range({minInclusive}, {maxExclusive})");
        return integers.Count > 0 ? integers.Dequeue() : minInclusive;
    }

    public float Value()
    {
        Log.Add("Value");
        return values.Count > 0 ? values.Dequeue() : 0f;
    }
}

/// <summary>Builders of the trade's scene objects and templates.</summary>
internal static class Trade
{
    public static readonly Vector3 SpawnPosition = new(2f, 0f, -3f);
    public static readonly Quaternion SpawnRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);

    /// <summary>A detached wallet with a money text on a child object.</summary>
    public static MoneyManager Wallet(out UiText text)
    {
        var so = new SceneObject("Money");
        text = so.AddChild("Money Text").AddComponent<UiText>();
        return so.AddComponent<MoneyManager>().Set(new { moneyText = text });
    }

    /// <summary>A detached garage, moved away from the origin, with a spawn point at <see cref="SpawnPosition"/> and <see cref="SpawnRotation"/> unless told otherwise.</summary>
    public static GarageManager Garage(object? values = null)
    {
        var so = new SceneObject("Garage");
        so.Transform.SetLocalPose(new Vector3(-5f, 0f, 1f), Quaternion.CreateFromYawPitchRoll(-1f, 0f, 0f));
        var spawn = so.AddChild("Car Spawn Point");
        spawn.Transform.SetPositionAndRotation(SpawnPosition, SpawnRotation);
        var garage = so.AddComponent<GarageManager>().Set(new { carSpawnPoint = spawn.Transform });
        return values is null ? garage : garage.Set(values);
    }

    /// <summary>
    /// A detached car: a root with a <see cref="Car"/> and one child part per entry of
    /// <paramref name="layout"/>, entries such as "hood=paint replace @0.5,0.5,0.5,1" split by ';'
    /// (name, the part's true flags, optionally its paint colour).
    /// </summary>
    public static Car Car(string layout)
    {
        var root = new SceneObject("Template Car");
        var car = root.AddComponent<Car>();
        foreach (var entry in layout.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var (name, rest) = (entry[..entry.IndexOf('=')], entry[(entry.IndexOf('=') + 1)..]);
            var paint = rest.IndexOf('@');
            var values = Parts.Flags(paint < 0 ? rest : rest[..paint]);
            if (paint >= 0)
            {
                var c = rest[(paint + 1)..].Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
                values["currentPaintColor"] = new Color(c[0], c[1], c[2], c[3]);
            }

            root.AddChild(name).AddComponent<CarRepairPart>().Set(values);
        }

        return car;
    }

    /// <summary>A template of <paramref name="car"/> with its defaults, then <paramref name="values"/>.</summary>
    public static CarOffer Offer(Car? car, object? values = null)
    {
        var offer = new CarOffer().Set(new { carPrefab = car });
        return values is null ? offer : offer.Set(values);
    }

    /// <summary>A template stored other than through its editor: the field is written without validation.</summary>
    public static CarOffer Stored(this CarOffer offer, string field, object? value)
    {
        typeof(CarOffer).GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(offer, value);
        return offer;
    }

    public static CarRepairPart Part(this Car car, string name) => car.Parts.First(p => p.Exists() && p.SceneObject.Name == name)!;
}
