using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// Slides a panel in from one screen size beyond the chosen edge whenever it is enabled, gliding a fixed share of
/// the remaining way every frame back to where it was designed; <see cref="closeWindow"/> sends it up and away.
/// The share does not depend on frame time, so a slowed game (pause, end screens) still slides its panels in.
/// </summary>
public sealed class UISliding : GameBehaviour
{
    /// <summary>The edge a panel slides in from; the moving axis follows from it.</summary>
    public enum SlideType
    {
        FromBottom = 0,
        FromTop = 1,
        FromLeft = 2,
        FromRight = 3,
    }

    /// <summary>Share of the screen height above the screen that a closed panel glides to.</summary>
    public const float ClosedHeightShare = 1.25f;

    public SlideType slideType;

    /// <summary>Easing setting from 0 (never moves) to 1 (arrives in one frame); the share per frame is 3s² − 2s³.</summary>
    public float smooth = 0.25f;

    [NonSerialized] private RectTransform? rectObject;
    [NonSerialized] private Vector2 anchoredPosition;
    [NonSerialized] private Vector2 startingPosition;
    [NonSerialized] private Vector2 designedPosition;

    /// <summary>Where the glide is heading: the designed position, with the y that <see cref="closeWindow"/> set.</summary>
    public Vector2 Target => anchoredPosition;

    protected override void Awake()
    {
        rectObject = GetComponent<RectTransform>();
        if (rectObject is null) return;
        startingPosition = rectObject.AnchoredPosition;
        anchoredPosition = startingPosition;
        designedPosition = startingPosition;
    }

    /// <summary>After a close: the next opening glides to the designed place again, not above the screen.</summary>
    public void ReturnHome() => anchoredPosition = designedPosition;

    protected override void OnEnable() => OpenWindow();

    /// <summary>Puts the panel one screen size beyond its edge at once; the glide brings it back.</summary>
    public void OpenWindow()
    {
        var (width, height) = ScreenSize();
        switch (slideType)
        {
            case SlideType.FromBottom:
                startingPosition.Y = -height - startingPosition.Y;
                break;
            case SlideType.FromTop:
                startingPosition.Y += height;
                break;
            case SlideType.FromLeft:
                startingPosition.X = -width - startingPosition.X;
                break;
            case SlideType.FromRight:
                startingPosition.X += width;
                break;
        }
        if (rectObject is not null) rectObject.AnchoredPosition = startingPosition;
    }

    /// <summary>Sends the panel above the screen for good: later openings glide towards that height too.</summary>
    public void closeWindow() => anchoredPosition.Y = ClosedHeightShare * ScreenSize().Height;

    protected override void Update()
    {
        var s = Math.Clamp(smooth, 0f, 1f);
        var h = 3f * s * s - 2f * s * s * s;
        switch (slideType)
        {
            case SlideType.FromLeft:
            case SlideType.FromRight:
                startingPosition.X = anchoredPosition.X * h + startingPosition.X * (1f - h);
                break;
            case SlideType.FromBottom:
            case SlideType.FromTop:
                startingPosition.Y = anchoredPosition.Y * h + startingPosition.Y * (1f - h);
                break;
        }
        if (rectObject is not null) rectObject.AnchoredPosition = startingPosition;
    }

    /// <summary>
    /// The screen in the panel's own interface units: the root canvas's size, which is the window in pixels when the
    /// window matches the canvas's reference resolution. Measured in window pixels a panel on a smaller window would
    /// start its slide partly on screen.
    /// </summary>
    private (float Width, float Height) ScreenSize()
    {
        if (rectObject?.RootCanvas is { } canvas)
        {
            var rect = canvas.Rect;
            return (rect.Width, rect.Height);
        }
        var ui = Engine.UI;
        return (ui.ScreenWidth, ui.ScreenHeight);
    }
}
