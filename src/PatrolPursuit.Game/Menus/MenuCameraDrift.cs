using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// The main menu's view of the city: the camera circles slowly high over the streets, always looking at a point
/// near the centre, so the menu has a living backdrop without drawing the eye from the buttons.
/// </summary>
public sealed class MenuCameraDrift : GameBehaviour
{
    public Vector3 Centre;
    public float Radius = 250f;
    public float Height = 150f;

    /// <summary>How far round the circle the camera travels each second, in degrees.</summary>
    public float DegreesPerSecond = 2.5f;

    /// <summary>Where on the circle the camera starts, in degrees.</summary>
    public float StartAngle = 210f;

    /// <summary>Height of the point the camera looks at above the centre.</summary>
    public float LookHeight = 4f;

    [NonSerialized] private float angle;

    protected override void Awake()
    {
        angle = StartAngle;
        Place();
    }

    protected override void LateUpdate()
    {
        // Unscaled, so the view keeps drifting behind the exit question's slowed time.
        angle = (angle + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        var radians = angle * MathF.PI / 180f;
        Transform.Position = Centre + new Vector3(MathF.Cos(radians) * Radius, Height, MathF.Sin(radians) * Radius);
        Transform.LookAt(Centre + new Vector3(0f, LookHeight, 0f));
    }
}
