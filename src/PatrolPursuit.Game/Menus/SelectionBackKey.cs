using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Menus;

/// <summary>Esc and the gamepad's back button on the selection screens and the consent dialog: the card on top closes first, then the screen goes back.</summary>
public sealed class SelectionBackKey : GameBehaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetButtonDown(UiInputNames.Cancel)) MenuModal.BackOnTop(Engine);
    }
}
