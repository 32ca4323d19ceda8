/*
 * Holds an immutable four-channel float colour and converts it to and from bytes and hex text.
 * TryParseHex packs the digits into one 32-bit value and hands its four bytes to FromBytes, while
 * FromHex only turns a failed parse into an exception. Arithmetic and interpolation return new
 * values without limiting the channels, so results can leave 0..1 until Clamped or ToHex brings
 * them back.
 */
using System.Globalization;

namespace PatrolPursuit.Platform.Rendering;

/// <summary>A colour with red, green, blue and alpha from 0 to 1 (values above 1 are allowed for emission).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    public static Color Yellow => new(1f, 0.92f, 0.016f, 1f);
    public static Color Grey => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color Gray => Grey;
    public static Color Cyan => new(0f, 1f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f, 1f);

    /// <summary>A colour from 0-255 channel values.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color FromHex(string hex)
    {
        if (!TryParseHex(hex, out var color)) throw new FormatException($"Not a colour: '{hex}'. Expected #RRGGBB or #RRGGBBAA.");
        return color;
    }

    public static bool TryParseHex(string? hex, out Color color)
    {
        // On failure the caller gets all channels zero, alpha included, because default skips the
        // constructor's alpha of 1.
        color = default;
        if (string.IsNullOrEmpty(hex)) return false;
        var span = hex.AsSpan();
        // A lone "#" leaves an empty span here, which the length check then rejects.
        if (span[0] == '#') span = span[1..];
        if (span.Length != 6 && span.Length != 8) return false;
        // AllowHexSpecifier admits hex digits only, so signs, spaces and a "0x" prefix fail.
        if (!uint.TryParse(span, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;
        // Six digits gain an opaque alpha byte, so both forms unpack alike: FF8000 becomes
        // FF8000FF, giving bytes 255, 128, 0, 255.
        if (span.Length == 6) value = (value << 8) | 0xFF;
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/>, with <paramref name="t"/> limited to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A t outside 0..1 extrapolates: from 0 to 1 with t = 1.5 gives 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Perceived brightness (Rec. 601 weights).</summary>
    public float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;

    /// <summary>The channels limited to 0..1.</summary>
    public Color Clamped() => new(Math.Clamp(R, 0f, 1f), Math.Clamp(G, 0f, 1f), Math.Clamp(B, 0f, 1f), Math.Clamp(A, 0f, 1f));

    /// <summary>"#RRGGBBAA" of the clamped colour.</summary>
    public string ToHex()
    {
        var c = Clamped();
        return string.Create(CultureInfo.InvariantCulture,
            $"#{ToByte(c.R):X2}{ToByte(c.G):X2}{ToByte(c.B):X2}{ToByte(c.A):X2}");
    }

    /// <summary>
    /// Clamping first keeps the cast within 0..255; rounding, not truncating, lets a channel made
    /// by FromBytes return to the same byte.
    /// </summary>
    internal static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>
    /// Alpha is multiplied too, so tinting with a half-transparent colour also halves the alpha.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);

    public static Color operator *(float s, Color a) => a * s;

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
