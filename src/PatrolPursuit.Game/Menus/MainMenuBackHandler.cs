using PatrolPursuit.Game.World;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// Opens the exit dialog from the main menu: the Back key (Esc) or the gamepad's back button, or an on-screen
/// button. Each opening makes its own copy of the dialog and slows time almost to a stop. A Back press while the
/// dialog is open answers it with No, as players expect of Esc on a question.
/// </summary>
public sealed class MainMenuBackHandler : GameBehaviour
{
    public GameObject? exitDialogTemplate;

    [NonSerialized] private GameObject? exitDialog;

    /// <summary>The copy opened last, while it is still open.</summary>
    public GameObject? OpenDialog => exitDialog.IsAlive() ? exitDialog : null;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) && !Input.GetButtonDown(UiInputNames.Cancel)) return;
        // A key being chosen for a driving action takes Esc as "keep the old one".
        if (KeyBindingsScreen.IsCapturing(Engine)) return;
        // The newest exit question is answered first, then any other card on top; only a bare menu asks to quit.
        var open = Scenes.FindObjectsOfType<ExitDialogButtonHandler>();
        if (open.Length > 0)
        {
            open[^1].ExitNoPressed();
            return;
        }
        if (MenuModal.BackOnTop(Engine)) return;
        showBackDialog();
    }

    public void showBackDialog()
    {
        // The question belongs to the bare menu: with a card open, the card is answered first.
        if (!exitDialogTemplate.IsAlive() || MenuModal.AnyOpen(Engine)) return;
        exitDialog = Instantiate(exitDialogTemplate!);
        Time.TimeScale = GameSettings.PausedTimeScale;
    }
}
