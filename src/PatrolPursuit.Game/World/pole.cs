using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.World;

#pragma warning disable CS8981 // the game names this component in lower case
/// <summary>The switch of the street lights: the lights hang under the first child of this pole's object.</summary>
public sealed class pole : GameBehaviour
{
    /// <summary>The registered pole; the first one created keeps the slot while it lives.</summary>
    public static pole? Instance { get => InstanceSlot.Value; private set => InstanceSlot.Value = value; }
    private static readonly Platform.EngineSlot<pole> InstanceSlot = new();

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    public void ActivatePoleLight() => SetLights(true);

    public void DeactivatePoleLight() => SetLights(false);

    private void SetLights(bool on)
    {
        if (Transform.ChildCount == 0) return;
        Transform.GetChild(0).GameObject.SetActive(on);
    }
}
