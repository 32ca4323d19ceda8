using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Content.Vehicles;

/// <summary>
/// Finds game components by name in the game assembly, for content that must carry components which land in
/// the game layer later than the content (the suspect's hit reporter, the patrol zone, the cutscene signal).
/// Once a type exists it is added like any other component.
/// </summary>
public static class GameTypes
{
    private static readonly Lazy<Dictionary<string, Type>> components = new(() =>
        typeof(CarPlayer).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract)
            .GroupBy(t => t.Name, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal));

    public static Type? Find(string name) => components.Value.TryGetValue(name, out var type) ? type : null;

    /// <summary>Adds the game component called <paramref name="name"/> when the game has it; null otherwise.</summary>
    public static Component? TryAdd(GameObject target, string name) => Find(name) is { } type ? target.AddComponent(type) : null;
}
