using PatrolPursuit.Game.Menus;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Garage;

/// <summary>
/// The garage by keyboard and gamepad: the left and right arrows, Q/E, the pad's left and right and the shoulder
/// buttons browse (the garage's own buttons take only up and down moves, so browsing never moves the selection),
/// the number keys bring a vehicle by its tab, C opens the close look and steps through its views, and Esc and the
/// gamepad's back button close the card on top, leave the close look, or go back to the main menu.
/// </summary>
public sealed class GarageKeys : GameBehaviour
{
    public Carselection? Garage;
    public GarageDetailView? DetailView;

    /// <summary>The numbered vehicle tabs, reached with the number keys 1 upwards.</summary>
    public VehicleTab[] Tabs = Array.Empty<VehicleTab>();

    protected override void Update()
    {
        if (!Garage.IsAlive()) return;
        var cardOpen = MenuModal.AnyOpen(Engine);
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetButtonDown(UiInputNames.Cancel))
        {
            if (MenuModal.BackOnTop(Engine)) return;
            if (DetailView is not null && DetailView.Leave()) return;
            Garage!.Close();
            Garage.BacktoMainClicked();
            return;
        }
        if (cardOpen) return;
        if (Input.GetKeyDown(KeyCode.C) && DetailView is not null) DetailView.CloseLook();
        for (var i = 0; i < Tabs.Length && i < 9; i++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha1 + i)) Tabs[i].Choose();
        }
        if (Input.GetKeyDown(KeyCode.Q) || Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetButtonDown(UiInputNames.PagePrevious) || Input.GetButtonDown(UiInputNames.NavigateLeft)) Garage!.PrevVehicle();
        if (Input.GetKeyDown(KeyCode.E) || Input.GetKeyDown(KeyCode.RightArrow) || Input.GetButtonDown(UiInputNames.PageNext) || Input.GetButtonDown(UiInputNames.NavigateRight)) Garage!.NextVehicle();
    }
}
