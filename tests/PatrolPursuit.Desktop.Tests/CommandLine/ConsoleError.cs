namespace PatrolPursuit.Desktop.Tests.CommandLine;

/// <summary>Captures what is written to standard error while a test runs the game's entry point.</summary>
internal sealed class ConsoleError : IDisposable
{
    private readonly TextWriter old = Console.Error;
    private readonly StringWriter captured = new();

    public ConsoleError() => Console.SetError(captured);

    public string Text => captured.ToString();

    public string[] Lines => Text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public void Dispose() => Console.SetError(old);
}
