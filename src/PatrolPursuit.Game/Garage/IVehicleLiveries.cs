using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Game.Garage;

/// <summary>The liveries one vehicle can wear, numbered from 0 (its own paint): their names, prices and bodies.</summary>
public interface IVehicleLiveries
{
    int Count { get; }

    string Name(int livery);

    /// <summary>Coins the paint shop asks; 0 for the vehicle's own paint.</summary>
    int Price(int livery);

    /// <summary>The body mesh painted in <paramref name="livery"/>, made on first use and kept.</summary>
    Mesh Body(int livery);
}
