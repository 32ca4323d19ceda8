using System.Globalization;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.FreePatrol;

/// <summary>The card at the end of a free-patrol shift: what the shift did, and the best shift so far.</summary>
public sealed class ShiftSummaryCard : GameBehaviour
{
    public Label? Arrests;
    public Label? Escapes;
    public Label? Declined;
    public Label? Coins;
    public Label? Fastest;
    public Label? Distance;
    public Label? Best;

    /// <summary>The "NEW BEST" ribbon, shown when this shift set the record.</summary>
    public GameObject? NewBest;

    public void Show(ShiftTally tally, BestShift best, bool newBest)
    {
        ArgumentNullException.ThrowIfNull(tally);
        Set(Arrests, tally.Arrests.ToString(CultureInfo.InvariantCulture));
        Set(Escapes, tally.Escapes.ToString(CultureInfo.InvariantCulture));
        Set(Declined, tally.Declined.ToString(CultureInfo.InvariantCulture));
        Set(Coins, ShiftFigures.Coins(tally.Coins));
        Set(Fastest, ShiftFigures.Fastest(tally.FastestArrest));
        Set(Distance, ShiftFigures.Distance(tally.Distance));
        Set(Best, ShiftFigures.Best(best));
        NewBest?.SetActive(newBest);
        GameObject.SetActive(true);
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
