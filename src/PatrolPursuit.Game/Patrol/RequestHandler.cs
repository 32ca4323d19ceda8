using System.Collections;
using PatrolPursuit.Kits.Tweens;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Patrol;

/// <summary>
/// The traffic-stop request box on the gameplay screen: a start-up ring fill, then (once the box has slid in)
/// a 7 s "Analysing..." ring, after which the accept and decline buttons appear and the case text types out.
/// </summary>
public class RequestHandler : GameBehaviour
{
    public const string AnalysingText = "Analysing...";
    public const float AnalysisSeconds = 7f;
    public const string BoxOutTrigger = "BoxOut";

    /// <summary>The frame around the analysis ring; hidden when the analysis ends.</summary>
    public GameObject? targetImage_parent;

    /// <summary>The ring whose fill shows the analysis progress.</summary>
    public Image? targetImage;

    /// <summary>Seconds of the start-up fill.</summary>
    public float fillDuration = 2f;

    /// <summary>Fill the ring from empty to full when the box first starts.</summary>
    public bool fillOnStart = true;

    /// <summary>The box's rich-text label; its object carries the <see cref="Patrol.Info"/> with the case text.</summary>
    public Label? Info;

    /// <summary>Holds the accept and decline buttons; shown when the analysis ends.</summary>
    public GameObject? btns_parent;

    /// <summary>Headquarters' call on the radio, heard each time the box comes up.</summary>
    public PatrolPursuit.Platform.Audio.AudioSource? RadioCall;

    [NonSerialized] private Animator? animator;

    protected override void OnEnable()
    {
        if (RadioCall.IsAlive() && RadioCall!.Clip is not null) RadioCall.Play();
    }

    protected override void Start()
    {
        if (fillOnStart && targetImage is not null) StartRoutine(FillRoutine(0f, 1f));
        animator = GetComponent<Animator>();
    }

    /// <summary>Starts the analysis; the box's slide-in clip calls it when the box has come in.</summary>
    public void RequestIn()
    {
        if (Info is not null) Info.Text = AnalysingText;
        if (targetImage is null)
        {
            Invoke(nameof(AnalysisComplete), AnalysisSeconds);
            return;
        }
        targetImage.DoFillAmount(1f, AnalysisSeconds).OnComplete(AnalysisComplete);
    }

    /// <summary>Slides the box out.</summary>
    public void RequestOut() => (animator ?? GetComponent<Animator>())?.SetTrigger(BoxOutTrigger);

    /// <summary>
    /// Makes a closed box ready for another call with the case text given: the ring empty and shown, the buttons
    /// hidden. Switching the box on then slides it in and analyses as the first time.
    /// </summary>
    public void Prepare(string caseText)
    {
        if (targetImage is not null) targetImage.FillAmount = 0f;
        targetImage_parent?.SetActive(true);
        btns_parent?.SetActive(false);
        if (Info is not null)
        {
            Info.Text = AnalysingText;
            // A call closed while its text was still typing leaves the label cut short.
            Info.MaxVisibleCharacters = -1;
        }
        var text = Info is not null ? Info.GetComponent<Info>() : null;
        if (text is not null) text._Info = caseText;
    }

    /// <summary>Closes the box; the accept and decline paths of the controller call it.</summary>
    public void DisableRequestBox() => GameObject.SetActive(false);

    /// <summary>Animates the ring's fill between two values over <see cref="fillDuration"/>; nothing without a ring.</summary>
    public void AnimateFill(float startValue, float endValue)
    {
        if (targetImage is null) return;
        StartRoutine(FillRoutine(startValue, endValue));
    }

    private IEnumerator FillRoutine(float startValue, float endValue)
    {
        var ring = targetImage!;
        var elapsed = 0f;
        ring.FillAmount = startValue;
        while (elapsed < fillDuration)
        {
            elapsed += Time.DeltaTime;
            ring.FillAmount = startValue + (endValue - startValue) * Math.Clamp(elapsed / fillDuration, 0f, 1f);
            yield return null;
        }
        ring.FillAmount = endValue;
    }

    private void AnalysisComplete()
    {
        targetImage_parent?.SetActive(false);
        btns_parent?.SetActive(true);
        var caseText = Info is not null ? Info.GetComponent<Info>() : null;
        if (caseText is not null) StartRoutine(caseText.DisplayText());
    }
}
