/*
 * Checks how badge totals become a career rank, first on CareerRanks alone and then through the
 * main menu's CareerRankPanel. The menu test seeds case records into the host's preferences and
 * loads the scene again after each change. One host is kept throughout, so what the menu has
 * already announced carries over from load to load.
 */
using PatrolPursuit.Content.Menus;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.Progress;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Progress;

/// <summary>The career rank climbs with the badges of all cases and announces each promotion once.</summary>
public sealed class CareerRankTests
{
    /// <summary>
    /// Progress is the share of the gap to the next rank already earned: Officer starts at 3, so 2
    /// badges are 2/3 of the way, and 3 badges begin again at 0. Chief is the top rank, where
    /// progress stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0, "Cadet", 0f)]
    [InlineData(2, "Cadet", 2f / 3f)]
    [InlineData(3, "Officer", 0f)]
    [InlineData(13, "Corporal", 0.75f)]
    [InlineData(28, "Captain", 0.8f)]
    [InlineData(29, "Chief", 1f)]
    [InlineData(30, "Chief", 1f)]
    public void The_badges_in_all_give_the_rank_and_the_way_to_the_next(int badges, string rank, float progress)
    {
        Assert.Equal(rank, CareerRanks.All[CareerRanks.IndexFor(badges)].Name);
        Assert.Equal(progress, CareerRanks.ProgressToNext(badges), 3);
    }

    [Fact]
    public void The_main_menu_shows_the_rank_of_the_stored_badges_and_its_promotion_card_only_once()
    {
        using var host = new TestHost();
        // Badges add up over the cases: 3 + 2 + 2 = 7. Senior Officer runs from 6 to 10, so the
        // bar stands at (7 - 6) / (10 - 6) = 1/4.
        Seed(host, (0, 3), (1, 2), (2, 2));
        host.Engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        host.LoadScene(MainMenuScene.Name);
        host.Step(2);

        var panel = host.Find<CareerRankPanel>()!;
        Assert.Equal("SENIOR OFFICER", panel.RankName!.Text);
        Assert.Equal(1f / 4f, panel.Bar!.FillAmount, 3);
        Assert.Equal("7 / 10 badges to Corporal", panel.NextRank!.Text);
        Assert.True(panel.RankUpCard!.ActiveSelf);
        Assert.Equal("SENIOR OFFICER", panel.PromotedTo!.Text);

        host.LoadScene(MainMenuScene.Name);
        host.Step(2);
        Assert.False(host.Find<CareerRankPanel>()!.RankUpCard!.ActiveSelf);

        // One more badge is not a promotion; three more are.
        Seed(host, (3, 1));
        host.LoadScene(MainMenuScene.Name);
        host.Step(2);
        Assert.False(host.Find<CareerRankPanel>()!.RankUpCard!.ActiveSelf);
        // The total goes from 8 to 10, where Corporal begins.
        Seed(host, (4, 2));
        host.LoadScene(MainMenuScene.Name);
        host.Step(2);
        panel = host.Find<CareerRankPanel>()!;
        Assert.Equal("CORPORAL", panel.RankName!.Text);
        Assert.True(panel.RankUpCard!.ActiveSelf);
    }

    /// <summary>
    /// Writes all three values of a record, since one with a part missing reads as none and would
    /// add no badges.
    /// </summary>
    private static void Seed(TestHost host, params (int Level, int Badges)[] records)
    {
        foreach (var (level, badges) in records)
        {
            host.Preferences.SetInt(CaseRecords.SolvedKey(level), 1);
            host.Preferences.SetFloat(CaseRecords.BestTimeKey(level), 60f);
            host.Preferences.SetInt(CaseRecords.BadgesKey(level), badges);
        }
    }
}
