using System.Collections;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Routines;

namespace PatrolPursuit.Game.Patrol;

/// <summary>
/// Blinks a pair of lamp materials: 0.2 s lit in their own colour, 0.2 s dark, both together.
/// The materials are shared, so every renderer that uses them blinks with them.
/// </summary>
public class PoliceSiren : GameBehaviour
{
    public const string BaseColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";
    public const float PhaseSeconds = 0.2f;

    private static readonly Color Dark = new(0f, 0f, 0f, 1f);

    // One wait object serves every phase: it only carries its length.
    private static readonly WaitForSeconds Phase = new(PhaseSeconds);

    /// <summary>The lamp materials; the first two are the two lamps.</summary>
    public Material[] siren = Array.Empty<Material>();

    protected override void Start() => SetLamps(false);

    public void PlaySiren() => StartRoutine(Blink());

    /// <summary>Stops every blink and leaves both lamps dark at once.</summary>
    public void StopSiren()
    {
        StopAllRoutines();
        SetLamps(false);
    }

    private IEnumerator Blink()
    {
        yield return Phase;
        while (true)
        {
            SetLamps(true);
            yield return Phase;
            SetLamps(false);
            yield return Phase;
        }
    }

    private void SetLamps(bool lit)
    {
        var lamps = Math.Min(2, siren?.Length ?? 0);
        for (var i = 0; i < lamps; i++)
        {
            var lamp = siren![i];
            if (lamp is null) continue;
            lamp.SetColor(EmissionColorProperty, lit ? lamp.GetColor(BaseColorProperty) : Dark);
        }
    }
}
