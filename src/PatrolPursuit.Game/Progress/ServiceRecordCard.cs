/*
 * Fills the career summary's labels from the preferences store whenever the card is enabled. One
 * pass over the cases adds up solved cases and badges, CareerStats supplies the running counts,
 * and Set writes each text. Close only deactivates the object, so reopening it runs the whole read
 * again.
 */
using System.Globalization;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Progress;

/// <summary>The main menu's service record: what the career has counted so far, read each time the card opens.</summary>
public sealed class ServiceRecordCard : GameBehaviour
{
    /// <summary>
    /// Must be set before the card is enabled; it bounds the pass and gives both totals, so 10
    /// cases read "of 10" and "of 30" badges.
    /// </summary>
    public int LevelCount;
    public Label? Arrests;
    public Label? Rams;
    public Label? Distance;
    public Label? Hours;
    public Label? Badges;
    public Label? Cases;
    public Label? BestShift;

    protected override void OnEnable()
    {
        var solved = 0;
        var badges = 0;
        for (var level = 0; level < LevelCount; level++)
        {
            // This read can also write: a damaged record is logged and deleted, then counts as
            // unsolved with 0 badges.
            var record = CaseRecords.Read(Prefs, Log, level);
            if (record.Solved) solved++;
            badges += record.Badges;
        }
        Set(Arrests, CareerStats.Read(Prefs, CareerStats.ArrestsKey).ToString("N0", CultureInfo.InvariantCulture));
        Set(Rams, CareerStats.Read(Prefs, CareerStats.RamsKey).ToString("N0", CultureInfo.InvariantCulture));
        Set(Distance, CareerStats.FormatDistance(CareerStats.Read(Prefs, CareerStats.DistanceKey)));
        // Leftover seconds are dropped: 11,250 s shows as "3 h 07 min".
        Set(Hours, CareerStats.FormatHours(CareerStats.Read(Prefs, CareerStats.PatrolSecondsKey)));
        Set(Badges, string.Create(CultureInfo.InvariantCulture, $"{badges} of {LevelCount * BadgeThresholds.MaxBadges}"));
        Set(Cases, string.Create(CultureInfo.InvariantCulture, $"{solved} of {LevelCount}"));
        var shift = FreePatrol.BestShift.Read(Prefs);
        // Without arrests the dash hides the coins too.
        Set(BestShift, shift.Arrests == 0
            ? "-"
            : string.Create(CultureInfo.InvariantCulture, $"{shift.Arrests} {(shift.Arrests == 1 ? "arrest" : "arrests")}, {shift.Coins:N0} coins"));
    }

    /// <summary>
    /// A label left unassigned is skipped.
    /// </summary>
    private static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    public void Close() => GameObject.SetActive(false);
}
