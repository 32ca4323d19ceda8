using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Presentation;

/// <summary>Holds a scene-configured list of calls for an animation to fire when it completes; it runs nothing by itself.</summary>
public sealed class AnimationEvents : GameBehaviour
{
    public EventList On_Animation_Complete = new();
}
