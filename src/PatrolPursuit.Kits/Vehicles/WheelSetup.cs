using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>One wheel of a car as its template describes it.</summary>
[Serializable]
public sealed class WheelSetup
{
    public string Name = "Wheel";

    /// <summary>Top of the suspension travel in the car root's local space.</summary>
    public Vector3 Position;

    public float Radius = 0.35f;

    public float SuspensionDistance = 0.3f;

    /// <summary>N/m; 0 lets the wheel pick one from the car's mass.</summary>
    public float Spring;

    /// <summary>N·s/m; 0 lets the wheel pick one.</summary>
    public float Damper;

    public bool Steered;

    /// <summary>Rear wheels lose grip with the handbrake.</summary>
    public bool Rear;

    /// <summary>Optional model that is placed, steered and (with <see cref="SpinVisual"/>) spun to match the wheel.</summary>
    public Transform? Visual;

    /// <summary>False when the tyre turns on a child of <see cref="Visual"/> by other means: the model is then only placed and steered.</summary>
    public bool SpinVisual = true;
}
