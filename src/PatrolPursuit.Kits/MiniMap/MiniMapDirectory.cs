using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.MiniMap;

/// <summary>Remembers which mini-map carries which number for one engine, so lookups by number do not search every time.</summary>
internal sealed class MiniMapDirectory : IEngineSystem
{
    private readonly Dictionary<int, MiniMap> maps = new();

    public static MiniMapDirectory For(Engine engine)
    {
        var directory = engine.GetSystem<MiniMapDirectory>();
        if (directory is not null) return directory;
        directory = new MiniMapDirectory();
        engine.AddSystem(directory);
        return directory;
    }

    public MiniMap? Find(Engine engine, int number)
    {
        if (maps.TryGetValue(number, out var cached) && cached.IsAlive() && cached.MapNumber == number) return cached;
        maps.Remove(number);
        // Maps sit on canvases that are often switched off while the map is being set up.
        foreach (var map in engine.Scenes.FindObjectsOfType<MiniMap>(includeInactive: true))
        {
            if (map.MapNumber != number) continue;
            maps[number] = map;
            return map;
        }
        return null;
    }

    public void Forget(MiniMap map)
    {
        if (maps.TryGetValue(map.MapNumber, out var cached) && ReferenceEquals(cached, map)) maps.Remove(map.MapNumber);
    }
}
