using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Game;
using Panelbeater.Garage;

namespace Panelbeater.Benchmarks;

/// <summary>The views of the garage the frame benchmarks measure.</summary>
internal enum GarageView
{
    /// <summary>Where the player starts, looking across the garage at the car, nothing in hand.</summary>
    Idle,

    /// <summary>Beside the car with the grinder running on the body's cabin: sparks, outline, loop sound and HUD ring busy.</summary>
    Grinding,

    /// <summary>Where the player starts, the bay still empty, with the computer open on the cars for sale over the view.</summary>
    Computer,
}

/// <summary>The real garage scene, loaded headless with scripted input and brought to one of the views.</summary>
internal sealed class GarageViewScene : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private GarageViewScene(GarageView view)
    {
        View = view;
        World = new World(new WorldOptions { Random = new SystemRandomSource(3) });
        Input = new ScriptedInputDevice();
        World.Input.Device = Input;
        World.LoadScene(GarageScene.Build);
        World.Step(FrameTime);

        // The bay starts empty: the views at work have the saloon bought into it.
        if (view == GarageView.Computer)
        {
            World.FindFirstObjectOfType<ComputerTrigger>()!.Use();
        }
        else
        {
            GarageTrade.BuyTheSaloon(World);
        }

        World.Step(FrameTime);
        if (view == GarageView.Grinding)
        {
            StandAtTheCarGrinding();
        }
    }

    public GarageView View { get; }

    public World World { get; }

    public ScriptedInputDevice Input { get; }

    public static GarageViewScene Load(GarageView view) => new(view);

    /// <summary>
    /// While grinding, lets go of the button for a frame and takes hold again for the next one, so
    /// the use starts over: a stretch of frames shorter than the use then never completes it, and the work goes on.
    /// </summary>
    public void Rearm()
    {
        if (View != GarageView.Grinding)
        {
            return;
        }

        Input.ReleaseMouseButton(MouseButton.Primary);
        World.Step(FrameTime);
        Input.PressMouseButton(MouseButton.Primary);
    }

    public void Dispose() => World.Dispose();

    private void StandAtTheCarGrinding()
    {
        // Beside the car, grinder in hand, aiming at the body's cabin.
        var player = World.Find("Player")!;
        player.Transform.Position = new Vector3(-1.3f, 0f, 1.33f);
        player.Transform.Rotation = EulerAngles.ToQuaternion(0f, 90f, 0f);

        // Look 26 degrees down, at the cabin's side: 0.2 degrees a pixel of mouse motion.
        Input.MoveMouse(new Vector2(0f, 26f / 0.2f));
        World.Step(FrameTime);
        var grinder = World.FindObjectsOfType<ToolPickup>(includeInactive: true).First(p => p.ToolType == ToolType.Grinder);
        ToolManager.Instance!.PickupTool(ToolType.Grinder, grinder);
        Input.PressMouseButton(MouseButton.Primary);
        for (var i = 0; i < 30; i++)
        {
            World.Step(FrameTime);
        }
    }
}
