using System.Collections;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Routines;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Presentation;

/// <summary>Fades a black overlay in or out over about a second; fading out also switches the overlay off after 2 s.</summary>
public sealed class FadeInandFadeOut : GameBehaviour
{
    /// <summary>Seconds after <see cref="StartFadingOut"/> at which the overlay is switched off, whatever the fade reached.</summary>
    public const float DisableDelay = 2f;

    /// <summary>Seconds the fade towards clear waits before it starts.</summary>
    public const float ClearingPause = 0.1f;

    /// <summary>An object with a full-screen image.</summary>
    public GameObject? BlackoutImage;

    public void StartFadingIn()
    {
        BlackoutImage?.SetActive(true);
        StartRoutine(FadeImage(fadeAway: false));
    }

    public void StartFadingOut()
    {
        StartRoutine(FadeImage(fadeAway: true));
        Invoke(nameof(DisabletheImageNow), DisableDelay);
    }

    private void DisabletheImageNow() => BlackoutImage?.SetActive(false);

    private IEnumerator FadeImage(bool fadeAway)
    {
        if (fadeAway)
        {
            yield return new WaitForSeconds(ClearingPause);
            for (var i = 1f; i >= 0f; i -= Time.DeltaTime)
            {
                Write(i);
                yield return null;
            }
        }
        else
        {
            for (var i = 0f; i <= 1f; i += Time.DeltaTime)
            {
                Write(i);
                yield return null;
            }
        }
    }

    // Looked up at every write: the scene may swap the overlay's image.
    private void Write(float alpha)
    {
        if (BlackoutImage?.GetComponent<Image>() is { } image) image.Color = new Color(0f, 0f, 0f, alpha);
    }
}
