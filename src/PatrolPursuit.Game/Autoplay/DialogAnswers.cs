using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Game.Autoplay;

/// <summary>Answers what the driving screen asks while a level runs: the case headquarters offers, and the rate question.</summary>
internal sealed class DialogAnswers
{
    private readonly Log log;
    private GameObject? acceptedBox;

    public DialogAnswers(Log log) => this.log = log;

    public void Answer(GameController controller, GamePlayButtonHandler screen)
    {
        DeclineTheRatingWhenAsked(screen);
        AcceptTheCaseWhenOffered(controller, screen);
    }

    /// <summary>The rate question holds the level at a crawl until answered; a player on a case says "later".</summary>
    private void DeclineTheRatingWhenAsked(GamePlayButtonHandler screen)
    {
        var dialog = screen.GetComponent<GamePlayRateUsHandler>()?.OpenDialog;
        if (dialog is null) return;
        log.Info("Autoplay: not rating now");
        dialog.GetComponent<RateUsButtonsHandler>()?.RateUsNoPressed();
    }

    /// <summary>Once the case box shows its buttons, accepts it, once per box.</summary>
    private void AcceptTheCaseWhenOffered(GameController controller, GamePlayButtonHandler screen)
    {
        var box = screen.Request_Box;
        // A shift's calls come through the same box: once it closes, the next time it opens is a new call.
        if (!box.IsShown())
        {
            acceptedBox = null;
            return;
        }
        if (ReferenceEquals(acceptedBox, box)) return;
        var buttons = box!.GetComponent<RequestHandler>()?.btns_parent;
        if (!buttons.IsShown()) return;
        acceptedBox = box;
        log.Info("Autoplay: accepting the case");
        // What the accept button does when clicked.
        controller.RequestAccept();
    }
}
