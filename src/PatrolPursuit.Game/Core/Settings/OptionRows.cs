using PatrolPursuit.Platform.Settings;

namespace PatrolPursuit.Game.Core.Settings;

/// <summary>
/// Declares the options on a <see cref="SettingSet"/> and, for those the player changes, the settings card's row,
/// in the order they are declared: one call per option.
/// </summary>
public sealed class OptionRows(SettingSet set)
{
    private readonly List<OptionRow> rows = new();

    public SettingSet Set { get; } = set;

    public IReadOnlyList<OptionRow> All => rows;

    /// <summary>An integer option of fixed values with one chip each.</summary>
    public Setting<int> Choice(string key, int defaultValue, string caption, params (int Value, string Text)[] choices)
        => ChoiceWithHint(key, defaultValue, caption, null, choices);

    public Setting<int> ChoiceWithHint(string key, int defaultValue, string caption, string? hint, params (int Value, string Text)[] choices)
    {
        var setting = Set.Declare(key, defaultValue, IntEncoding.Instance, choices.Select(c => c.Value).ToArray());
        rows.Add(new ChoiceRow<int>(setting, caption, hint, choices));
        return setting;
    }

    /// <summary>A text option of fixed values with one chip each.</summary>
    public Setting<string> Choice(string key, string defaultValue, string caption, params (string Value, string Text)[] choices)
    {
        var setting = Set.Declare(key, defaultValue, StringEncoding.Instance, choices.Select(c => c.Value).ToArray());
        rows.Add(new ChoiceRow<string>(setting, caption, null, choices));
        return setting;
    }

    /// <summary>On or off, stored as 1 or 0, with OFF and ON chips (or the texts given).</summary>
    public Setting<bool> Switch(string key, bool defaultValue, string caption, string offText = "OFF", string onText = "ON", string? hint = null)
    {
        var setting = Set.Declare(key, defaultValue, SwitchEncoding.Instance);
        rows.Add(new ChoiceRow<bool>(setting, caption, hint, [(false, offText), (true, onText)]));
        return setting;
    }

    /// <summary>A level from 0 to 1 on a slider.</summary>
    public Setting<float> Slider(string key, float defaultValue, string caption, ISettingEncoding<float>? encoding = null)
    {
        var setting = Set.DeclareRange(key, defaultValue, 0f, 1f, encoding ?? FloatEncoding.Instance);
        rows.Add(new SliderRow(setting, caption, null));
        return setting;
    }
}
