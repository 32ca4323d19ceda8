using System.Globalization;
using System.Numerics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// The driving screen's speed readout: the player's speed in km/h as digits and as an arc that sweeps 270°
/// clockwise from the lower left. It redraws only when the shown whole number changes and reuses cached digit
/// strings, so a steady drive allocates nothing.
/// </summary>
public sealed class Speedometer : GameBehaviour
{
    public const float StartAngle = 225f;
    public const float SweepAngle = 270f;

    private static readonly string[] Digits = BuildDigits(400);

    /// <summary>Speed at which the arc is full.</summary>
    public float MaxKmh = 200f;

    public Label? Readout;

    public VectorGraphic? Dial;

    /// <summary>The dial's unlit track.</summary>
    public Color Track = Color.Gray;

    /// <summary>The lit arc while cruising.</summary>
    public Color Cruise = Color.White;

    /// <summary>The lit arc near the top of the range.</summary>
    public Color High = Color.White;

    public Color Ticks = Color.Gray;

    [NonSerialized] private GameObject? carObject;
    [NonSerialized] private CarController? car;
    [NonSerialized] private int shown = -1;

    /// <summary>The whole number on the readout.</summary>
    public int ShownKmh => Math.Max(shown, 0);

    protected override void Update()
    {
        var kmh = (int)MathF.Round(CurrentCar()?.SpeedKmh ?? 0f);
        kmh = Math.Clamp(kmh, 0, Digits.Length - 1);
        if (kmh == shown) return;
        shown = kmh;
        if (Readout is not null) Readout.Text = Digits[kmh];
        if (Dial is not null) DrawDial(Dial, Math.Clamp(kmh / MaxKmh, 0f, 1f));
    }

    /// <summary>Draws the dial's track, its lit arc for <paramref name="fraction"/> of the range, and the ticks.</summary>
    public void DrawDial(VectorGraphic dial, float fraction)
    {
        dial.Clear();
        var centre = new Vector2(0.5f, 0.5f);
        dial.AddRing(centre, 0.4f, 0.47f, Track, StartAngle, StartAngle + SweepAngle);
        if (fraction > 0f)
        {
            // Blue while cruising, amber as the needle nears the top of the range.
            var colour = fraction < 0.75f ? Cruise : High;
            dial.AddRing(centre, 0.4f, 0.47f, colour, StartAngle, StartAngle + SweepAngle * fraction);
        }

        for (var i = 0; i <= 8; i++)
        {
            var angle = (StartAngle + SweepAngle * i / 8f) * MathF.PI / 180f;
            var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            dial.AddLine(centre + direction * 0.32f, centre + direction * 0.37f, 0.02f, Ticks);
        }
    }

    private CarController? CurrentCar()
    {
        var active = GameController.Instance?.Active_Car;
        if (!active.IsAlive())
        {
            carObject = null;
            car = null;
            return null;
        }

        if (!ReferenceEquals(active, carObject))
        {
            carObject = active;
            car = active!.GetComponent<CarController>();
        }

        return car;
    }

    private static string[] BuildDigits(int count)
    {
        var digits = new string[count];
        for (var i = 0; i < count; i++) digits[i] = i.ToString(CultureInfo.InvariantCulture);
        return digits;
    }
}
