using System.Numerics;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Menus;

/// <summary>Icons only the menus draw, in the same 0..1 box (y down) as the gameplay icons.</summary>
public static class MenuIcons
{
    public static void Padlock(VectorGraphic g, Color ink)
    {
        // The shackle: the upper half of a ring (0° points up, angles run clockwise).
        g.AddRing(new Vector2(0.5f, 0.4f), 0.2f, 0.3f, ink, 270f, 360f);
        g.AddRing(new Vector2(0.5f, 0.4f), 0.2f, 0.3f, ink, 0f, 90f);
        g.AddRect(new Rect(0.2f, 0.38f, 0.1f, 0.08f), ink);
        g.AddRect(new Rect(0.7f, 0.38f, 0.1f, 0.08f), ink);
        g.AddRoundedRect(new Rect(0.12f, 0.44f, 0.76f, 0.52f), 0.08f, ink);
        g.AddCircle(new Vector2(0.5f, 0.66f), 0.07f, Color.FromHex("#07152B"));
        g.AddRect(new Rect(0.47f, 0.68f, 0.06f, 0.14f), Color.FromHex("#07152B"));
    }
}
