using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Menus;

/// <summary>The game's own privacy notice card: names the folder this computer keeps the player's progress in.</summary>
public sealed class PrivacyNotice : GameBehaviour
{
    public const string InMemoryText = "(this run keeps them in memory only: nothing is written)";

    public Label? DataFolder;

    protected override void OnEnable()
    {
        if (DataFolder is null) return;
        var file = Prefs.FilePath;
        DataFolder.Text = string.IsNullOrEmpty(file) ? InMemoryText : Path.GetDirectoryName(file) ?? file;
    }
}
