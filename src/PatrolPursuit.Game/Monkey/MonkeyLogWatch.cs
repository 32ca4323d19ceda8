using System.Text.RegularExpressions;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Game.Monkey;

/// <summary>
/// Watches the log for what the monkey must fail on: an exception the engine caught in a component. Other error
/// lines are counted and kept (the game logs a few ordinary events at error level) but do not fail a run. Every
/// line also goes to the run's checklist.
/// </summary>
public sealed partial class MonkeyLogWatch : ILogSink
{
    private const int KeptTexts = 10;
    private readonly object gate = new();
    private readonly List<string> exceptions = new();
    private readonly Dictionary<string, int> errors = new(StringComparer.Ordinal);

    /// <summary>Hears every line, for the things on the list that show only in the log.</summary>
    public MonkeyChecklist? Checklist;

    public void Write(LogLevel level, string text)
    {
        var firstLine = text.Split('\n', 2)[0];
        Checklist?.Saw(MonkeySightingKind.Log, firstLine);
        if (level != LogLevel.Error) return;
        lock (gate)
        {
            if (ComponentException().IsMatch(firstLine))
            {
                if (exceptions.Count < KeptTexts) exceptions.Add(firstLine);
                ExceptionCount++;
                return;
            }
            errors[firstLine] = errors.GetValueOrDefault(firstLine) + 1;
        }
    }

    /// <summary>Exceptions caught in components since the run started.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>The first few exceptions, one line each.</summary>
    public IReadOnlyList<string> Exceptions
    {
        get
        {
            lock (gate) return exceptions.ToArray();
        }
    }

    /// <summary>Each other error text with how often it came.</summary>
    public IReadOnlyDictionary<string, int> Errors
    {
        get
        {
            lock (gate) return new Dictionary<string, int>(errors);
        }
    }

    // The engine's own report of a caught exception: "InvalidOperationException in Timer.Update on 'Timer': …".
    [GeneratedRegex(@"^\w+Exception in \S")]
    private static partial Regex ComponentException();
}
