using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Ads;

/// <summary>A marker scenes may carry; it does nothing at all.</summary>
public sealed class showBannersonTopRightandBottomRight : GameBehaviour
{
}
