using PatrolPursuit.Content.World;

namespace PatrolPursuit.Content.Levels;

/// <summary>
/// The ten cases of the game, from a bank robbery downtown to a city-wide manhunt. Routes are loops through
/// grid corners (avenue 0-5 west to east, street 0-6 south to north); the river can be crossed on avenues 1 and 4.
/// One row per level: as many rows as the game has levels (<see cref="Game.Gameplay.GameController.LevelCount"/>).
/// </summary>
public static class LevelCatalog
{
    private static GridCorner C(int avenue, int street) => new(avenue, street);

    public static IReadOnlyList<LevelDefinition> Levels { get; } = new LevelDefinition[]
    {
        new(0, "Bank Job",
            "Bank robbery downtown! The getaway car is racing away from the First City Bank. Ram it five times to force the robbers to surrender.",
            false, 120f,
            new[] { C(2, 1), C(2, 4), C(4, 4), C(4, 1) },
            new[] { C(2, 2), C(3, 1), C(3, 3) }) { ZoneRadius = 45f },
        new(1, "Stolen Van",
            "A delivery van has been stolen from the harbour depot. Catch the van before it leaves the south side and bring the thief in.",
            false, 150f,
            new[] { C(1, 0), C(1, 3), C(3, 3), C(3, 0) },
            new[] { C(1, 1), C(2, 0), C(2, 2) }),
        new(2, "Street Racer",
            "Illegal street race in progress! The leader is tearing round the city at full throttle. Stay on his bumper and shut the race down.",
            true, 180f,
            new[] { C(0, 0), C(0, 4), C(5, 4), C(5, 0) },
            new[] { C(1, 1), C(3, 2), C(4, 0), C(1, 3) }),
        new(3, "Bridge Run",
            "A smuggler's pickup is shuttling cargo across both bridges. Cut it off on the north bank and stop the run.",
            false, 200f,
            new[] { C(1, 2), C(1, 6), C(4, 6), C(4, 2) },
            new[] { C(2, 5), C(1, 3), C(3, 2) }),
        new(4, "Joyride",
            "Someone took a sports car from the showroom for a joyride. It is quick, but the blocks are short. Box it in and end the ride.",
            false, 90f,
            new[] { C(3, 1), C(3, 3), C(5, 3), C(5, 1) },
            new[] { C(3, 2), C(4, 1), C(4, 2) }) { ZoneRadius = 40f },
        new(5, "Prison Break",
            "An escaped prisoner has hijacked a taxi on the north bank. Follow the taxi over the bridges and take the fugitive back into custody.",
            true, 240f,
            new[] { C(1, 4), C(1, 6), C(4, 6), C(4, 4) },
            new[] { C(2, 5), C(3, 5), C(1, 2) }),
        new(6, "Hit and Run",
            "A hatchback hit a parked car and fled west. Witnesses saw a purple car. Find it and make the driver stop.",
            false, 100f,
            new[] { C(0, 1), C(0, 3), C(2, 3), C(2, 1) },
            new[] { C(0, 2), C(1, 1), C(1, 2) }),
        new(7, "Dealer's SUV",
            "Narcotics unit needs help: a black SUV is making deliveries around the east side. Stop it before the last drop.",
            false, 160f,
            new[] { C(2, 2), C(2, 4), C(5, 4), C(5, 2) },
            new[] { C(3, 2), C(4, 3), C(2, 3) }),
        new(8, "Jewel Heist",
            "The jewellery store on the plaza has been robbed. The thieves escape in an orange muscle car by the river. Chase them down!",
            true, 300f,
            new[] { C(0, 2), C(0, 4), C(4, 4), C(4, 6), C(1, 6), C(1, 2) },
            new[] { C(2, 3), C(2, 5), C(1, 3), C(3, 2) }),
        new(9, "Manhunt",
            "City-wide manhunt: the most wanted fugitive in the city is on the move in a delivery van. Every unit is out. Take your time, but take him down.",
            false, 720f,
            new[] { C(0, 0), C(0, 4), C(1, 4), C(1, 6), C(4, 6), C(4, 4), C(5, 4), C(5, 0) },
            new[] { C(1, 1), C(2, 2), C(3, 3), C(4, 1), C(2, 5), C(3, 0) },
            TrafficPerBlock: 3) { ZoneRadius = 60f },
    };
}
