using System.Numerics;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// The line at the top of the gameplay screen that tells the player what to do now, read every frame from the
/// gameplay controller's state: patrol out of the zone, take headquarters' call, ram the suspect (with the rams so
/// far and the time left), the arrest, or, after a declined case, how to get a new one. The text changes only when
/// the phase, the rams or the whole seconds change; each chase text is made once, all of a chase's when it starts.
/// </summary>
public sealed class ObjectiveLine : GameBehaviour
{
    public const string PatrolText = "Patrol: drive out of the blue zone";
    public const string BeatText = "Free patrol: cruise the city until HQ calls";
    public const string CallText = "Incoming call from HQ";
    public const string AcceptedText = "Case accepted: get ready to chase";
    public const string ArrestText = "Suspect arrested!";
    public const string DeclinedText = "Case declined: pause and restart to take a new case";

    private const int MaxCachedSeconds = 3600;

    /// <summary>Rams from an empty bar to an arrest.</summary>
    public static readonly int RamsToArrest = (int)MathF.Round(1f / SurrendarBar.HitStep);

    [NonSerialized] private string?[,]? chaseTexts;
    [NonSerialized] private int chaseTextsNeed;
    [NonSerialized] private ObjectivePhase shownPhase = (ObjectivePhase)(-1);
    [NonSerialized] private int shownRams = -1;
    [NonSerialized] private int shownSeconds = -1;

    /// <summary>The label the line writes to.</summary>
    public Label? Text;

    /// <summary>The line's panel, hidden while there is nothing to say.</summary>
    public GameObject? Panel;

    /// <summary>Where the line sits while the timer and surrender boxes are hidden and while they are shown (y up from the top).</summary>
    public float TopWithoutBoxes = -28f;

    public float TopWithBoxes = -252f;

    /// <summary>The phase shown at the last update.</summary>
    public ObjectivePhase Phase => shownPhase < 0 ? ObjectivePhase.None : shownPhase;

    /// <summary>"Ram the suspect: 2 / 5  ·  01:35": the rams so far of the <paramref name="need"/> this case asks.</summary>
    public static string ChaseText(int rams, int seconds, int need = -1) =>
        $"Ram the suspect: {rams} / {(need < 0 ? RamsToArrest : need)}  \u00B7  {Timer.FormatTime(seconds, false)}";

    /// <summary>Rams a case asks for when its bar starts <paramref name="startFill"/> full.</summary>
    public static int RamsNeeded(float startFill) =>
        Math.Clamp((int)MathF.Round((1f - Math.Clamp(startFill, 0f, 1f)) / SurrendarBar.HitStep), 1, RamsToArrest);

    protected override void Update() => Refresh();

    /// <summary>Brings the line up to date now (it happens by itself every frame).</summary>
    public void Refresh()
    {
        var phase = CurrentPhase(out var rams, out var seconds, out var need);
        if (phase == shownPhase && (phase != ObjectivePhase.Chase || (rams == shownRams && seconds == shownSeconds))) return;
        var phaseChanged = phase != shownPhase;
        shownPhase = phase;
        shownRams = rams;
        shownSeconds = seconds;
        var text = phase switch
        {
            ObjectivePhase.Patrol => PatrolText,
            ObjectivePhase.Beat => BeatText,
            ObjectivePhase.Call => CallText,
            ObjectivePhase.Accepted => AcceptedText,
            ObjectivePhase.Chase => CachedChaseText(rams, seconds, need),
            ObjectivePhase.Arrest => ArrestText,
            ObjectivePhase.Declined => DeclinedText,
            _ => string.Empty,
        };
        if (Text is not null) Text.Text = text;
        if (!phaseChanged || Panel is null) return;
        Panel.SetActive(phase != ObjectivePhase.None);
        if (GetComponent<RectTransform>() is { } rect)
        {
            // A shift shows its clock in the timer box all along, so the line stays under the boxes.
            var withBoxes = phase is ObjectivePhase.Chase or ObjectivePhase.Arrest || GameController.Instance?.Shift is not null;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, withBoxes ? TopWithBoxes : TopWithoutBoxes);
        }
    }

    private ObjectivePhase CurrentPhase(out int rams, out int seconds, out int need)
    {
        rams = 0;
        seconds = 0;
        need = RamsToArrest;
        var controller = GameController.Instance;
        var level = controller?.Selecetd_Levels;
        if (controller is null || level is null || !controller.Active_Car.IsAlive()) return ObjectivePhase.None;
        if (controller.CaseDeclined) return ObjectivePhase.Declined;

        var screen = controller.gamePlayButtonHandler ?? GamePlayButtonHandler.Instance;
        if (controller.Active_AI.IsAlive())
        {
            var bar = screen?.SurrendarBox.IsAlive() == true ? screen.SurrendarBox!.GetComponent<SurrendarBar>() : null;
            var fill = bar?.Health?.FillAmount ?? 0f;
            if (fill >= 1f) return ObjectivePhase.Arrest;
            var timer = controller.timer ?? Timer.Instance;
            // The clock has run out: the arrest screen and the failed screen say the rest.
            if (timer is not null && !timer.isRunning && timer.RemainingTime <= 0f) return ObjectivePhase.None;
            // A case whose bar starts part full counts only the rams it still asks for.
            need = RamsNeeded(level.SurrenderStartFill);
            rams = Math.Clamp((int)MathF.Round((fill - (1f - need * SurrendarBar.HitStep)) / SurrendarBar.HitStep), 0, need);
            seconds = timer is null ? 0 : Math.Max(0, (int)MathF.Ceiling(timer.RemainingTime));
            return ObjectivePhase.Chase;
        }
        if (controller.Shift is { } shift) return shift.Objective;
        if (level.hasCutscene) return ObjectivePhase.None;
        if (screen?.Request_Box.IsAlive() == true && screen.Request_Box!.ActiveInHierarchy) return ObjectivePhase.Call;
        var zone = level.Player_Zone.IsAlive() ? level.Player_Zone!.GetComponent<Zone>() : null;
        if (zone is null) return ObjectivePhase.None;
        if (zone.IsOnDuty) return ObjectivePhase.Patrol;
        return zone.IsOutsideZone ? ObjectivePhase.Accepted : ObjectivePhase.None;
    }

    // The clock only counts down and the rams only go up, so when a chase shows a second not seen before (its start,
    // a clock set again) every text it can still need is made at once: the seconds that follow cost nothing.
    private string CachedChaseText(int rams, int seconds, int need)
    {
        if (seconds >= MaxCachedSeconds) return ChaseText(rams, seconds, need);
        if (chaseTextsNeed != need) chaseTexts = null;
        chaseTextsNeed = need;
        chaseTexts ??= new string?[RamsToArrest + 1, MaxCachedSeconds];
        if (chaseTexts[rams, seconds] is { } made) return made;
        for (var r = rams; r <= need; r++)
        {
            for (var s = 0; s <= seconds; s++) chaseTexts[r, s] ??= ChaseText(r, s, need);
        }
        return chaseTexts[rams, seconds]!;
    }
}
