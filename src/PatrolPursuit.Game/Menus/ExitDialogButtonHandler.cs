using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Menus;

/// <summary>The exit dialog's two buttons: No closes this copy of the dialog, Yes quits the game.</summary>
public sealed class ExitDialogButtonHandler : GameBehaviour
{
    public void ExitNoPressed()
    {
        Time.TimeScale = PauseTimeScales.Resumed;
        Destroy(GameObject);
    }

    public void ExitYesPressed()
    {
        Time.TimeScale = PauseTimeScales.Resumed;
        Log.Info("Quitting Application");
        Engine.Application.Quit();
    }
}
