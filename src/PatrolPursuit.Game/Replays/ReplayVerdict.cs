using System.Globalization;
using PatrolPursuit.Platform.Replays;

namespace PatrolPursuit.Game.Replays;

/// <summary>The lines a replay that went wrong is reported with, the same on the command line and in the game.</summary>
public static class ReplayVerdict
{
    /// <param name="levelSeconds">The level time the replay had reached.</param>
    public static string Diverged(in PlaybackDivergence where, double levelSeconds) => string.Create(CultureInfo.InvariantCulture,
        $"The replay went out of step with its recording {levelSeconds:0.00} s into the level (frame {where.Frame}) and stopped there.");
}
