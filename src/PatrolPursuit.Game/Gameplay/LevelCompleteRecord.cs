using System.Globalization;
using PatrolPursuit.Game.Progress;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// The level-complete screen's record rows: the badges this arrest earned, the case's best time with "NEW BEST"
/// when it was just beaten, and the badge bonus on its own line. The arrest is stored in the step that opens the
/// screen, so the rows fill in when the controller has it.
/// </summary>
public sealed class LevelCompleteRecord : GameBehaviour
{
    public const string NewBestText = "NEW BEST";
    public const string FirstSolveText = "FIRST SOLVE";

    public BadgeRow? Badges;
    public Label? BestTime;
    /// <summary>The tag beside the times: "NEW BEST" when the best was beaten, "FIRST SOLVE" the first time.</summary>
    public GameObject? NewBest;
    public Label? TagText;
    public Label? Bonus;

    [NonSerialized] private CaseOutcome? shown;

    protected override void OnEnable()
    {
        shown = null;
        Badges?.Show(0);
        NewBest?.SetActive(false);
        if (BestTime is not null) BestTime.Text = string.Empty;
        if (Bonus is not null) Bonus.Text = string.Empty;
    }

    protected override void LateUpdate()
    {
        var outcome = GameController.Instance?.LastCase;
        if (outcome is null || ReferenceEquals(outcome, shown)) return;
        shown = outcome;
        Badges?.Show(outcome.Badges);
        NewBest?.SetActive(outcome.NewBest || outcome.FirstSolve);
        if (TagText is not null) TagText.Text = outcome.NewBest ? NewBestText : FirstSolveText;
        if (BestTime is not null)
            BestTime.Text = "TIME " + CaseRecords.FormatTime(outcome.Seconds) + "   BEST " + CaseRecords.FormatTime(outcome.Record.BestSeconds);
        if (Bonus is not null)
            Bonus.Text = string.Create(CultureInfo.InvariantCulture,
                $"+{outcome.BadgeBonus:N0} for {outcome.Badges} {(outcome.Badges == 1 ? "badge" : "badges")}");
    }
}
