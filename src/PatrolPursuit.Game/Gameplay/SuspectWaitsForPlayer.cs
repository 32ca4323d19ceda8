using System.Numerics;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// With the driving assist on, the suspect eases off while the player has fallen far behind: from
/// <see cref="AssistSetting.SuspectWaitsBeyond"/> its cruising speed drops steadily to <see cref="SlowestShare"/>
/// of its own over the next <see cref="EaseOverDistance"/> metres, and comes back as the player closes in.
/// </summary>
public sealed class SuspectWaitsForPlayer : GameBehaviour
{
    /// <summary>Share of its own cruising speed the suspect keeps when the player is farthest behind.</summary>
    public const float SlowestShare = 0.35f;

    /// <summary>Metres past the waiting distance over which the suspect slows from its own pace to the slowest.</summary>
    public const float EaseOverDistance = 100f;

    [NonSerialized] private AICarController? driver;
    [NonSerialized] private float ownSpeed;

    /// <summary>The player's car; the suspect waits for it.</summary>
    public Transform? Player { get; set; }

    /// <summary>Share of its own cruising speed the suspect drives at now.</summary>
    public float PaceShare { get; private set; } = 1f;

    protected override void Start()
    {
        driver = GetComponent<AICarController>();
        ownSpeed = driver?.MaxSpeed ?? 0f;
    }

    protected override void FixedUpdate()
    {
        if (driver is null || !Player.IsAlive()) return;
        var behind = Vector3.Distance(Player!.Position, Transform.Position);
        var past = Math.Clamp((behind - AssistSetting.SuspectWaitsBeyond) / EaseOverDistance, 0f, 1f);
        PaceShare = 1f - (1f - SlowestShare) * past;
        driver.MaxSpeed = ownSpeed * PaceShare;
    }
}
