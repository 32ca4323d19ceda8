namespace PatrolPursuit.Kits.Ads.House;

/// <summary>What a network wants to hear from a full-screen ad on the stage; every call comes on the main thread.</summary>
public sealed class FullScreenCallbacks
{
    public Action? Opened { get; init; }

    public Action? Clicked { get; init; }

    /// <summary>The rewarded countdown ran out: the viewer has earned the reward.</summary>
    public Action? RewardEarned { get; init; }

    /// <summary>The ad left the screen; the argument says whether the reward had been earned.</summary>
    public Action<bool>? Closed { get; init; }
}
