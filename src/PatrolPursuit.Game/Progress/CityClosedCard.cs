using System.Globalization;
using System.Text;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Progress;

/// <summary>
/// The ending: every case of the city closed. It sums up the career (arrests, badges, coins) and lists each
/// case's best time; its button uncovers the level-complete screen beneath.
/// </summary>
public sealed class CityClosedCard : GameBehaviour
{
    /// <summary>The cases' titles, by level.</summary>
    public string[] CaseTitles = [];

    public Label? Totals;
    public Label? BestTimes;

    protected override void OnEnable()
    {
        var badges = CaseRecords.TotalBadges(Prefs, Log, CaseTitles.Length);
        if (Totals is not null)
            Totals.Text = string.Create(CultureInfo.InvariantCulture,
                $"{CareerStats.Read(Prefs, CareerStats.ArrestsKey):N0} arrests    {badges} of {CaseTitles.Length * BadgeThresholds.MaxBadges} badges    {Prefs.GetInt(GameConstants.TotalCoins):N0} coins");
        if (BestTimes is null) return;
        var lines = new StringBuilder();
        for (var level = 0; level < CaseTitles.Length; level++)
        {
            var record = CaseRecords.Read(Prefs, Log, level);
            if (lines.Length > 0) lines.Append('\n');
            lines.Append(CultureInfo.InvariantCulture, $"{level + 1}. {CaseTitles[level]}  ");
            lines.Append(record.Solved ? CaseRecords.FormatTime(record.BestSeconds) : "-");
        }
        BestTimes.Text = lines.ToString();
    }

    public void Continue() => GameObject.SetActive(false);
}
