namespace PatrolPursuit.Game.Replays;

/// <summary>What the replay camera shows: the level's own chase camera, a low camera beside the road, a high follow shot.</summary>
public enum ReplayShot
{
    Chase,
    Trackside,
    High,
}
