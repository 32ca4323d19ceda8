using System.Globalization;
using PatrolPursuit.Game.Core.Settings;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Settings;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// One row of the settings card, bound to the declared option with the key <see cref="Key"/>: its chips choose a
/// value and light the one that holds, its slider sets a level; the row follows the option while it is shown,
/// whoever changes it (the pause slider, F11, the mute key).
/// </summary>
public sealed class OptionRowView : GameBehaviour
{
    /// <summary>The stored key of the option this row shows.</summary>
    public string Key = string.Empty;

    /// <summary>The chips' lit faces, in the order of the row's choices.</summary>
    public GameObject[] Lit = [];

    public Slider? Slider;

    /// <summary>The slider's value as a percentage.</summary>
    public Label? ValueText;

    [NonSerialized] private OptionRow? row;

    public OptionRow? Row => row ??= Find();

    protected override void OnEnable()
    {
        if (Row is null) return;
        Row.Setting.Changed += OnChanged;
        Show();
    }

    protected override void Start()
    {
        Slider?.OnValueChanged.AddListener(SetLevel);
        Show();
    }

    protected override void OnDisable()
    {
        if (row is not null) row.Setting.Changed -= OnChanged;
    }

    /// <summary>A chip's click: the choice at <paramref name="index"/>, stored and applied at once.</summary>
    public void Choose(int index) => Row?.Choose(index);

    /// <summary>The slider's handler.</summary>
    public void SetLevel(float level)
    {
        if (Row is { Kind: OptionKind.Slider } slider) slider.SliderValue = level;
    }

    private void OnChanged(StoredSetting _) => Show();

    private void Show()
    {
        if (Row is not { } shown) return;
        var selected = shown.SelectedChoice;
        // The chosen chip lights first, then the others go dark.
        if (selected >= 0 && selected < Lit.Length) Lit[selected]?.SetActive(true);
        for (var i = 0; i < Lit.Length; i++)
        {
            if (i != selected) Lit[i]?.SetActive(false);
        }
        if (shown.Kind != OptionKind.Slider) return;
        Slider?.SetValueWithoutNotify(shown.SliderValue);
        if (ValueText is not null) ValueText.Text = MathF.Round(shown.SliderValue * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    private OptionRow? Find()
    {
        foreach (var candidate in PlayerSettings.Of(Engine).Rows)
        {
            if (candidate.Setting.Key == Key) return candidate;
        }
        return null;
    }
}
