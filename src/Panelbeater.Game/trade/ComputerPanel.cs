using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// The screen of the garage computer. It shows one of its two sub-panels: the buy list while the
/// garage has no car (or there is no garage), the sell row while it has one. Opening frees the
/// cursor for the pointer; the close button, the close key or a purchase closes the panel and
/// captures the cursor again. Opening pauses nothing and takes no input away.
/// </summary>
/// <remarks>
/// The close key is read in this panel's update, which runs at the default order and so after the
/// input manager's sampling (order -100). On the desktop Escape is also the input manager's cursor
/// toggle: it locks the cursor the panel had freed, and the closing panel then keeps it locked and
/// hidden, so closing with Escape leaves the cursor captured, ready to play. Read the other way
/// round, the toggle would free the cursor the panel had just locked.
/// </remarks>
public sealed class ComputerPanel : Behaviour
{
    [Authored]
    private BuyCarPanel? buyCarPanel;

    [Authored]
    private SellCarPanel? sellCarPanel;

    [Authored]
    private UiButton? closeButton;

    [Authored]
    private Key closeKey = Key.Escape;

    /// <summary>Free and show the cursor on opening, lock and hide it on closing.</summary>
    [Authored]
    private bool unlockCursorWhenOpen = true;

    private bool isOpen;
    private bool isInitialized;

    public bool IsOpen => isOpen;

    /// <summary>Wires the sub-panels and the close button, then hides the panel: its object is authored active so that this runs at load.</summary>
    protected override void OnCreate()
    {
        Initialize();
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (isOpen && GameInput.GetKeyDown(closeKey))
        {
            Close(playSound: true);
        }
    }

    /// <summary>
    /// Opens the panel with the click sound on the sub-panel that fits the garage; on the buy list
    /// that is a new draw of offers. Opening an open panel does all of it again.
    /// </summary>
    public void Open()
    {
        Initialize();
        if (SoundManager.Instance.Exists())
        {
            SoundManager.Instance.PlayButtonClick();
        }

        isOpen = true;
        SceneObject.SetActive(true);
        Refresh();
        if (unlockCursorWhenOpen)
        {
            Cursor.LockState = CursorLockMode.None;
            Cursor.Visible = true;
        }
    }

    /// <summary>Closes the panel with the click sound; the close button's handler.</summary>
    public void Close() => Close(playSound: true);

    /// <summary>Shows the buy list (and draws offers) while the garage has no car, else the sell row (and fills it); each sub-panel is shown before it is filled.</summary>
    public void Refresh()
    {
        Initialize();
        var hasCar = GarageManager.Instance.Exists() && GarageManager.Instance.HasCar;
        if (buyCarPanel.Exists())
        {
            buyCarPanel.SceneObject.SetActive(!hasCar);
            if (!hasCar)
            {
                buyCarPanel.RefreshOffers();
            }
        }

        if (sellCarPanel.Exists())
        {
            sellCarPanel.SceneObject.SetActive(hasCar);
            if (hasCar)
            {
                sellCarPanel.Refresh();
            }
        }
    }

    /// <summary>Refreshes, then closes without the click sound: the end of a purchase.</summary>
    public void RefreshAndClose()
    {
        Refresh();
        Close(playSound: false);
    }

    private void Initialize()
    {
        if (isInitialized)
        {
            return;
        }

        if (buyCarPanel.Exists())
        {
            buyCarPanel.Initialize(this);
        }

        if (sellCarPanel.Exists())
        {
            sellCarPanel.Initialize(this);
        }

        if (closeButton.Exists())
        {
            closeButton.OnClick.AddListener(Close);
        }

        isInitialized = true;
    }

    private void Close(bool playSound)
    {
        if (playSound && SoundManager.Instance.Exists())
        {
            SoundManager.Instance.PlayButtonClick();
        }

        isOpen = false;
        SceneObject.SetActive(false);
        if (unlockCursorWhenOpen)
        {
            Cursor.LockState = CursorLockMode.Locked;
            Cursor.Visible = false;
        }
    }
}
