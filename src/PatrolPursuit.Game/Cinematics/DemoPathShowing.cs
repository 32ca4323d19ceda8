using System.Collections;
using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;

namespace PatrolPursuit.Game.Cinematics;

/// <summary>
/// Walks a glowing arrow along the demonstration path, one marker a second, and starts over at the first
/// marker a second after the last. With no markers there is nothing to show and it does nothing.
/// </summary>
public class DemoPathShowing : GameBehaviour
{
    /// <summary>Lifts the arrow just off the marker so the two never z-fight.</summary>
    public const float Lift = 0.001f;

    private static readonly WaitForSeconds Step = new(1f);

    public GameObject? GlowingArrow;
    public Transform?[] PathArrows = Array.Empty<Transform?>();

    [NonSerialized] private int LengthofPatharrows;
    [NonSerialized] private int i;

    /// <summary>Index of the marker the arrow goes to next.</summary>
    public int NextMarker => i;

    protected override void Start()
    {
        LengthofPatharrows = PathArrows?.Length ?? 0;
        // Restarting the walk over an empty path would restart forever within one frame.
        if (LengthofPatharrows > 0) StartRoutine(Walk());
        Log.Error("PathArrows are" + LengthofPatharrows);
    }

    private IEnumerator Walk()
    {
        while (true)
        {
            if (i < LengthofPatharrows)
            {
                var marker = PathArrows[i];
                if (marker is not null && GlowingArrow is not null)
                {
                    GlowingArrow.Transform.SetPositionAndRotation(marker.Position + new Vector3(0f, Lift, 0f), marker.Rotation);
                }
                i += 1;
                yield return Step;
            }
            else
            {
                // Back to the first marker at once, as a fresh walk.
                i = 0;
            }
        }
    }
}
