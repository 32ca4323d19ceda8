/*
 * Maps a command from the keys, gamepad or bar to one action on the viewer, which
 * ReplaySession.Frame runs before advancing the replay, so it shows in that same picture.
 */
using PatrolPursuit.Game.Replays;

namespace PatrolPursuit.Desktop.Replays;

/// <summary>Carries out a watcher's command on the viewer; true for the one that leaves the replay.</summary>
public static class ReplayControl
{
    public static bool Apply(ReplayViewer viewer, ReplayCommand command)
    {
        ArgumentNullException.ThrowIfNull(viewer);
        switch (command)
        {
            case ReplayCommand.PlayPause:
                // At the end, play starts again from where watching began.
                if (viewer.AtEnd)
                {
                    // Jump takes an offset, not a position: started at 10 s and now at 70 s, it
                    // gets -60.
                    viewer.Jump(viewer.StartSeconds - viewer.LevelSeconds);
                    // Set outright, since a toggle would pause a viewer that reached the end
                    // unpaused.
                    viewer.Paused = false;
                }
                else viewer.TogglePause();
                break;
            case ReplayCommand.Back: viewer.Jump(-ReplayViewer.JumpSeconds); break;
            case ReplayCommand.Forward: viewer.Jump(ReplayViewer.JumpSeconds); break;
            case ReplayCommand.Slower: viewer.ChangeSpeed(-1); break;
            case ReplayCommand.Faster: viewer.ChangeSpeed(1); break;
            // ReplayBar highlights a speed button by exact equality, so these four values must
            // match the ones it compares.
            case ReplayCommand.Quarter: viewer.SetSpeed(0.25f); break;
            case ReplayCommand.Half: viewer.SetSpeed(0.5f); break;
            case ReplayCommand.Normal: viewer.SetSpeed(1f); break;
            case ReplayCommand.Double: viewer.SetSpeed(2f); break;
            case ReplayCommand.Camera: viewer.NextCamera(); break;
            case ReplayCommand.Leave: return true;
        }
        // None matches no case and also ends here, so the session goes on.
        return false;
    }
}
