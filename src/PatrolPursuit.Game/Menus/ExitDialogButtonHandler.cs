using PatrolPursuit.Game.World;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Menus;

/// <summary>The exit dialog's two buttons: No closes this copy of the dialog, Yes quits the game.</summary>
public sealed class ExitDialogButtonHandler : GameBehaviour
{
    public void ExitNoPressed()
    {
        Time.TimeScale = GameSettings.ResumedTimeScale;
        Destroy(GameObject);
    }

    public void ExitYesPressed()
    {
        Time.TimeScale = GameSettings.ResumedTimeScale;
        Log.Info("Quitting Application");
        Engine.Application.Quit();
    }
}
