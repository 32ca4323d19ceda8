using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// Closes the objective dialog by itself once its text has finished typing and the player had time to read it,
/// so it does not cover the road for the whole pursuit. The objective button opens it again.
/// </summary>
public sealed class HideWhenSettled : GameBehaviour
{
    /// <summary>The label whose typing is watched.</summary>
    public Label? Watched;

    /// <summary>Seconds of scaled time without a change before the dialog closes.</summary>
    public float ReadingSeconds = 6f;

    [NonSerialized] private int lastLength = -1;
    [NonSerialized] private float quiet;

    protected override void OnEnable()
    {
        lastLength = -1;
        quiet = 0f;
    }

    protected override void Update()
    {
        // Typing shows the whole text with a growing visible-character limit; -1 means all of it is shown.
        var length = Watched is null ? 0 : Watched.MaxVisibleCharacters < 0 ? Watched.Text.Length : Watched.MaxVisibleCharacters;
        if (length != lastLength)
        {
            lastLength = length;
            quiet = 0f;
            return;
        }

        quiet += Time.DeltaTime;
        if (quiet >= ReadingSeconds) GameObject.SetActive(false);
    }
}
