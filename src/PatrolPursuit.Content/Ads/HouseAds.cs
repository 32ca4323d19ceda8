/*
 * Fills a catalogue with the promotions and supplies the drawing code for some of their pictures.
 * Build adds entries in a fixed order, mixing written texts with three taken from the level
 * catalogue, and passes Car, Moon and Rain as callbacks that draw when called with a graphic and
 * an ink colour. The three drawings use fractions of a unit square with y growing downwards, and
 * later shapes cover earlier ones, so the order of the calls is part of the picture.
 */
using System.Numerics;
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Ads;

/// <summary>
/// The game's own promotions that the ad networks serve on the desktop: the garage's vehicles, a few cases,
/// driving tips and the weather looks, each with a picture drawn in code.
/// </summary>
public static class HouseAds
{
    public static HouseAdCatalog Build()
    {
        var catalog = new HouseAdCatalog();
        catalog.Add(new HouseAdCreative("The Interceptor is in the garage",
            "Quicker off the line, harder in a ram. Unlock it with coins or a few ads.", "Open the garage",
            UiPalette.Navy, UiPalette.SignalBlue, Car));
        catalog.Add(new HouseAdCreative("The Cruiser: built to ram",
            "Heavy, steady and hard to shake off. Five hits and the suspect gives up.", "Drive it",
            Color.FromHex("#1A1F2A"), UiPalette.White, Car));
        // Positions in the level catalogue, which must hold at least nine levels or the lookup
        // below throws.
        foreach (var index in new[] { 0, 3, 8 })
        {
            // The case number comes from the level's own zero-based Index plus one, so an Index of
            // 0 reads "Case 1".
            var level = LevelCatalog.Levels[index];
            catalog.Add(new HouseAdCreative($"Case {level.Index + 1}: {level.Title}", level.Objective, "Take the case",
                UiPalette.NavyDeep, UiPalette.SignalRed, Icons.Badge));
        }
        catalog.Add(new HouseAdCreative("Tip: ram from the side",
            "A hit at the suspect's door fills a fifth of the surrender bar and keeps you on the road.", "Got it",
            Color.FromHex("#0F2A1C"), Color.FromHex("#3DDC84"), Icons.Handcuffs));
        catalog.Add(new HouseAdCreative("Tip: the handbrake turns you round",
            "Hold Space through the bend and steer; let go to pull away.", "Got it",
            Color.FromHex("#0F2A1C"), Color.FromHex("#3DDC84"), Icons.Handbrake));
        catalog.Add(new HouseAdCreative("Night shift",
            "Street lights, strobes and wet roads: pick night in the main menu.", "Pick the weather",
            Color.FromHex("#0B0F24"), Color.FromHex("#C9D6FF"), Moon));
        catalog.Add(new HouseAdCreative("Rain on the beat",
            "Slick streets, spray and grey skies. The suspect slides too.", "Pick the weather",
            Color.FromHex("#1A2430"), Color.FromHex("#7FC8FF"), Rain));
        return catalog;
    }

    /// <summary>A police car from the side: body, cabin, light bar and two wheels.</summary>
    public static void Car(VectorGraphic g, Color ink)
    {
        // The body spans y 0.46 to 0.66. The cabin's lower edge sits at 0.46 too, so the two
        // shapes join into one outline.
        g.AddRoundedRect(new Rect(0.06f, 0.46f, 0.88f, 0.2f), 0.06f, ink);
        g.AddPolygon(new[] { new Vector2(0.26f, 0.46f), new Vector2(0.36f, 0.3f), new Vector2(0.66f, 0.3f), new Vector2(0.78f, 0.46f) }, ink);
        // The windows must follow the cabin or it would hide them; at 0.8 opacity a little of the
        // ink shows through. The gap from x 0.5 to 0.53 remains as the door pillar.
        g.AddPolygon(new[] { new Vector2(0.34f, 0.44f), new Vector2(0.4f, 0.34f), new Vector2(0.5f, 0.34f), new Vector2(0.5f, 0.44f) }, Color.White.WithAlpha(0.8f));
        g.AddPolygon(new[] { new Vector2(0.53f, 0.44f), new Vector2(0.53f, 0.34f), new Vector2(0.64f, 0.34f), new Vector2(0.72f, 0.44f) }, Color.White.WithAlpha(0.8f));
        // Red ends at 0.42 + 0.08 = 0.5, where blue begins, and both end at y 0.29, just above the
        // roof at 0.3.
        g.AddRoundedRect(new Rect(0.42f, 0.24f, 0.08f, 0.05f), 0.02f, UiPalette.SignalRed);
        g.AddRoundedRect(new Rect(0.5f, 0.24f, 0.08f, 0.05f), 0.02f, UiPalette.SignalBlue);
        // The dark tyres come after the body so they overlap its lower edge, and the grey hubs
        // share their centres and must come last.
        g.AddCircle(new Vector2(0.28f, 0.68f), 0.09f, Color.FromHex("#111111"));
        g.AddCircle(new Vector2(0.72f, 0.68f), 0.09f, Color.FromHex("#111111"));
        g.AddCircle(new Vector2(0.28f, 0.68f), 0.04f, Color.Grey);
        g.AddCircle(new Vector2(0.72f, 0.68f), 0.04f, Color.Grey);
    }

    /// <summary>A full moon with its craters over a few stars; no cut-outs, so it reads on any backdrop.</summary>
    public static void Moon(VectorGraphic g, Color ink)
    {
        // Derived from the ink so the craters suit any colour: white ink gives 0.78, 0.78, 0.85,
        // which is darker and slightly blue. Alpha is kept.
        var crater = new Color(ink.R * 0.78f, ink.G * 0.78f, ink.B * 0.85f, ink.A);
        g.AddCircle(new Vector2(0.5f, 0.5f), 0.32f, ink);
        g.AddCircle(new Vector2(0.42f, 0.42f), 0.07f, crater);
        g.AddCircle(new Vector2(0.6f, 0.58f), 0.09f, crater);
        g.AddCircle(new Vector2(0.46f, 0.66f), 0.04f, crater);
        // The moon's disc reaches from 0.18 to 0.82 on both axes; the three stars lie near the
        // corners, clear of it.
        g.AddCircle(new Vector2(0.14f, 0.18f), 0.02f, ink);
        g.AddCircle(new Vector2(0.86f, 0.8f), 0.02f, ink);
        g.AddCircle(new Vector2(0.88f, 0.16f), 0.015f, ink);
    }

    /// <summary>
    /// The cloud is white whatever the ink, which colours the drops alone, so a backdrop needs to
    /// contrast with both.
    /// </summary>
    public static void Rain(VectorGraphic g, Color ink)
    {
        // Two circles and a rounded bar overlap into one cloud. Its lowest point is 0.38 + 0.16 =
        // 0.54, leaving a gap before the drops start at 0.6.
        g.AddCircle(new Vector2(0.38f, 0.38f), 0.16f, Color.White);
        g.AddCircle(new Vector2(0.58f, 0.32f), 0.2f, Color.White);
        g.AddRoundedRect(new Rect(0.2f, 0.36f, 0.6f, 0.16f), 0.08f, Color.White);
        for (var i = 0; i < 5; i++)
        {
            // Five drops start at x 0.26, 0.38, 0.5, 0.62 and 0.74, each leaning 0.05 to the left
            // on the way down.
            var x = 0.26f + i * 0.12f;
            g.AddLine(new Vector2(x, 0.6f), new Vector2(x - 0.05f, 0.8f), 0.025f, ink);
        }
    }
}
