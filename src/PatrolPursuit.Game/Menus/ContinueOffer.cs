using System.Globalization;
using System.Numerics;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// The main screen's CONTINUE button: once a level has been played (a level is stored) it sits beside PLAY and
/// takes the player straight back to the stored case; before that PLAY has the row to itself.
/// </summary>
public sealed class ContinueOffer : GameBehaviour
{
    public GameObject? Continue;
    public RectTransform? Play;

    /// <summary>PLAY's width alone in the row, and beside CONTINUE.</summary>
    public float FullWidth;
    public float SharedWidth;

    /// <summary>Names the case CONTINUE goes back to.</summary>
    public Label? CaseLine;

    public bool HasPlayed => Prefs.HasKey(GameConstants.SelectedLevel);

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var shown = HasPlayed;
        Continue?.SetActive(shown);
        if (Play is not null) Play.SizeDelta = new Vector2(shown ? SharedWidth : FullWidth, Play.SizeDelta.Y);
        if (shown && CaseLine is not null)
        {
            var level = Prefs.GetInt(GameConstants.SelectedLevel) + 1;
            CaseLine.Text = "CASE " + level.ToString(CultureInfo.InvariantCulture);
        }
    }
}
