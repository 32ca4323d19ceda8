using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.Vehicles;

/// <summary>The paint of a car: body, roof, doors, a side stripe, bumpers and glass.</summary>
public sealed record CarLivery(Color Body, Color Roof, Color Doors, Color? Stripe, Color Trim, Color Glass)
{
    public static Color DefaultGlass => Color.FromHex("#1E2A36");

    public static Color DefaultTrim => Color.FromHex("#1C1E22");

    /// <summary>One colour all over, with dark bumpers and glass.</summary>
    public static CarLivery Plain(Color paint) => new(paint, paint, paint, null, DefaultTrim, DefaultGlass);
}
