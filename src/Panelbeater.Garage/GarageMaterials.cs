using Panelbeater.Engine;

namespace Panelbeater.Garage;

/// <summary>The shared materials of the garage and its car (one instance each, never copied).</summary>
public sealed class GarageMaterials
{
    /// <summary>
    /// The steel grey a panel shows once ground back to white: dark enough that bare metal under
    /// the strip lights stays grey with its edges in view instead of glaring white. Paint colours
    /// are multiplied by it too, so the old paint below is authored lighter to look as it did.
    /// </summary>
    private static readonly Color BareSteel = new(0.56f, 0.58f, 0.62f);

    public Material Concrete { get; } = new("Concrete floor", Color.FromHex("#77777A"), 0.08f);
    public Material FloorMarking { get; } = new("Floor marking", Color.FromHex("#D9B21F"), 0.15f);
    public Material Wall { get; } = new("Painted block wall", Color.FromHex("#B9BDB6"), 0.05f);
    public Material WallStripe { get; } = new("Wall stripe", Color.FromHex("#2F5D8A"), 0.1f);
    public Material Ceiling { get; } = new("Ceiling", Color.FromHex("#8E9297"), 0.02f);
    public Material Beam { get; } = new("Steel beam", Color.FromHex("#4A5560"), 0.25f);
    public Material RollerDoor { get; } = new("Roller door", Color.FromHex("#9AA3AA"), 0.3f);
    public Material LampHousing { get; } = new("Lamp housing", Color.FromHex("#D9DCDF"), 0.3f);
    public Material LampTube { get; } = new("Lamp tube", Color.FromHex("#FFFFFF"), 0.2f) { Emission = new Color(1.2f, 1.18f, 1.1f), Unlit = true };
    public Material Wood { get; } = new("Bench top", Color.FromHex("#9C6B3F"), 0.15f);
    public Material DarkSteel { get; } = new("Dark steel", Color.FromHex("#3A3F44"), 0.35f);
    public Material Pegboard { get; } = new("Pegboard", Color.FromHex("#C8A77A"), 0.05f);
    public Material RedCabinet { get; } = new("Tool cabinet", Color.FromHex("#B5231D"), 0.55f);
    public Material Desk { get; } = new("Desk", Color.FromHex("#5B4A3B"), 0.2f);
    public Material Plastic { get; } = new("Black plastic", Color.FromHex("#1E1F21"), 0.3f);
    public Material OilDrum { get; } = new("Oil drum", Color.FromHex("#1F5F9E"), 0.4f);
    public Material Tyre { get; } = new("Tyre", Color.FromHex("#1B1B1C"), 0.12f);
    public Material WornTyre { get; } = new("Worn tyre", Color.FromHex("#3A3632"), 0.02f);
    public Material Rim { get; } = new("Alloy rim", Color.FromHex("#C9CED4"), 0.8f);
    public Material BrakeDisc { get; } = new("Brake disc", Color.FromHex("#77726C"), 0.45f);
    public Material RustyRim { get; } = new("Rusty rim", Color.FromHex("#7A4A2A"), 0.05f);
    public Material Glass { get; } = new("Glass", new Color(0.12f, 0.16f, 0.2f, 1f), 0.95f);
    public Material Chrome { get; } = new("Chrome", Color.FromHex("#DDE2E6"), 0.95f);
    public Material Headlight { get; } = new("Headlight", Color.FromHex("#F2F0DC"), 0.9f) { Emission = new Color(0.35f, 0.35f, 0.3f) };
    public Material TailLight { get; } = new("Tail light", Color.FromHex("#9E1010"), 0.8f) { Emission = new Color(0.25f, 0.02f, 0.02f) };

    /// <summary>The car's panels: old faded paint; its colour and smoothness change per panel through property blocks.</summary>
    public Material CarPaint { get; } = new("Car paint", Color.FromHex("#EA927B"), 0.18f) { Tint = BareSteel };

    /// <summary>The dented pieces: the same old paint, scuffed and duller.</summary>
    public Material CarPaintDented { get; } = new("Dented car paint", Color.FromHex("#C07762"), 0.04f) { Tint = BareSteel };

    /// <summary>The paint on the held spray can: white here, each can's colour through its property block.</summary>
    public Material CanPaint { get; } = new("Spray can paint", Color.White, 0.5f);

    public Material ToolYellow { get; } = new("Tool yellow", Color.FromHex("#E8B81C"), 0.45f);
    public Material ToolGrip { get; } = new("Rubber grip", Color.FromHex("#202020"), 0.1f);
    public Material ToolSteel { get; } = new("Tool steel", Color.FromHex("#A9B0B7"), 0.85f);
    public Material Handle { get; } = new("Hickory handle", Color.FromHex("#B98A52"), 0.25f);
    public Material Disc { get; } = new("Grinding disc", Color.FromHex("#5E5A55"), 0.05f);

    public Material HudWhite { get; } = new("HUD", Color.White, 0f) { Unlit = true };

    public Material MonitorPlastic { get; } = new("Monitor plastic", Color.FromHex("#2B2E33"), 0.35f);
    public Material KeyCaps { get; } = new("Key caps", Color.FromHex("#4A4F56"), 0.2f);
    public Material TowerCase { get; } = new("Computer case", Color.FromHex("#BFC3C7"), 0.3f);

    /// <summary>The lit screen: the trade page, its title bar and its rows, glowing on their own.</summary>
    public Material ScreenPage { get; } = new("Screen page", Color.FromHex("#DCE3EA"), 0.9f) { Unlit = true };
    public Material ScreenTitle { get; } = new("Screen title bar", Color.FromHex("#3B74AD"), 0.9f) { Unlit = true };
    public Material ScreenRow { get; } = new("Screen row", Color.FromHex("#FFFFFF"), 0.9f) { Unlit = true };
    public Material PowerLight { get; } = new("Power light", Color.FromHex("#3CFF7A"), 0.5f) { Unlit = true };
}
