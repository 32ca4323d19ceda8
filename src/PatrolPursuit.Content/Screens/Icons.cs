using System.Numerics;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>
/// The symbols of the gameplay screens, drawn with shapes in a unit square (x right, y down, radii as fractions of
/// the shorter side). Each takes the ink colour; cut-outs use a darker shade of the ink so icons work on any face.
/// </summary>
public static class Icons
{
    public static void Pause(VectorGraphic g, Color ink)
    {
        g.AddRoundedRect(new Rect(0.2f, 0.14f, 0.2f, 0.72f), 0.05f, ink);
        g.AddRoundedRect(new Rect(0.6f, 0.14f, 0.2f, 0.72f), 0.05f, ink);
    }

    public static void Play(VectorGraphic g, Color ink) =>
        g.AddTriangle(new Vector2(0.26f, 0.12f), new Vector2(0.86f, 0.5f), new Vector2(0.26f, 0.88f), ink);

    /// <summary>A circular arrow: an open ring with a head at its end.</summary>
    public static void Restart(VectorGraphic g, Color ink)
    {
        g.AddRing(new Vector2(0.5f, 0.54f), 0.25f, 0.37f, ink, 40f, 330f);
        // The head sits at the 40° end, pointing clockwise.
        g.AddTriangle(new Vector2(0.58f, 0.02f), new Vector2(0.86f, 0.24f), new Vector2(0.56f, 0.38f), ink);
    }

    public static void Home(VectorGraphic g, Color ink)
    {
        g.AddTriangle(new Vector2(0.5f, 0.08f), new Vector2(0.95f, 0.5f), new Vector2(0.05f, 0.5f), ink);
        g.AddRect(new Rect(0.2f, 0.46f, 0.6f, 0.44f), ink);
        g.AddRoundedRect(new Rect(0.42f, 0.6f, 0.16f, 0.3f), 0.03f, Shade(ink));
    }

    /// <summary>Two arrow heads and a bar: on to the next level.</summary>
    public static void Next(VectorGraphic g, Color ink)
    {
        g.AddTriangle(new Vector2(0.1f, 0.18f), new Vector2(0.45f, 0.5f), new Vector2(0.1f, 0.82f), ink);
        g.AddTriangle(new Vector2(0.42f, 0.18f), new Vector2(0.77f, 0.5f), new Vector2(0.42f, 0.82f), ink);
        g.AddRoundedRect(new Rect(0.78f, 0.18f, 0.12f, 0.64f), 0.03f, ink);
    }

    /// <summary>A siren dome on its base with sound rays on both sides.</summary>
    public static void Siren(VectorGraphic g, Color ink)
    {
        g.AddRing(new Vector2(0.5f, 0.62f), 0f, 0.3f, ink, 270f, 450f);
        g.AddRing(new Vector2(0.5f, 0.62f), 0f, 0.22f, UiPalette.SignalRed * ink, 270f, 450f);
        g.AddRect(new Rect(0.24f, 0.6f, 0.52f, 0.08f), ink);
        g.AddRoundedRect(new Rect(0.16f, 0.7f, 0.68f, 0.14f), 0.04f, ink);
        g.AddLine(new Vector2(0.5f, 0.06f), new Vector2(0.5f, 0.22f), 0.07f, ink);
        g.AddLine(new Vector2(0.14f, 0.2f), new Vector2(0.25f, 0.32f), 0.07f, ink);
        g.AddLine(new Vector2(0.86f, 0.2f), new Vector2(0.75f, 0.32f), 0.07f, ink);
        g.AddLine(new Vector2(0.02f, 0.5f), new Vector2(0.16f, 0.5f), 0.07f, ink);
        g.AddLine(new Vector2(0.98f, 0.5f), new Vector2(0.84f, 0.5f), 0.07f, ink);
    }

    /// <summary>A light bar, blue and red halves, with beams above.</summary>
    public static void LightBar(VectorGraphic g, Color ink)
    {
        // White rims keep both lamps visible on a lit blue or red face.
        g.AddRoundedRect(new Rect(0.03f, 0.47f, 0.94f, 0.28f), 0.08f, ink);
        g.AddRoundedRect(new Rect(0.07f, 0.51f, 0.41f, 0.2f), 0.05f, UiPalette.SignalBlue * ink);
        g.AddRoundedRect(new Rect(0.52f, 0.51f, 0.41f, 0.2f), 0.05f, UiPalette.SignalRed * ink);
        g.AddRect(new Rect(0.14f, 0.72f, 0.72f, 0.1f), ink);
        g.AddLine(new Vector2(0.27f, 0.4f), new Vector2(0.18f, 0.14f), 0.06f, ink);
        g.AddLine(new Vector2(0.5f, 0.4f), new Vector2(0.5f, 0.1f), 0.06f, ink);
        g.AddLine(new Vector2(0.73f, 0.4f), new Vector2(0.82f, 0.14f), 0.06f, ink);
    }

    /// <summary>A horn's bell with sound waves in front of it.</summary>
    public static void Horn(VectorGraphic g, Color ink)
    {
        Span<Vector2> bell =
        [
            new(0.08f, 0.4f), new(0.3f, 0.4f), new(0.62f, 0.16f), new(0.62f, 0.84f), new(0.3f, 0.6f), new(0.08f, 0.6f),
        ];
        g.AddPolygon(bell, ink);
        g.AddRing(new Vector2(0.6f, 0.5f), 0.14f, 0.2f, ink, 45f, 135f);
        g.AddRing(new Vector2(0.6f, 0.5f), 0.28f, 0.34f, ink, 45f, 135f);
    }

    public static void SteerLeft(VectorGraphic g, Color ink)
    {
        g.AddTriangle(new Vector2(0.1f, 0.5f), new Vector2(0.56f, 0.14f), new Vector2(0.56f, 0.86f), ink);
        g.AddRoundedRect(new Rect(0.5f, 0.36f, 0.4f, 0.28f), 0.04f, ink);
    }

    public static void SteerRight(VectorGraphic g, Color ink)
    {
        g.AddTriangle(new Vector2(0.9f, 0.5f), new Vector2(0.44f, 0.86f), new Vector2(0.44f, 0.14f), ink);
        g.AddRoundedRect(new Rect(0.1f, 0.36f, 0.4f, 0.28f), 0.04f, ink);
    }

    /// <summary>A tall, narrow pedal on its arm, with grip ridges: the accelerator.</summary>
    public static void ThrottlePedal(VectorGraphic g, Color ink)
    {
        g.AddLine(new Vector2(0.5f, 0.02f), new Vector2(0.5f, 0.16f), 0.1f, ink);
        Span<Vector2> pad = [new(0.22f, 0.14f), new(0.78f, 0.14f), new(0.7f, 0.96f), new(0.3f, 0.96f)];
        g.AddPolygon(pad, ink);
        var ridge = Shade(ink);
        for (var i = 0; i < 5; i++)
        {
            var y = 0.28f + i * 0.14f;
            var inset = 0.33f + i * 0.012f;
            g.AddLine(new Vector2(inset, y), new Vector2(1f - inset, y), 0.05f, ridge);
        }
    }

    /// <summary>A broad pedal on its arm, with grip ridges: the brake.</summary>
    public static void BrakePedal(VectorGraphic g, Color ink)
    {
        g.AddLine(new Vector2(0.5f, 0.04f), new Vector2(0.5f, 0.26f), 0.1f, ink);
        Span<Vector2> pad = [new(0.08f, 0.24f), new(0.92f, 0.24f), new(0.84f, 0.9f), new(0.16f, 0.9f)];
        g.AddPolygon(pad, ink);
        var ridge = Shade(ink);
        for (var i = 0; i < 4; i++)
        {
            var y = 0.38f + i * 0.13f;
            g.AddLine(new Vector2(0.22f, y), new Vector2(0.78f, y), 0.05f, ridge);
        }
    }

    /// <summary>The parking-brake lamp: a ring in brackets around a bold P.</summary>
    public static void Handbrake(VectorGraphic g, Color ink)
    {
        g.AddRing(new Vector2(0.5f, 0.5f), 0.27f, 0.35f, ink);
        g.AddRing(new Vector2(0.5f, 0.5f), 0.42f, 0.48f, ink, 215f, 325f);
        g.AddRing(new Vector2(0.5f, 0.5f), 0.42f, 0.48f, ink, 35f, 145f);
        // The P: a stem, two bars and the bowl's curve on the right.
        g.AddRect(new Rect(0.37f, 0.29f, 0.09f, 0.42f), ink);
        g.AddRect(new Rect(0.4f, 0.29f, 0.13f, 0.07f), ink);
        g.AddRect(new Rect(0.4f, 0.48f, 0.13f, 0.07f), ink);
        g.AddRing(new Vector2(0.53f, 0.42f), 0.06f, 0.13f, ink, 0f, 180f);
    }

    public static void Check(VectorGraphic g, Color ink)
    {
        g.AddLine(new Vector2(0.14f, 0.52f), new Vector2(0.4f, 0.78f), 0.13f, ink);
        g.AddLine(new Vector2(0.36f, 0.78f), new Vector2(0.88f, 0.24f), 0.13f, ink);
    }

    public static void Close(VectorGraphic g, Color ink)
    {
        g.AddLine(new Vector2(0.18f, 0.18f), new Vector2(0.82f, 0.82f), 0.13f, ink);
        g.AddLine(new Vector2(0.82f, 0.18f), new Vector2(0.18f, 0.82f), 0.13f, ink);
    }

    /// <summary>A stopwatch: the face, its crown and two hands.</summary>
    public static void Clock(VectorGraphic g, Color ink)
    {
        g.AddRing(new Vector2(0.5f, 0.56f), 0.32f, 0.42f, ink);
        g.AddRoundedRect(new Rect(0.4f, 0.0f, 0.2f, 0.1f), 0.03f, ink);
        g.AddLine(new Vector2(0.5f, 0.56f), new Vector2(0.5f, 0.32f), 0.08f, ink);
        g.AddLine(new Vector2(0.5f, 0.56f), new Vector2(0.67f, 0.64f), 0.08f, ink);
    }

    public static void Coin(VectorGraphic g, Color ink)
    {
        g.AddCircle(new Vector2(0.5f, 0.5f), 0.46f, UiPalette.Amber * ink);
        g.AddRing(new Vector2(0.5f, 0.5f), 0.3f, 0.36f, Color.FromHex("#C98400") * ink);
        Star(g, new Vector2(0.5f, 0.5f), 0.2f, Color.FromHex("#C98400") * ink);
    }

    /// <summary>A police shield with a star: the badge of the case and arrest screens.</summary>
    public static void Badge(VectorGraphic g, Color ink)
    {
        Span<Vector2> shield =
        [
            new(0.5f, 0.02f), new(0.9f, 0.16f), new(0.86f, 0.6f), new(0.5f, 0.98f), new(0.14f, 0.6f), new(0.1f, 0.16f),
        ];
        g.AddPolygon(shield, ink);
        Star(g, new Vector2(0.5f, 0.46f), 0.24f, Shade(ink));
    }

    /// <summary>A clipboard with lines of text: the objective.</summary>
    public static void Objective(VectorGraphic g, Color ink)
    {
        g.AddRoundedRect(new Rect(0.16f, 0.1f, 0.68f, 0.84f), 0.08f, ink);
        g.AddRoundedRect(new Rect(0.34f, 0.04f, 0.32f, 0.14f), 0.04f, ink);
        var line = Shade(ink);
        g.AddRoundedRect(new Rect(0.36f, 0.08f, 0.28f, 0.06f), 0.02f, line);
        for (var i = 0; i < 4; i++)
        {
            var y = 0.34f + i * 0.14f;
            g.AddLine(new Vector2(0.3f, y), new Vector2(i == 3 ? 0.56f : 0.7f, y), 0.06f, line);
        }
    }

    /// <summary>A screen with a play symbol: watch a video.</summary>
    public static void Video(VectorGraphic g, Color ink)
    {
        g.AddRoundedRect(new Rect(0.06f, 0.18f, 0.88f, 0.64f), 0.1f, ink);
        g.AddTriangle(new Vector2(0.4f, 0.32f), new Vector2(0.66f, 0.5f), new Vector2(0.4f, 0.68f), Shade(ink));
    }

    /// <summary>A warning triangle with an exclamation mark.</summary>
    public static void Warning(VectorGraphic g, Color ink)
    {
        g.AddTriangle(new Vector2(0.5f, 0.06f), new Vector2(0.96f, 0.9f), new Vector2(0.04f, 0.9f), ink);
        var mark = Shade(ink);
        g.AddRoundedRect(new Rect(0.455f, 0.34f, 0.09f, 0.3f), 0.03f, mark);
        g.AddCircle(new Vector2(0.5f, 0.76f), 0.055f, mark);
    }

    /// <summary>Handcuffs: two rings joined by a chain.</summary>
    public static void Handcuffs(VectorGraphic g, Color ink)
    {
        g.AddRing(new Vector2(0.27f, 0.6f), 0.14f, 0.22f, ink);
        g.AddRing(new Vector2(0.73f, 0.6f), 0.14f, 0.22f, ink);
        g.AddLine(new Vector2(0.4f, 0.34f), new Vector2(0.6f, 0.34f), 0.07f, ink);
        g.AddCircle(new Vector2(0.38f, 0.36f), 0.06f, ink);
        g.AddCircle(new Vector2(0.62f, 0.36f), 0.06f, ink);
    }

    /// <summary>A six-pointed star from two triangles, around <paramref name="center"/>.</summary>
    public static void Star(VectorGraphic g, Vector2 center, float radius, Color ink)
    {
        var h = radius * 0.866f;
        g.AddTriangle(center + new Vector2(0f, -radius), center + new Vector2(h, radius * 0.5f), center + new Vector2(-h, radius * 0.5f), ink);
        g.AddTriangle(center + new Vector2(0f, radius), center + new Vector2(-h, -radius * 0.5f), center + new Vector2(h, -radius * 0.5f), ink);
    }

    /// <summary>A darker shade of the ink for cut-outs and ridges.</summary>
    public static Color Shade(Color ink) => new(ink.R * 0.35f, ink.G * 0.38f, ink.B * 0.5f, ink.A);
}
