namespace PatrolPursuit.Game.Monkey;

/// <summary>
/// One thing a monkey run should get to, and how it shows: a sighting of <paramref name="Kind"/> whose text fits
/// <paramref name="Pattern"/>. A pattern is the exact text, "text*" for a start, "*text" for an end, or "*text*"
/// for anywhere in it. <see cref="Or"/> is another way the same thing shows.
/// </summary>
public sealed record MonkeyChecklistItem(string Name, MonkeySightingKind Kind, string Pattern)
{
    public MonkeyChecklistItem? Or { get; init; }

    public bool Matches(MonkeySightingKind kind, string text) => MatchesThis(kind, text) || Or?.Matches(kind, text) == true;

    private bool MatchesThis(MonkeySightingKind kind, string text)
    {
        if (kind != Kind) return false;
        var starts = Pattern.StartsWith('*');
        var ends = Pattern.Length > 1 && Pattern.EndsWith('*');
        var core = Pattern.AsSpan(starts ? 1 : 0, Pattern.Length - (starts ? 1 : 0) - (ends ? 1 : 0));
        return (starts, ends) switch
        {
            (true, true) => text.AsSpan().IndexOf(core, StringComparison.Ordinal) >= 0,
            (true, false) => text.AsSpan().EndsWith(core, StringComparison.Ordinal),
            (false, true) => text.AsSpan().StartsWith(core, StringComparison.Ordinal),
            _ => text.AsSpan().SequenceEqual(core),
        };
    }
}
