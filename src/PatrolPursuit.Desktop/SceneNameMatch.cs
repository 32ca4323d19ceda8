namespace PatrolPursuit.Desktop;

/// <summary>Finds the scene a player meant on the command line: any case will do, and a slip of a letter or two is pointed out.</summary>
public static class SceneNameMatch
{
    /// <summary>The registered name <paramref name="asked"/> stands for, or null with a message that names the closest one.</summary>
    public static string? Find(string asked, IReadOnlyCollection<string> registered, out string problem)
    {
        problem = string.Empty;
        if (registered.Contains(asked)) return asked;
        var sameLetters = registered.Where(r => string.Equals(r, asked, StringComparison.OrdinalIgnoreCase)).ToArray();
        if (sameLetters.Length == 1) return sameLetters[0];

        var list = string.Join(", ", registered);
        var closest = registered
            .Select(r => (Name: r, Distance: Distance(asked.ToUpperInvariant(), r.ToUpperInvariant())))
            .OrderBy(c => c.Distance)
            .FirstOrDefault();
        // Only a near miss is worth suggesting; otherwise the list says it all.
        var hint = closest.Name is not null && closest.Distance <= Math.Max(2, closest.Name.Length / 3)
            ? $" Did you mean '{closest.Name}'?"
            : string.Empty;
        problem = $"There is no scene called '{asked}'.{hint} Scenes: {list}.";
        return null;
    }

    /// <summary>Edits (insert, delete, replace one letter) that turn one name into the other.</summary>
    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var replace = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(replace, Math.Min(previous[j] + 1, current[j - 1] + 1));
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
