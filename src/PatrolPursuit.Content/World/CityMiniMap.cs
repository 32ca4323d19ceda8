/*
 * Copies the plan's road segments and ground-level building footprints into a new MiniMapData,
 * then adds five water boxes computed from CityLayout's bounds instead of from the plan.
 */
using System.Numerics;
using PatrolPursuit.Kits.MiniMap;

namespace PatrolPursuit.Content.World;

/// <summary>Draws the city for the mini-map: every road, every building footprint, the river and the sea.</summary>
public static class CityMiniMap
{
    public static MiniMapData Create(CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var map = new MiniMapData();
        foreach (var segment in plan.Roads.Segments)
        {
            map.AddRoad(segment.Start, segment.End, CityLayout.RoadWidth);
        }
        foreach (var lot in plan.Lots)
        {
            foreach (var building in lot.Buildings)
            {
                // A setback tier stands on the roof of the building below it, so its base is
                // metres above the 0.65 m limit; the lower tier already covers its footprint.
                if (building.BaseCenter.Y > CityLayout.KerbHeight + 0.5f) continue;
                map.AddBuilding(building.BaseCenter, new Vector2(building.Size.X, building.Size.Z));
            }
        }
        var e = CityLayout.HalfExtent;
        map.AddWater(MiniMapArea.Box(new Vector2(0f, (CityLayout.RiverSouth + CityLayout.RiverNorth) * 0.5f),
            new Vector2(2f * e + 400f, CityLayout.RiverNorth - CityLayout.RiverSouth)));
        const float sea = 200f;
        map.AddWater(MiniMapArea.Box(new Vector2(0f, -e - sea * 0.5f), new Vector2(2f * e + 2f * sea, sea)));
        map.AddWater(MiniMapArea.Box(new Vector2(0f, e + sea * 0.5f), new Vector2(2f * e + 2f * sea, sea)));
        // The side strips are only 600 m long, since the two above are 1000 m wide and already
        // fill the corners.
        map.AddWater(MiniMapArea.Box(new Vector2(-e - sea * 0.5f, 0f), new Vector2(sea, 2f * e)));
        map.AddWater(MiniMapArea.Box(new Vector2(e + sea * 0.5f, 0f), new Vector2(sea, 2f * e)));
        return map;
    }
}
