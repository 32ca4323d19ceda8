using System.Numerics;
using PatrolPursuit.Kits.MiniMap;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>What <see cref="CityBuilder.Build"/> made: handles the gameplay scene and the levels need.</summary>
public sealed class CityWorld
{
    internal CityWorld(GameObject root, CityPlan plan, CityMaterials materials, GameObject water, GameObject groundFail,
        IReadOnlyList<GameObject> lampPoles, Light? sun)
    {
        Root = root;
        Water = water;
        Plan = plan;
        Materials = materials;
        GroundFail = groundFail;
        LampPoles = lampPoles;
        Sun = sun;
        MiniMap = CityMiniMap.Create(plan);
    }

    /// <summary>The city drawn for the mini-map.</summary>
    public IMiniMapSource MiniMap { get; }

    /// <summary>Parent of all city objects.</summary>
    public GameObject Root { get; }

    public CityPlan Plan { get; }

    /// <summary>Roads, lanes and routes for the traffic, the suspects and the mini-map.</summary>
    public RoadNetwork Roads => Plan.Roads;

    public CityMaterials Materials { get; }

    /// <summary>The water surface round the island and in the river (the mirror reflection goes on it).</summary>
    public GameObject Water { get; }

    /// <summary>The trigger volumes tagged "GroundCollider" under the water and off the edges.</summary>
    public GameObject GroundFail { get; }

    /// <summary>The street lamps' posts, which carry no light of their own.</summary>
    public IReadOnlyList<GameObject> LampPoles { get; }

    /// <summary>The registered street-light pole: its first child, the lamp group, holds every lamp's light.</summary>
    public GameObject StreetLights { get; init; } = null!;

    /// <summary>Each lamp's bulb and light, in the order of <see cref="LampPoles"/> (a knocked-down post switches its own off).</summary>
    public IReadOnlyList<GameObject> LampLights { get; init; } = Array.Empty<GameObject>();

    /// <summary>The asphalt and markings of every street.</summary>
    public GameObject Ground { get; init; } = null!;

    /// <summary>The quays and sea walls along the water.</summary>
    public GameObject Embankments { get; init; } = null!;

    /// <summary>One object per lot: its buildings, ground, parks and props.</summary>
    public IReadOnlyList<GameObject> Blocks { get; init; } = Array.Empty<GameObject>();

    /// <summary>Every lot's pavement and kerbs.</summary>
    public GameObject Pavements { get; init; } = null!;

    /// <summary>Every tree of the city, with their trunks' solid boxes.</summary>
    public GameObject Trees { get; init; } = null!;

    /// <summary>The city's own sun, when the builder was asked to add one.</summary>
    public Light? Sun { get; }

    /// <summary>The land on XZ, for maps: −300..300 on both axes.</summary>
    public static Vector2 Min => new(-CityLayout.HalfExtent, -CityLayout.HalfExtent);

    public static Vector2 Max => new(CityLayout.HalfExtent, CityLayout.HalfExtent);
}
