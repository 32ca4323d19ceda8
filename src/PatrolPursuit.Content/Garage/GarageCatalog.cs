using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Game.Garage;

namespace PatrolPursuit.Content.Garage;

/// <summary>
/// The garage's five police vehicles in their order, with what each costs: the pickup is open from the start and
/// the faster ones cost more coins or more rewarded ads. The garage and the gameplay scene's lock check read this.
/// </summary>
public static class GarageCatalog
{
    public const string UnlockPrefix = "PoliceVehicleUnlocked";
    public const string AdCountPrefix = "PoliceVehicleAdsWatched";

    public static readonly IReadOnlyList<string> DisplayNames = new[] { "Patrol Pickup", "Classic Sedan", "Rapid Estate", "Unmarked Interceptor", "Pursuit Supercar" };

    public static readonly IReadOnlyList<VehicleLockTerms> Locks = new[]
    {
        Terms(0, price: 0, ads: 0, startsLocked: false),
        Terms(1, price: 1500, ads: 2, startsLocked: true),
        Terms(2, price: 3500, ads: 3, startsLocked: true),
        Terms(3, price: 7000, ads: 4, startsLocked: true),
        Terms(4, price: 12000, ads: 6, startsLocked: true),
    };

    public static int Count => PoliceFleet.Models.Count;

    private static VehicleLockTerms Terms(int index, int price, int ads, bool startsLocked) =>
        new(Price: price, RequiredAdViews: ads, JeepNumber: index, Prefix: UnlockPrefix, Id: index,
            AdPrefix: AdCountPrefix + index, StartsLocked: startsLocked);
}
