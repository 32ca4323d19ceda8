/*
 * Splits the choices into parallel value and text arrays, so one chip index serves both when
 * showing the selection and when writing the setting.
 */
using PatrolPursuit.Platform.Settings;

namespace PatrolPursuit.Game.Core.Settings;

/// <summary>A row of chips, one per value the option takes.</summary>
public sealed class ChoiceRow<T> : OptionRow where T : notnull
{
    private readonly Setting<T> setting;
    private readonly T[] values;
    private readonly string[] texts;

    public ChoiceRow(Setting<T> setting, string caption, string? hint, (T Value, string Text)[] choices)
        : base(setting, caption, hint)
    {
        if (choices.Length == 0) throw new ArgumentException($"The row {caption} has no choices.", nameof(choices));
        this.setting = setting;
        values = choices.Select(c => c.Value).ToArray();
        texts = choices.Select(c => c.Text).ToArray();
    }

    public override OptionKind Kind => OptionKind.Choices;

    public override IReadOnlyList<string> ChoiceTexts => texts;

    /// <summary>
    /// Compares by the type's default equality; with duplicate values the first chip wins.
    /// </summary>
    public override int SelectedChoice => Array.IndexOf(values, setting.Value);

    public override void Choose(int index)
    {
        // An index outside the chips, such as the -1 of no selection, leaves the setting
        // unchanged.
        if (index >= 0 && index < values.Length) setting.Value = values[index];
    }
}
