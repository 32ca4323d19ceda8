using System.Globalization;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Progress;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// The main menu's career rank: the title the badges have earned, a bar to the next rank and what it takes;
/// a rank reached since the last visit opens its card once.
/// </summary>
public sealed class CareerRankPanel : GameBehaviour
{
    /// <summary>How many cases there are to earn badges in (the level rows' count).</summary>
    public int LevelCount;

    public Label? RankName;
    public Image? Bar;
    public Label? NextRank;

    /// <summary>The promotion card, with the new rank's title in <see cref="PromotedTo"/>.</summary>
    public GameObject? RankUpCard;
    public Label? PromotedTo;

    public int Rank { get; private set; }

    protected override void OnEnable()
    {
        var badges = CaseRecords.TotalBadges(Prefs, Log, LevelCount);
        Rank = CareerRanks.IndexFor(badges);
        var rank = CareerRanks.All[Rank];
        if (RankName is not null) RankName.Text = rank.Name.ToUpperInvariant();
        if (Bar is not null) Bar.FillAmount = CareerRanks.ProgressToNext(badges);
        if (NextRank is not null)
            NextRank.Text = Rank == CareerRanks.All.Count - 1
                ? string.Create(CultureInfo.InvariantCulture, $"{badges} badges: top rank")
                : string.Create(CultureInfo.InvariantCulture,
                    $"{badges} / {CareerRanks.All[Rank + 1].Badges} badges to {CareerRanks.All[Rank + 1].Name}");

        // A promotion is announced once, on the first visit after it.
        if (Rank <= Prefs.GetInt(CareerRanks.SeenKey)) return;
        Prefs.SetInt(CareerRanks.SeenKey, Rank);
        if (PromotedTo is not null) PromotedTo.Text = rank.Name.ToUpperInvariant();
        RankUpCard?.SetActive(true);
    }
}
