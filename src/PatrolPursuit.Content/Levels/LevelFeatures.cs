namespace PatrolPursuit.Content.Levels;

/// <summary>What a level has beside its case, route and traffic; each is built along the level's route.</summary>
[Flags]
public enum LevelFeatures
{
    None = 0,

    /// <summary>Chevrons and a glowing arrow that show a new player which way to drive for the first call.</summary>
    GuidancePath = 1 << 0,

    /// <summary>The driving controls' help card, up with the driving screen until the player puts it away.</summary>
    ControlsHelp = 1 << 1,

    /// <summary>The boom gate of the car park off street 1, for routes that pass its entrance.</summary>
    CarParkGate = 1 << 2,

    /// <summary>A sheep grazing in the south-west park, in view of avenue 1.</summary>
    Sheep = 1 << 3,

    /// <summary>Police badges to collect along the lane ahead of the start.</summary>
    BadgeTrail = 1 << 4,

    /// <summary>Rings along the route, each one driven through putting up the next.</summary>
    Checkpoints = 1 << 5,
}
