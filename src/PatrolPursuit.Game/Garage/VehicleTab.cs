using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Garage;

/// <summary>
/// One of the garage's numbered vehicle tabs: it brings its vehicle onto the turntable and lights while that one is
/// shown; an open vehicle chosen this way is also stored as the player's, as selecting it would, a locked one is only shown.
/// </summary>
public sealed class VehicleTab : GameBehaviour
{
    public Carselection? Garage;
    public int Index;

    /// <summary>Lit while this tab's vehicle is on the turntable.</summary>
    public GameObject? Lit;

    public void Choose()
    {
        if (!Garage.IsAlive() || Index < 0 || Index >= Garage!.Vehicles.Length) return;
        Garage.vehicleIndex = Index;
        Garage.SelectBus();
        if (Garage.LockOf(Index) is not { islocked: true }) Garage.SelectBusNum(Index);
    }

    protected override void Update()
    {
        if (Lit is null || !Garage.IsAlive()) return;
        var shown = Garage!.vehicleIndex == Index;
        if (Lit.ActiveSelf != shown) Lit.SetActive(shown);
    }
}
