/*
 * Holds the hand-tuned data for each case as fixed records and runs no game logic of its own. A
 * case gives its route as corners joined in order, and positions in play are shares of that loop's
 * length: by default the player starts at 0.02, the suspect at 0.2 and the arrest is staged at
 * 0.6. Feature flags are acted on by LevelHazards.Furnish, which builds the matching objects when
 * handed the definition and its route path. Values left out of an entry fall back to the defaults
 * in LevelDefinition.
 */
using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Content.World;
using PatrolPursuit.Game.Patrol;

namespace PatrolPursuit.Content.Levels;

/// <summary>
/// The cases of the game, from a bank robbery downtown to a city-wide manhunt. Routes are loops through
/// grid corners (avenue 0-5 west to east, street 0-6 south to north); the river can be crossed on avenues 1 and 4.
/// One row per level, <c>Index</c> its place in the list: the gameplay scene, the case list, the house ads and the
/// command line's --level all count the rows, so a new level is one row here.
/// </summary>
public static class LevelCatalog
{
    /// <summary>
    /// Avenue comes first, then street. Both are ints, so swapped arguments still compile and put
    /// the corner elsewhere: C(2, 1) is avenue 2, street 1.
    /// </summary>
    private static GridCorner C(int avenue, int street) => new(avenue, street);

    /// <summary>
    /// Index is typed by hand and nothing here checks it against the position, so inserting or
    /// reordering a row means renumbering those after it. Neighbouring route corners share an
    /// avenue or a street, the last and first included, and every leg reaching street 6 from the
    /// south runs on avenue 1 or 4, where the bridges are.
    /// </summary>
    public static IReadOnlyList<LevelDefinition> Levels { get; } = new LevelDefinition[]
    {
        new(
            Index: 0,
            Title: "Bank Job",
            Objective: "Bank robbery downtown! The getaway car is racing away from the First City Bank. Ram it three times to force the robbers to surrender.",
            HasCutscene: false,
            LevelTime: 150f,
            Suspect: SuspectVehicles.GetawaySedan,
            Route: new[] { C(2, 1), C(2, 4), C(4, 4), C(4, 1) },
            TrafficBlocks: new[] { C(2, 2), C(3, 1), C(3, 3) })
        {
            // With 150 s on the clock, 60 s left means an arrest within 90 s and 98 s left one
            // within 52 s. The small zone also shortens the chevrons, which run from 12 m to 12 +
            // 15 + 20 = 47 m ahead of the start. Two hit steps already in the bar leave three of
            // the five rams, as the objective promises.
            Badges = new(TwoBadgesSecondsLeft: 60f, ThreeBadgesSecondsLeft: 98f),
            ZoneRadius = 15f,
            SuspectTopSpeed = 17f,
            SurrenderStartFill = 2f * SurrendarBar.HitStep,
            Features = LevelFeatures.GuidancePath | LevelFeatures.ControlsHelp | LevelFeatures.CarParkGate,
        },
        new(
            Index: 1,
            Title: "Stolen Van",
            Objective: "A delivery van has been stolen from the harbour depot. Catch the van before it leaves the south side and bring the thief in.",
            HasCutscene: false,
            LevelTime: 150f,
            Suspect: SuspectVehicles.StolenVan,
            Route: new[] { C(1, 0), C(1, 3), C(3, 3), C(3, 0) },
            TrafficBlocks: new[] { C(1, 1), C(2, 0), C(2, 2) })
        {
            // The sheep's loop is fixed in the park and ignores the route; it comes into view
            // because the first leg runs up avenue 1.
            Badges = new(TwoBadgesSecondsLeft: 85f, ThreeBadgesSecondsLeft: 128f),
            Features = LevelFeatures.Sheep,
        },
        new(
            Index: 2,
            Title: "Street Racer",
            Objective: "Illegal street race in progress! The leader is tearing round the city at full throttle. Stay on his bumper and shut the race down.",
            HasCutscene: true,
            LevelTime: 180f,
            Suspect: SuspectVehicles.StreetRacer,
            Route: new[] { C(0, 0), C(0, 4), C(5, 4), C(5, 0) },
            TrafficBlocks: new[] { C(1, 1), C(3, 2), C(4, 0), C(1, 3) })
        {
            // Features is left at None, so Furnish builds nothing extra here.
            Badges = new(TwoBadgesSecondsLeft: 90f, ThreeBadgesSecondsLeft: 140f),
        },
        new(
            Index: 3,
            Title: "Bridge Run",
            Objective: "A smuggler's pickup is shuttling cargo across both bridges. Cut it off on the north bank and stop the run.",
            HasCutscene: false,
            LevelTime: 200f,
            Suspect: SuspectVehicles.SmugglerPickup,
            Route: new[] { C(1, 2), C(1, 6), C(4, 6), C(4, 2) },
            TrafficBlocks: new[] { C(2, 5), C(1, 3), C(3, 2) })
        {
            // Checkpoints also brings the rockfall and four time pickups of 10 s each, so seconds
            // left is not simply 200 minus the time driven: an arrest after 40 s with two pickups
            // taken leaves 180.
            Badges = new(TwoBadgesSecondsLeft: 130f, ThreeBadgesSecondsLeft: 180f),
            Features = LevelFeatures.Checkpoints,
        },
        new(
            Index: 4,
            Title: "Joyride",
            Objective: "Someone took a sports car from the showroom for a joyride. It is quick, but the blocks are short. Box it in and end the ride.",
            HasCutscene: false,
            LevelTime: 90f,
            Suspect: SuspectVehicles.StolenSportsCar,
            Route: new[] { C(3, 1), C(3, 3), C(5, 3), C(5, 1) },
            TrafficBlocks: new[] { C(3, 2), C(4, 1), C(4, 2) })
        {
            // The gate has a fixed place off street 1, whatever the route. This loop goes by on
            // its closing leg, along street 1 from avenue 5 back to avenue 3.
            Badges = new(TwoBadgesSecondsLeft: 45f, ThreeBadgesSecondsLeft: 75f),
            ZoneRadius = 40f,
            Features = LevelFeatures.CarParkGate,
        },
        new(
            Index: 5,
            Title: "Prison Break",
            Objective: "An escaped prisoner has hijacked a taxi on the north bank. Follow the taxi over the bridges and take the fugitive back into custody.",
            HasCutscene: true,
            LevelTime: 240f,
            Suspect: SuspectVehicles.HijackedTaxi,
            Route: new[] { C(1, 4), C(1, 6), C(4, 6), C(4, 4) },
            TrafficBlocks: new[] { C(2, 5), C(3, 5), C(1, 2) })
        {
            // Three badges need the arrest within 18 s of the 240 s clock, two within 50 s.
            Badges = new(TwoBadgesSecondsLeft: 190f, ThreeBadgesSecondsLeft: 222f),
        },
        new(
            Index: 6,
            Title: "Hit and Run",
            Objective: "A hatchback hit a parked car and fled west. Witnesses saw a purple car. Find it and make the driver stop.",
            HasCutscene: false,
            LevelTime: 100f,
            Suspect: SuspectVehicles.HitAndRunHatch,
            Route: new[] { C(0, 1), C(0, 3), C(2, 3), C(2, 1) },
            TrafficBlocks: new[] { C(0, 2), C(1, 1), C(1, 2) })
        {
            // The trail puts its five badges 30, 52, 74, 96 and 118 m along the route from the
            // start, so changing the route moves them too.
            Badges = new(TwoBadgesSecondsLeft: 60f, ThreeBadgesSecondsLeft: 86f),
            Features = LevelFeatures.BadgeTrail,
        },
        new(
            Index: 7,
            Title: "Dealer's SUV",
            Objective: "Narcotics unit needs help: a black SUV is making deliveries around the east side. Stop it before the last drop.",
            HasCutscene: false,
            LevelTime: 160f,
            Suspect: SuspectVehicles.DealerSuv,
            Route: new[] { C(2, 2), C(2, 4), C(5, 4), C(5, 2) },
            TrafficBlocks: new[] { C(3, 2), C(4, 3), C(2, 3) })
        {
            // Out of 160 s, these allow 60 s for two badges and 22 s for three.
            Badges = new(TwoBadgesSecondsLeft: 100f, ThreeBadgesSecondsLeft: 138f),
        },
        new(
            Index: 8,
            Title: "Jewel Heist",
            Objective: "The jewellery store on the plaza has been robbed. The thieves escape in an orange muscle car by the river. Chase them down!",
            HasCutscene: true,
            LevelTime: 300f,
            Suspect: SuspectVehicles.JewelThiefMuscle,
            Route: new[] { C(0, 2), C(0, 4), C(4, 4), C(4, 6), C(1, 6), C(1, 2) },
            TrafficBlocks: new[] { C(2, 3), C(2, 5), C(1, 3), C(3, 2) })
        {
            // This route crosses itself at avenue 1, street 4: once heading east along street 4,
            // and again coming south over the bridge.
            Badges = new(TwoBadgesSecondsLeft: 170f, ThreeBadgesSecondsLeft: 250f),
        },
        new(
            Index: 9,
            Title: "Manhunt",
            Objective: "City-wide manhunt: the most wanted fugitive in the city is on the move in a delivery van. Every unit is out. Take your time, but take him down.",
            HasCutscene: false,
            LevelTime: 720f,
            Suspect: SuspectVehicles.FugitiveDeliveryVan,
            Route: new[] { C(0, 0), C(0, 4), C(1, 4), C(1, 6), C(4, 6), C(4, 4), C(5, 4), C(5, 0) },
            TrafficBlocks: new[] { C(1, 1), C(2, 2), C(3, 3), C(4, 1), C(2, 5), C(3, 0) },
            TrafficPerBlock: 3)
        {
            // Even with 720 s to finish, two badges need an arrest within 100 s and three within
            // 33 s. The zone is the widest in the list, against a default of 50 m.
            Badges = new(TwoBadgesSecondsLeft: 620f, ThreeBadgesSecondsLeft: 687f),
            ZoneRadius = 60f,
        },
    };
}
