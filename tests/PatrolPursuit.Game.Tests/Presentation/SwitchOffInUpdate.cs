using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Tests.Presentation;

/// <summary>Switches its target off in its update and notes that it was off then.</summary>
public sealed class SwitchOffInUpdate : GameBehaviour
{
    public Behaviour? Target;

    public bool SawItOff;

    protected override void Update()
    {
        Target!.Enabled = false;
        SawItOff = !Target.Enabled;
    }
}
