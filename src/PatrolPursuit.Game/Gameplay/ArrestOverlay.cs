using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// The letterboxed overlay of the pursuit's end. It shows during the arrest ending and, for three seconds, when the
/// time runs out; a full surrender bar tells the two apart when the overlay opens.
/// </summary>
public sealed class ArrestOverlay : GameBehaviour
{
    public const string ArrestedTitle = "SUSPECT ARRESTED";
    public const string ArrestedLine = "Great driving, officer. The suspect is in custody.";
    public const string EscapedTitle = "TIME'S UP";
    public const string EscapedLine = "The suspect got away.";

    public Label? Title;

    public Label? Line;

    /// <summary>The surrender bar's fill image.</summary>
    public Image? SurrenderFill;

    [NonSerialized] private bool arrested;

    public bool ShowsArrest => arrested;

    protected override void OnEnable()
    {
        arrested = SurrenderFill.IsAlive() && SurrenderFill!.FillAmount >= 1f;
        if (Title is not null) Title.Text = arrested ? ArrestedTitle : EscapedTitle;
        if (Line is not null) Line.Text = arrested ? ArrestedLine : EscapedLine;
    }
}
