/*
 * Follows the career counters from the store to the screen. CareerStats is checked alone first,
 * then an arrest in the last case drives the counters through the gameplay scene to its
 * CityClosedCard, and finally the main menu's ServiceRecordCard formats seeded values. Arrest
 * plays one case to its result screen; Load, Click and Find come from GameplaySceneTests through
 * the static import.
 */
using PatrolPursuit.Content.Menus;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Game.Progress;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Progress;

/// <summary>The career's counters, the service record card that shows them, and the ending that sums them up.</summary>
public sealed class ServiceRecordTests
{
    /// <summary>
    /// The sum is capped instead of wrapping: int.MaxValue - 1 plus 5 would overflow to a negative
    /// number, and must read as int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(-40, 2, 2)] // a hand-edited negative count starts again from 0
    [InlineData(7, -3, 7)]  // nothing is ever taken off
    public void The_counters_only_grow_and_stop_at_the_top(int stored, int added, int expected)
    {
        using var host = new TestHost();
        host.Preferences.SetInt(CareerStats.RamsKey, stored);
        CareerStats.Add(host.Preferences, CareerStats.RamsKey, added);
        Assert.Equal(expected, CareerStats.Read(host.Preferences, CareerStats.RamsKey));
    }

    [Fact]
    public void The_first_solve_of_the_last_case_opens_the_ending_over_the_result_and_a_second_solve_does_not()
    {
        using var host = Load(level: 9, vehicle: 0);
        var prefs = host.Preferences;
        // Nine arrests are stored beforehand, so the one made here brings the ending's total to
        // 10. Level 9 is the tenth case, as levels count from 0.
        prefs.SetInt(CareerStats.ArrestsKey, 9);
        var screen = GamePlayButtonHandler.Instance!;
        Arrest(host, screen);

        var ending = screen.CityClosedCard!;
        Assert.True(ending.ActiveSelf);
        Assert.True(screen.LevelComplete_Screen!.ActiveSelf);
        var card = ending.GetComponent<CityClosedCard>()!;
        var badges = CaseRecords.Read(prefs, host.Engine.Log, 9).Badges;
        Assert.StartsWith($"10 arrests    {badges} of 30 badges", card.Totals!.Text);
        Assert.Equal("6. Prison Break\n7. Hit and Run\n8. Dealer's SUV\n9. Jewel Heist\n10. Manhunt", card.Names[1].Text);
        // The second column holds cases 6 to 10. Only the last one has a record in this store, so
        // the four above it show a dash and the fifth its best time.
        Assert.Equal("-\n-\n-\n-\n" + CaseRecords.FormatTime(CaseRecords.Read(prefs, host.Engine.Log, 9).BestSeconds), card.Times[1].Text);
        Assert.StartsWith("1. Bank Job\n", card.Names[0].Text);
        // One ram for each of the five hits that Arrest deals.
        Assert.Equal(5, CareerStats.Read(prefs, CareerStats.RamsKey));

        Click(host, Find<Button>(ending, "Continue"));
        Assert.False(ending.ActiveSelf);
        Assert.True(screen.LevelComplete_Screen.ActiveSelf);

        // Replayed, the last case just keeps its record.
        Click(host, Find<Button>(screen.LevelComplete_Screen, "Restart"));
        // Restart brings up a new handler, so the wait ends when Instance is a different object
        // from the old one, and screen is then fetched again.
        Assert.True(host.StepUntil(() => GamePlayButtonHandler.Instance is { } s && !ReferenceEquals(s, screen), 13f));
        screen = GamePlayButtonHandler.Instance!;
        Arrest(host, screen);
        Assert.False(screen.CityClosedCard!.ActiveSelf);
        Assert.Equal(11, CareerStats.Read(prefs, CareerStats.ArrestsKey));
    }

    /// <summary>
    /// Plays one case to its end: it lets the scene run, accepts the case, deals five hits to the
    /// surrender bar and waits up to 20 seconds for the result screen. One more frame runs after
    /// that, before callers look at the ending card.
    /// </summary>
    private static void Arrest(TestHost host, GamePlayButtonHandler screen)
    {
        host.StepSeconds(2f);
        GameController.Instance!.RequestAccept();
        host.StepSeconds(3f);
        var bar = screen.SurrendarBox!.GetComponent<SurrendarBar>()!;
        for (var hit = 0; hit < 5; hit++) bar.TakeDamage();
        Assert.True(host.StepUntil(() => screen.LevelComplete_Screen!.ActiveSelf, 20f));
        host.Step();
    }

    [Fact]
    public void The_rank_opens_the_service_record_with_what_the_career_has_counted()
    {
        using var host = new TestHost();
        var prefs = host.Preferences;
        prefs.SetInt(CareerStats.ArrestsKey, 12);
        prefs.SetInt(CareerStats.RamsKey, 1234);
        prefs.SetInt(CareerStats.DistanceKey, 48_260);
        // 3 h 7 min 30 s in seconds; the card drops the odd 30 seconds. The 48,260 metres above
        // are rounded to 48.3 km.
        prefs.SetInt(CareerStats.PatrolSecondsKey, 3 * 3600 + 7 * 60 + 30);
        prefs.SetInt(CaseRecords.SolvedKey(0), 1);
        prefs.SetFloat(CaseRecords.BestTimeKey(0), 50f);
        prefs.SetInt(CaseRecords.BadgesKey(0), 2);
        prefs.SetInt(Game.Core.PreferenceKeys.FreePatrolBestArrests, 4);
        prefs.SetInt(Game.Core.PreferenceKeys.FreePatrolBestCoins, 2600);
        host.Engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        host.LoadScene(MainMenuScene.Name);
        host.Step(2);

        var panel = host.Find<CareerRankPanel>()!;
        // The event is invoked directly, without a pointer, and the card is looked up one frame
        // later.
        panel.GetComponent<Button>()!.OnClick.Invoke();
        host.Step();
        var card = host.Find<ServiceRecordCard>()!;
        Assert.Equal(("12", "1,234", "48.3 km", "3 h 07 min"), (card.Arrests!.Text, card.Rams!.Text, card.Distance!.Text, card.Hours!.Text));
        Assert.Equal(("2 of 30", "1 of 10", "4 arrests, 2,600 coins"), (card.Badges!.Text, card.Cases!.Text, card.BestShift!.Text));
    }
}
