using Panelbeater.Engine;

namespace Panelbeater.Game;

/// <summary>
/// The heads-up display: one use button shown while the tool controller or the computer
/// interactor asks for it, and the radial progress ring of a timed tool use.
/// </summary>
public sealed class CharacterCanvas : Behaviour
{
    /// <summary>The most recently created HUD.</summary>
    public static CharacterCanvas? Instance;

    [Authored]
    private SceneObject? useToolButton;

    /// <summary>Parent of the progress ring; active only while a timed use runs.</summary>
    [Authored]
    private SceneObject? toolUseProgressRoot;

    [Authored]
    private UiImage? toolUseProgressFill;

    private bool isToolUseButtonActive;
    private bool isComputerUseButtonActive;

    /// <summary>The button keeps its authored active state until the first flag call.</summary>
    protected override void OnCreate()
    {
        Instance = this;
        if (toolUseProgressFill.Exists())
        {
            // The ring fills clockwise from the top over the full circle.
            toolUseProgressFill.ImageType = ImageType.Filled;
            toolUseProgressFill.FillMethod = FillMethod.Radial360;
            toolUseProgressFill.FillOrigin = FillOrigin.Top;
            toolUseProgressFill.FillClockwise = true;
        }

        SetToolUseProgress(false, 0f);
    }

    /// <summary>Shows the ring exactly when <paramref name="isActive"/> and fills it to <paramref name="progress"/> (kept within 0..1), shown or not.</summary>
    public void SetToolUseProgress(bool isActive, float progress)
    {
        if (toolUseProgressRoot.Exists())
        {
            toolUseProgressRoot.SetActive(isActive);
        }

        if (toolUseProgressFill.Exists())
        {
            toolUseProgressFill.FillAmount = Math.Clamp(progress, 0f, 1f);
        }
    }

    /// <summary>The tool controller's request for the use button.</summary>
    public void ActiveUseToolButton(bool isActive)
    {
        isToolUseButtonActive = isActive;
        RefreshUseButton();
    }

    /// <summary>The computer interactor's request for the use button.</summary>
    public void ActiveComputerUseButton(bool isActive)
    {
        isComputerUseButtonActive = isActive;
        RefreshUseButton();
    }

    /// <summary>Shows the button while either request stands.</summary>
    private void RefreshUseButton()
    {
        if (useToolButton.Exists())
        {
            useToolButton.SetActive(isToolUseButtonActive || isComputerUseButtonActive);
        }
    }
}
