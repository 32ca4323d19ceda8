using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Game.Garage;

/// <summary>Paints a police vehicle (in the garage or on patrol) in the livery chosen for it in the paint shop.</summary>
public sealed class VehicleLivery : GameBehaviour
{
    public int Vehicle;
    public MeshRenderer? Body;
    public IVehicleLiveries? Liveries;

    /// <summary>The livery the body wears now.</summary>
    public int Shown { get; private set; }

    protected override void OnEnable()
    {
        if (Liveries is null) return;
        Show(LiveryKeys.Chosen(Prefs, Log, Vehicle, Liveries.Count));
    }

    public void Show(int livery)
    {
        if (Liveries is null || Body is null || livery < 0 || livery >= Liveries.Count) return;
        Shown = livery;
        Body.Mesh = Liveries.Body(livery);
    }
}
