using PatrolPursuit.Platform.Settings;

namespace PatrolPursuit.Game.Core.Settings;

/// <summary>
/// One row of the settings card for one declared option: its caption, its chips (or slider) and what a choice
/// does to the setting. The card is built from these rows, so a new option needs no screen code of its own.
/// </summary>
public abstract class OptionRow
{
    protected OptionRow(StoredSetting setting, string caption, string? hint)
    {
        Setting = setting;
        Caption = caption;
        Hint = hint;
    }

    public StoredSetting Setting { get; }

    /// <summary>The row's caption, in capitals ("GRAPHICS").</summary>
    public string Caption { get; }

    /// <summary>A line under the row that explains it, or null.</summary>
    public string? Hint { get; }

    public abstract OptionKind Kind { get; }

    /// <summary>The chips' texts, in the order they are shown; empty for a slider.</summary>
    public abstract IReadOnlyList<string> ChoiceTexts { get; }

    /// <summary>The chip that matches the value, or -1 when none does.</summary>
    public abstract int SelectedChoice { get; }

    /// <summary>Applies the choice of chip <paramref name="index"/>.</summary>
    public abstract void Choose(int index);

    /// <summary>The slider's position, 0..1.</summary>
    public virtual float SliderValue { get => 0f; set { } }
}
