using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Progress;

/// <summary>A row of badge stars: as many lit as the badges earned, the rest dimmed.</summary>
public sealed class BadgeRow : GameBehaviour
{
    public Graphic[] Stars = [];
    public Color Lit = Color.White;
    public Color Unlit = new(1f, 1f, 1f, 0.18f);

    public void Show(int badges)
    {
        for (var i = 0; i < Stars.Length; i++)
        {
            if (Stars[i] is { } star) star.Color = i < badges ? Lit : Unlit;
        }
    }
}
