using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// Samples the player's movement, look and action input once per frame, from the on-screen touch
/// controls on a phone (or when <c>isDebugMobileInput</c> is set) and from the keyboard and mouse
/// elsewhere, and keeps the result until the next sampling. On keyboard and mouse the Escape key
/// also toggles the cursor lock.
/// </summary>
/// <remarks>
/// Runs before the components of the default order so that the first-person controller and the
/// other readers see this frame's input rather than the previous frame's.
/// </remarks>
[ExecutionOrder(-100)]
public sealed class InputManager : Behaviour
{
    private Vector2 look;
    private Vector2 move;
    private bool jump;
    private bool holdingButtonFire;
    private bool fire;

    // No input feeds reload, grenade, interact, altInteract, melee or spawn: they read false for good.
    private readonly bool reload = false;
    private readonly bool grenade = false;
    private readonly bool interact = false;
    private readonly bool altInteract = false;
    private readonly bool melee = false;
    private bool sprint;
    private bool crouch;
    private bool pause;
    private readonly bool spawn = false;

    /// <summary>Use the touch controls even where the platform is not a phone.</summary>
    [Authored]
    private bool isDebugMobileInput;

    /// <summary>The most recently created input manager.</summary>
    public static InputManager? Instance { get; private set; }

    public Vector2 Look => look;

    public Vector2 Move => move;

    public bool Jump => jump;

    public bool Sprint => sprint;

    public bool Crouch => crouch;

    /// <summary>The action button is held.</summary>
    public bool HoldingButtonFire => holdingButtonFire;

    /// <summary>The action button went down in this frame.</summary>
    public bool Fire => fire;

    public bool Reload => reload;

    public bool Grenade => grenade;

    public bool Interact => interact;

    public bool AltInteract => altInteract;

    public bool Melee => melee;

    public bool Pause => pause;

    public bool Spawn => spawn;

    protected override void OnCreate() => Instance = this;

    protected override void OnUpdate()
    {
        var isMobile = World?.Application.IsMobilePlatform ?? false;
        if (isMobile || isDebugMobileInput)
        {
            SampleTouchControls();
        }
        else
        {
            SampleKeyboardAndMouse();
        }
    }

    private void SampleTouchControls()
    {
        var lookX = TouchInput.GetAxis("Mouse X");
        var lookY = TouchInput.GetAxis("Mouse Y");
        var moveX = TouchInput.GetAxis("Horizontal");
        var moveY = TouchInput.GetAxis("Vertical");
        jump = TouchInput.GetButton("Jump");
        sprint = TouchInput.GetButton("Sprint");
        crouch = TouchInput.GetButton("Crouch");
        pause = TouchInput.GetButton("Pause");
        holdingButtonFire = TouchInput.GetButton("Fire1");
        fire = TouchInput.GetButtonDown("Fire1");
        look = new Vector2(lookX, lookY);
        move = new Vector2(moveX, moveY);
    }

    private void SampleKeyboardAndMouse()
    {
        var lookX = GameInput.GetAxisRaw("Mouse X");
        var lookY = GameInput.GetAxisRaw("Mouse Y");
        var moveX = GameInput.GetAxisRaw("Horizontal");
        var moveY = GameInput.GetAxisRaw("Vertical");
        jump = GameInput.GetButton("Jump");
        sprint = GameInput.GetButton("Fire3");

        // Deliberate addition: crouching on the desktop comes from the "Crouch" button (C in the
        // default input map), so keyboard players can crouch as touch players can.
        crouch = GameInput.GetButton("Crouch");
        pause = GameInput.GetKeyDown(Key.P);
        if (GameInput.GetKeyDown(Key.Escape))
        {
            ToggleCursor();
        }

        holdingButtonFire = GameInput.GetButton("Fire1");
        fire = GameInput.GetButtonDown("Fire1");
        look = new Vector2(lookX, lookY);
        move = new Vector2(moveX, moveY);
    }

    /// <summary>A locked cursor is freed and shown; a free or confined one is locked and hidden.</summary>
    private static void ToggleCursor()
    {
        if (Cursor.LockState == CursorLockMode.Locked)
        {
            Cursor.LockState = CursorLockMode.None;
            Cursor.Visible = true;
        }
        else
        {
            Cursor.LockState = CursorLockMode.Locked;
            Cursor.Visible = false;
        }
    }
}
