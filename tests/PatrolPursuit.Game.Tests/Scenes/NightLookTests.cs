namespace PatrolPursuit.Game.Tests.Scenes;

/// <summary>The gameplay scene dressed for the night in every weather and season, as chosen.</summary>
public sealed class NightLookTests
{
    [Theory]
    [MemberData(nameof(GameplayLookTests.Looks), MemberType = typeof(GameplayLookTests))]
    public void Every_night_look_starts_every_level_without_an_error_and_dressed_as_chosen(int weather, int season) =>
        GameplayLookTests.StartsEveryLevelDressedAsChosen(time: 1, weather, season);
}
