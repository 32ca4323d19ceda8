namespace PatrolPursuit.Kits.Notifications;

/// <summary>
/// Starts a program with a list of arguments, each handed over as one argument and never through a shell. The
/// reminders reach the desktop only through this, so tests put a fake in its place.
/// </summary>
public interface ICommandRunner
{
    /// <summary>True when <paramref name="program"/> is an executable on the search path.</summary>
    bool Exists(string program);

    /// <summary>Runs the program to its end and returns its exit code, or null when it could not be started.</summary>
    int? Run(string program, IReadOnlyList<string> arguments);
}
