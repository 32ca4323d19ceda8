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

    /// <summary>The best-time columns: each column's case names and, beside them, their times.</summary>
    public Label[] Names = [];
    public Label[] Times = [];

    protected override void OnEnable()
    {
        var badges = CaseRecords.TotalBadges(Prefs, Log, CaseTitles.Length);
        var arrests = CareerStats.Read(Prefs, CareerStats.ArrestsKey);
        if (Totals is not null)
            Totals.Text = string.Create(CultureInfo.InvariantCulture,
                $"{arrests:N0} {(arrests == 1 ? "arrest" : "arrests")}    {badges} of {CaseTitles.Length * BadgeThresholds.MaxBadges} badges    {Prefs.GetInt(GameConstants.TotalCoins):N0} coins");
        var columns = Math.Min(Names.Length, Times.Length);
        if (columns == 0) return;
        var perColumn = (CaseTitles.Length + columns - 1) / columns;
        for (var column = 0; column < columns; column++)
        {
            var names = new StringBuilder();
            var times = new StringBuilder();
            for (var level = column * perColumn; level < Math.Min(CaseTitles.Length, (column + 1) * perColumn); level++)
            {
                var record = CaseRecords.Read(Prefs, Log, level);
                if (names.Length > 0)
                {
                    names.Append('\n');
                    times.Append('\n');
                }
                names.Append(CultureInfo.InvariantCulture, $"{level + 1}. {CaseTitles[level]}");
                times.Append(record.Solved ? CaseRecords.FormatTime(record.BestSeconds) : "-");
            }
            Names[column].Text = names.ToString();
            Times[column].Text = times.ToString();
        }
    }

    public void Continue() => GameObject.SetActive(false);
}
