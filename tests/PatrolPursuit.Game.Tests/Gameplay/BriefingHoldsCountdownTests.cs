using PatrolPursuit.Game.Gameplay;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Gameplay;

/// <summary>Case 3's briefing card covers the view as the pursuit opens: the countdown waits until it has been read.</summary>
public sealed class BriefingHoldsCountdownTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_countdown_holds_while_the_opening_briefing_is_up_and_runs_once_it_closes(bool closedByButton)
    {
        using var host = Load(level: 2, vehicle: 0);
        var controller = GameController.Instance!;
        var screen = GamePlayButtonHandler.Instance!;
        var timer = Game.Gameplay.Timer.Instance!;
        Assert.True(controller.Selecetd_Levels!.hasCutscene);
        host.StepSeconds(1f);
        controller.AfterCinematic();
        host.StepUntil(() => screen.Objective_Screen!.ActiveSelf, 10f);
        var atOpening = timer.RemainingTime;
        Assert.True(timer.isRunning);

        // Typing and reading: well past the whole seconds the countdown would have taken.
        host.StepSeconds(5f);
        Assert.True(screen.Objective_Screen!.ActiveSelf);
        Assert.Equal(atOpening, timer.RemainingTime);

        // Closed by its button, or by itself once read: from then on every second counts.
        if (closedByButton) screen.Objective_Screen.SetActive(false);
        else host.StepUntil(() => !screen.Objective_Screen.ActiveSelf, 30f);
        var atClose = timer.RemainingTime;
        Assert.Equal(atOpening, atClose);
        host.StepSeconds(3.5f);
        Assert.Equal(atClose - 3f, timer.RemainingTime);

        // Opened again during the chase it is no way to stop the clock.
        screen.ShowObjectiveDialogue();
        host.StepSeconds(3f);
        Assert.True(screen.Objective_Screen.ActiveSelf);
        Assert.Equal(atClose - 6f, timer.RemainingTime, 0.01f);
    }
}
