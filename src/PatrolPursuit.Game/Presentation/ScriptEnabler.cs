using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Presentation;

/// <summary>Keeps another component switched on: after every frame's updates it switches it back on if something turned it off.</summary>
public sealed class ScriptEnabler : GameBehaviour
{
    public Behaviour? baseBehaviour;

    protected override void LateUpdate()
    {
        if (baseBehaviour is { IsDestroyed: false, Enabled: false }) baseBehaviour.Enabled = true;
    }
}
