namespace PatrolPursuit.Game.Tests.Scenes;

/// <summary>The gameplay scene dressed for the night in every weather and season.</summary>
public sealed class NightLookTests
{
    [Theory]
    [MemberData(nameof(GameplayLookTests.Looks), MemberType = typeof(GameplayLookTests))]
    public void Every_night_look_starts_every_level_without_an_error(int weather, int season) =>
        GameplayLookTests.StartsEveryLevelWithoutAnError(time: 1, weather, season);
}
