using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// Lights the chip of a menu choice that matches the value stored under <see cref="PreferenceKey"/>: when the
/// screen opens and whenever a chip has stored a new value (<see cref="Refresh"/>).
/// </summary>
public sealed class StoredChoiceHighlight : GameBehaviour
{
    public string PreferenceKey = string.Empty;

    /// <summary>Lit faces by stored value: entry i lights for value i.</summary>
    public GameObject[] Highlights = [];

    public int DefaultValue;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var value = Prefs.GetInt(PreferenceKey, DefaultValue);
        for (var i = 0; i < Highlights.Length; i++) Highlights[i]?.SetActive(i == value);
    }
}
