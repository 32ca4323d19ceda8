using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Presentation;

/// <summary>An endless cycle on a black image: hold, fade to clear, hold, fade to black, and so on.</summary>
public sealed class BlackoutImageHandler : GameBehaviour
{
    public Image? bgimages;

    /// <summary>Seconds to hold before each fade.</summary>
    public float showTime = 10f;

    public float ShowTimeTrigger;

    /// <summary>Seconds of each fade.</summary>
    public float fadeTime = 3f;

    public float fadeTimeTrigger;

    // The next fade clears the black away when true, darkens to black when false.
    [NonSerialized] private bool show = true;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        ShowTimeTrigger += dt;
        if (ShowTimeTrigger <= showTime) return;
        if (fadeTimeTrigger >= 0f && fadeTimeTrigger < fadeTime)
        {
            fadeTimeTrigger += dt;
            // The last frame of a fade may overshoot its length; the colour stays in range.
            var t = Math.Min(1f, fadeTimeTrigger / fadeTime);
            if (bgimages is not null) bgimages.Color = new Color(0f, 0f, 0f, show ? 1f - t : t);
            return;
        }
        ShowTimeTrigger = 0f;
        fadeTimeTrigger = 0f;
        show = !show;
    }
}
