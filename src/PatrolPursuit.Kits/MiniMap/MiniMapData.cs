using System.Numerics;

namespace PatrolPursuit.Kits.MiniMap;

/// <summary>A ready-made map source filled in code: roads, building footprints and water.</summary>
public sealed class MiniMapData : IMiniMapSource
{
    private readonly List<MiniMapRoad> roads = new();
    private readonly List<MiniMapArea> buildings = new();
    private readonly List<MiniMapArea> water = new();

    public int Version { get; private set; }

    public IReadOnlyList<MiniMapRoad> Roads => roads;

    public IReadOnlyList<MiniMapArea> Buildings => buildings;

    public IReadOnlyList<MiniMapArea> Water => water;

    /// <summary>A road between two world points (their height is ignored), <paramref name="width"/> metres wide.</summary>
    public void AddRoad(Vector3 from, Vector3 to, float width)
    {
        roads.Add(new MiniMapRoad(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z), width));
        Version++;
    }

    public void AddBuilding(MiniMapArea footprint)
    {
        buildings.Add(footprint ?? throw new ArgumentNullException(nameof(footprint)));
        Version++;
    }

    /// <summary>A box building centred on <paramref name="centre"/> with a footprint of <paramref name="size"/> (X by Z) metres.</summary>
    public void AddBuilding(Vector3 centre, Vector2 size, float yawDegrees = 0f) =>
        AddBuilding(MiniMapArea.Box(new Vector2(centre.X, centre.Z), size, yawDegrees));

    public void AddWater(MiniMapArea area)
    {
        water.Add(area ?? throw new ArgumentNullException(nameof(area)));
        Version++;
    }

    public void Clear()
    {
        roads.Clear();
        buildings.Clear();
        water.Clear();
        Version++;
    }
}
