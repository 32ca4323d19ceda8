namespace PatrolPursuit.Kits.MiniMap;

/// <summary>What a mini-map draws of the world, in world X/Z; the content layer builds it from the level.</summary>
public interface IMiniMapSource
{
    /// <summary>Grows whenever the contents change, so the map knows to redraw.</summary>
    int Version { get; }

    IReadOnlyList<MiniMapRoad> Roads { get; }

    IReadOnlyList<MiniMapArea> Buildings { get; }

    IReadOnlyList<MiniMapArea> Water { get; }
}
