using System.Globalization;
using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// A house advert on screen: a top-most canvas with a full-screen backdrop that catches the
/// pointer, the creative's poster, a countdown and a close button. An interstitial can be closed
/// (button or Escape) once its countdown has run out; a rewarded advert can be closed at any time
/// but counts as watched only when its countdown reaches the end. Counted in real time. The advert
/// frees the cursor while it is on screen and puts it back as it was when it closes; its object
/// goes with it. Stepped by the advert service.
/// </summary>
public sealed class HouseAdOverlay
{
    private readonly AdService service;
    private readonly InputSystem input;
    private readonly double openedAt;
    private readonly float length;
    private readonly CursorLockMode savedLock;
    private readonly bool savedVisible;
    private readonly UiImage? progress;
    private int shownSeconds = -1;
    private bool closeRequested;
    private bool closed;

    internal HouseAdOverlay(AdService service, InputSystem input, AdKind kind, HouseAdCreative creative, float length, double now)
    {
        this.service = service;
        this.input = input;
        Kind = kind;
        Creative = creative;
        this.length = Math.Max(0f, length);
        openedAt = now;
        savedLock = input.Cursor.LockState;
        savedVisible = input.Cursor.Visible;

        Root = new SceneObject("House advert");
        Root.AddComponent<UiCanvas>().SortOrder = AdService.OverlaySortOrder;
        var backdrop = Stretch(Root.AddChild("backdrop"));
        backdrop.AddComponent<UiImage>().Color = new Color(0.03f, 0.03f, 0.04f);

        var poster = backdrop.AddChild("poster");
        var rect = poster.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(HouseAdPoster.Width, HouseAdPoster.Height);
        rect.AnchoredPosition = new Vector2(0f, 16f);
        HouseAdPoster.Build(poster, creative);

        var bar = Stretch(backdrop.AddChild("top bar"));
        var label = kind == AdKind.Interstitial ? "Advertisement" : "Rewarded advertisement";
        HouseAdPoster.Text(bar, "label", 24f, 18f, 400f, 32f, label, 20f, new Color(0.7f, 0.7f, 0.72f));
        // An interstitial's countdown stands where its close button comes; a rewarded one beside the button.
        var countdownX = kind == AdKind.Interstitial ? -24f : -196f;
        CountdownText = HouseAdPoster.Text(TopRight(bar, "countdown", countdownX, 18f, 480f, 32f), "text", 0f, 0f, 480f, 32f, string.Empty, 22f, Color.White, TextAlignment.UpperRight);
        var close = TopRight(bar, "close", -24f, 10f, 150f, 44f);
        close.AddComponent<UiImage>().Color = new Color(0.93f, 0.93f, 0.94f);
        CloseButton = close.AddComponent<UiButton>();
        CloseButton.OnClick.AddListener(() => closeRequested = IsClosable);
        HouseAdPoster.Text(close, "label", 0f, 0f, 150f, 44f, "Close", 22f, new Color(0.1f, 0.1f, 0.12f), TextAlignment.MiddleCenter);
        close.SetActive(kind == AdKind.Rewarded);

        if (kind == AdKind.Rewarded)
        {
            var track = backdrop.AddChild("progress");
            var trackRect = track.AddComponent<UiRect>();
            trackRect.AnchorMin = new Vector2(0.5f, 1f);
            trackRect.AnchorMax = new Vector2(0.5f, 1f);
            trackRect.Pivot = new Vector2(0.5f, 1f);
            trackRect.AnchoredPosition = new Vector2(0f, -28f);
            trackRect.SizeDelta = new Vector2(HouseAdPoster.Width, 10f);
            var back = track.AddComponent<UiImage>();
            back.Color = new Color(1f, 1f, 1f, 0.15f);
            back.RaycastTarget = false;
            progress = HouseAdPoster.Image(track, "fill", 0f, 0f, HouseAdPoster.Width, 10f, HouseAdPoster.Highlight(creative));
            progress.ImageType = ImageType.Filled;
            progress.FillMethod = FillMethod.Horizontal;
            progress.FillOrigin = FillOrigin.Left;
            progress.FillAmount = 0f;
        }

        FreeCursor();
    }

    public AdKind Kind { get; }

    public HouseAdCreative Creative { get; }

    /// <summary>The advert's top-level object: a canvas above every other.</summary>
    public SceneObject Root { get; }

    public UiButton CloseButton { get; }

    /// <summary>The countdown in the top bar ("Close in 3", "Reward in 12 s", "Reward earned").</summary>
    public UiText CountdownText { get; }

    /// <summary>Whether the player may close the advert now: an interstitial after its countdown, a rewarded advert always.</summary>
    public bool IsClosable { get; private set; }

    /// <summary>A rewarded advert that has run to the end.</summary>
    public bool IsWatchedToTheEnd { get; private set; }

    /// <summary>One frame: count down, take the close button or Escape, and close when asked.</summary>
    internal void Step(double now)
    {
        if (closed)
        {
            return;
        }

        if (!Root.Exists())
        {
            Close();
            return;
        }

        FreeCursor();
        Refresh(now - openedAt);
        var escape = input.RealCurrent.IsKeyDown(Key.Escape) && !input.RealPrevious.IsKeyDown(Key.Escape);
        if (closeRequested || (escape && IsClosable))
        {
            Close();
        }
    }

    private void Refresh(double elapsed)
    {
        var left = length - elapsed;
        if (Kind == AdKind.Interstitial)
        {
            IsClosable = left <= 0.0;
            CloseButton.SceneObject.SetActive(IsClosable);
            SetCountdown(IsClosable ? 0 : (int)Math.Ceiling(left), static s => s > 0 ? $"Close in {s}" : string.Empty);
            return;
        }

        IsClosable = true;
        progress!.FillAmount = length > 0f ? (float)(elapsed / length) : 1f;
        if (!IsWatchedToTheEnd && left <= 0.0)
        {
            IsWatchedToTheEnd = true;
            service.OnWatchedToTheEnd(this);
        }

        SetCountdown(IsWatchedToTheEnd ? 0 : (int)Math.Ceiling(left), static s => s > 0 ? string.Create(CultureInfo.InvariantCulture, $"Reward in {s} s") : "Reward earned");
    }

    /// <summary>Writes the countdown only when its whole seconds change.</summary>
    private void SetCountdown(int seconds, Func<int, string> format)
    {
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            CountdownText.Text = format(seconds);
        }
    }

    private void FreeCursor()
    {
        input.Cursor.LockState = CursorLockMode.None;
        input.Cursor.Visible = true;
    }

    private void Close()
    {
        closed = true;
        input.Cursor.LockState = savedLock;
        input.Cursor.Visible = savedVisible;
        EngineObject.Destroy(Root);
        service.OnClosed(this);
    }

    private static SceneObject Stretch(SceneObject so)
    {
        var rect = so.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return so;
    }

    private static SceneObject TopRight(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var so = parent.AddChild(name);
        var rect = so.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(1f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(1f, 0f);
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return so;
    }
}
