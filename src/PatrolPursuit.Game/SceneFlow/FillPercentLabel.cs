using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.SceneFlow;

/// <summary>Shows a filled image's amount as a whole percentage, e.g. "75 %", every frame.</summary>
public sealed class FillPercentLabel : GameBehaviour
{
    public Image? Fill;
    public Label? Text;

    protected override void Update()
    {
        if (Fill is null || Text is null) return;
        Text.Text = PercentText.ForFill(Fill.FillAmount);
    }
}
