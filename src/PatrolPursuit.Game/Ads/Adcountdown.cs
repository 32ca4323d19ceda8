/*
 * Runs a timed routine while the component is enabled: it writes each number to the label, waits,
 * closes the panel and asks AdsHandler for the ad. With the values here that takes 2 × 0.75 + 0.2
 * = 1.7 seconds.
 */
using System.Collections;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Ads;

/// <summary>The short "2", "1" countdown before an interstitial: enabling the panel starts it, the end closes the panel and shows the ad.</summary>
public sealed class Adcountdown : GameBehaviour
{
    public const int StartCount = 2;
    public const float StepSeconds = 0.75f;
    public const float EndPauseSeconds = 0.2f;

    private static readonly string[] CountTexts = { "0", "1", "2" };

    public GameObject? Countdown_panel;
    public Label? counting;

    protected override void OnEnable() => StartRoutine(Countdown());

    /// <summary>
    /// Disabling during the count cancels it, so no ad is requested, and the next enabling starts
    /// again from 2.
    /// </summary>
    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator Countdown()
    {
        for (var count = StartCount; count > 0; count--)
        {
            if (counting is not null) counting.Text = count < CountTexts.Length ? CountTexts[count] : count.ToString();
            yield return new WaitForSeconds(StepSeconds);
        }
        yield return new WaitForSeconds(EndPauseSeconds);
        Countdown_panel?.SetActive(false);
        AdsHandler.Instance?.AdmobThenOrvo();
    }
}
