using PatrolPursuit.Platform.Settings;

namespace PatrolPursuit.Game.Core.Settings;

/// <summary>A row with a slider for an option in the range 0..1, shown as a percentage.</summary>
public sealed class SliderRow : OptionRow
{
    private readonly Setting<float> setting;

    public SliderRow(Setting<float> setting, string caption, string? hint)
        : base(setting, caption, hint)
    {
        this.setting = setting;
    }

    public override OptionKind Kind => OptionKind.Slider;

    public override IReadOnlyList<string> ChoiceTexts => [];

    public override int SelectedChoice => -1;

    public override void Choose(int index) { }

    public override float SliderValue
    {
        get => setting.Value;
        set => setting.Value = value;
    }
}
