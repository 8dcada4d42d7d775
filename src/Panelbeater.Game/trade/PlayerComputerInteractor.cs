using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// On the player: every frame, looks along the centre of the view for a computer within reach,
/// asks the HUD for the use button while one is aimed at, and uses that computer on the action
/// press. It runs whether the computer panel is open or not, so the press opens an open panel
/// again, with a new draw on the buy list.
/// </summary>
public sealed class PlayerComputerInteractor : Behaviour
{
    [Authored]
    private Camera? playerCamera;

    [Authored]
    private float interactDistance = 3f;

    [Authored]
    private LayerMask interactionMask = -1;

    [Authored]
    private QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.Collide;

    /// <summary>Extra key that counts as the action press.</summary>
    [Authored]
    private Key useKey = Key.E;

    private ComputerTrigger? highlightedComputer;

    /// <summary>Orders hits nearest first; made on first use and shared by every interactor.</summary>
    private static Comparison<RaycastHit>? hitDistanceComparison;

    /// <summary>The computer found under the view centre in the latest look-up.</summary>
    public ComputerTrigger? HighlightedComputer => highlightedComputer;

    protected override void OnCreate()
    {
        if (!playerCamera.Exists() && World is { IsDisposed: false } world)
        {
            playerCamera = Camera.MainOf(world);
        }
    }

    protected override void OnUpdate()
    {
        RefreshHighlightedComputer();
        if (highlightedComputer.Exists() && IsActionButtonDown())
        {
            highlightedComputer.Use();
        }
    }

    protected override void OnDisable() => SetHighlightedComputer(null);

    private void RefreshHighlightedComputer() => SetHighlightedComputer(TryGetComputerHit(out var computer) ? computer : null);

    /// <summary>
    /// The nearest computer with a collider on the view-centre ray within reach; colliders in
    /// front of it that belong to no computer do not hide it.
    /// </summary>
    private bool TryGetComputerHit(out ComputerTrigger? computer)
    {
        computer = null;
        if (!playerCamera.Exists() || World is not { IsDisposed: false } world)
        {
            return false;
        }

        var ray = playerCamera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        var hits = world.Physics.RaycastAll(ray, interactDistance, interactionMask, triggerInteraction);
        hitDistanceComparison ??= static (a, b) => a.Distance.CompareTo(b.Distance);
        Array.Sort(hits, hitDistanceComparison);
        for (var i = 0; i < hits.Length; i++)
        {
            var found = hits[i].Collider.SceneObject.GetComponentInParent<ComputerTrigger>();
            if (found.Exists())
            {
                computer = found;
                return true;
            }
        }

        return false;
    }

    /// <summary>Remembers the aimed computer and tells the HUD only when it changes; a destroyed computer counts as none.</summary>
    private void SetHighlightedComputer(ComputerTrigger? computer)
    {
        var next = computer.Exists() ? computer : null;
        var current = highlightedComputer.Exists() ? highlightedComputer : null;
        if (ReferenceEquals(next, current))
        {
            return;
        }

        highlightedComputer = next;
        if (CharacterCanvas.Instance.Exists())
        {
            CharacterCanvas.Instance.ActiveComputerUseButton(highlightedComputer.Exists());
        }
    }

    /// <summary>
    /// The action input (the input manager's fire, or without one the "Fire1" button or the
    /// primary mouse button) or the use key went down this frame. A mouse press that went down on
    /// the UI belongs to the UI: it is not an action press, so clicking a button of the open panel
    /// does not open the panel again and draw new offers under the pointer.
    /// </summary>
    private bool IsActionButtonDown()
    {
        var world = World!;
        var input = world.Input;
        var pressOnUi = input.GetMouseButtonDown(MouseButton.Primary) && world.Ui.IsPointerCaptured(UiSystem.MousePointerId);
        bool fire;
        if (InputManager.Instance.Exists())
        {
            fire = InputManager.Instance.Fire;
        }
        else
        {
            fire = input.GetButtonDown("Fire1") || input.GetMouseButtonDown(MouseButton.Primary);
        }

        return (fire && !pressOnUi) || input.GetKeyDown(useKey);
    }
}
