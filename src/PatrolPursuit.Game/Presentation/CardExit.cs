using System.Collections;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// Closes a card the way it came: its panels slide up and away and the card fades out, then it is switched off,
/// ready to slide and fade in again next time. Counted in real time, so a card over a paused game closes as fast.
/// </summary>
public sealed class CardExit : GameBehaviour
{
    [NonSerialized] private Routine? closing;

    public bool IsClosing => closing is not null;

    public void Close()
    {
        if (closing is not null || !GameObject.ActiveInHierarchy) return;
        var fade = GetComponent<FadeAnimation>();
        var slides = GameObject.GetComponentsInChildren<UISliding>();
        foreach (var slide in slides) slide.closeWindow();
        fade?.FadeOut();
        closing = StartRoutine(SwitchOffAfter(fade?.FadeDuration ?? 0f, slides));
    }

    private IEnumerator SwitchOffAfter(float seconds, UISliding[] slides)
    {
        if (seconds > 0f) yield return new WaitForSecondsRealtime(seconds);
        closing = null;
        foreach (var slide in slides) slide.ReturnHome();
        GameObject.SetActive(false);
    }

    protected override void OnDisable() => closing = null;
}
