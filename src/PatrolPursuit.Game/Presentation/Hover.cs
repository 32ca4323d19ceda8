using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Presentation;

/// <summary>Bobs its object up and down about where it was placed and turns it round the vertical, for floating markers.</summary>
public sealed class Hover : GameBehaviour
{
    public float Amplitude { get; set; } = 0.25f;

    /// <summary>Bobs a second.</summary>
    public float Frequency { get; set; } = 0.8f;

    public float SpinDegreesPerSecond { get; set; }

    [NonSerialized] private Vector3 home;
    [NonSerialized] private float time;
    [NonSerialized] private float spin;

    protected override void Start() => home = Transform.LocalPosition;

    protected override void Update()
    {
        time += Time.DeltaTime;
        var lift = MathF.Sin(time * Frequency * MathF.Tau) * Amplitude;
        Transform.LocalPosition = home + new Vector3(0f, lift, 0f);
        if (SpinDegreesPerSecond != 0f)
        {
            spin = (spin + SpinDegreesPerSecond * Time.DeltaTime) % 360f;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spin * MathF.PI / 180f);
        }
    }
}
