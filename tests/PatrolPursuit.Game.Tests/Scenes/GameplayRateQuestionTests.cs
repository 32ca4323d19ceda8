/*
 * Brings up the rate question by setting its stored counter to AskAt through the scene loader's
 * callback, then answers it. The time scale shows whether the level stands or plays, and both
 * answers must release it.
 */
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.World;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Scenes;

/// <summary>The rate question on the fourth start of a level: the level stands behind it until it is answered.</summary>
public sealed class GameplayRateQuestionTests
{
    [Theory]
    [InlineData("No")]
    [InlineData("Yes")]
    public void The_level_stands_while_the_question_is_open_and_plays_on_after_either_answer(string answer)
    {
        using var host = Load(level: 0, vehicle: 0, h => h.Preferences.SetInt(PreferenceKeys.GameplayRateUsCount, GamePlayRateUsHandler.AskAt));
        var rate = GamePlayButtonHandler.Instance!.GetComponent<GamePlayRateUsHandler>()!;
        host.Step(3);

        var dialog = rate.OpenDialog;
        Assert.NotNull(dialog);
        Assert.Equal(GameSettings.PausedTimeScale, host.Engine.Time.TimeScale);
        // The counter is back at zero while the question is still open, so the count starts again
        // whichever answer is given, or none.
        Assert.Equal(0, host.Preferences.GetInt(PreferenceKeys.GameplayRateUsCount));

        Click(host, Find<Button>(dialog!, answer));
        Assert.Equal(GameSettings.ResumedTimeScale, host.Engine.Time.TimeScale);
    }
}
