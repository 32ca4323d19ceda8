using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Game.Garage;

namespace PatrolPursuit.Content.Garage;

/// <summary>
/// The garage's view of the police vehicle rows (<see cref="PoliceFleet.Vehicles"/>): their names and their lock
/// terms, with the unlock and video-count keys made from each row's place. The garage and the gameplay scene's
/// lock check read this.
/// </summary>
public static class GarageCatalog
{
    public const string UnlockPrefix = "PoliceVehicleUnlocked";
    public const string AdCountPrefix = "PoliceVehicleAdsWatched";

    public static readonly IReadOnlyList<string> DisplayNames = PoliceFleet.Vehicles.Select(v => v.DisplayName).ToArray();

    public static readonly IReadOnlyList<VehicleLockTerms> Locks = PoliceFleet.Vehicles.Select(Terms).ToArray();

    public static int Count => PoliceFleet.Vehicles.Count;

    private static VehicleLockTerms Terms(PoliceVehicle vehicle, int index) =>
        new(Price: vehicle.Price, RequiredAdViews: vehicle.RequiredAdViews, JeepNumber: index, Prefix: UnlockPrefix, Id: index,
            AdPrefix: AdCountPrefix + index, StartsLocked: vehicle.StartsLocked);
}
