using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Presentation;

/// <summary>Runs a scene-configured list of calls when its object is switched on, and another when it is switched off.</summary>
public sealed class EnableDisableHelper : GameBehaviour
{
    public EventList On_Enable = new();

    public EventList On_Disable = new();

    protected override void OnEnable() => On_Enable.Invoke();

    protected override void OnDisable() => On_Disable.Invoke();
}
