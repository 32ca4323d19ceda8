using PatrolPursuit.Kits.Notifications;

namespace PatrolPursuit.Game.Replays;

/// <summary>A replay's stand-in for the desktop's commands: reminders a replayed run schedules go nowhere.</summary>
internal sealed class NoCommands : ICommandRunner
{
    public bool Exists(string program) => false;

    public int? Run(string program, IReadOnlyList<string> arguments) => null;
}
