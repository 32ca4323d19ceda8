using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.SceneFlow;

/// <summary>
/// Shows one driving tip after another on the loading screen, a new one every few seconds of real time (the loads
/// behind it may run under any time scale). Each showing starts at a random tip.
/// </summary>
public sealed class LoadingTips : GameBehaviour
{
    public const float DefaultSecondsPerTip = 4f;

    public string[] Tips = Array.Empty<string>();
    public Label? Text;
    public float SecondsPerTip = DefaultSecondsPerTip;

    [NonSerialized] private int current;
    [NonSerialized] private float shownFor;

    /// <summary>The tip on screen, as an index into <see cref="Tips"/>.</summary>
    public int Current => current;

    protected override void OnEnable()
    {
        if (Tips.Length == 0) return;
        current = Engine.Random.Range(0, Tips.Length);
        shownFor = 0f;
        Show();
    }

    protected override void Update()
    {
        if (Tips.Length == 0) return;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor < SecondsPerTip) return;
        shownFor -= SecondsPerTip;
        current = (current + 1) % Tips.Length;
        Show();
    }

    private void Show()
    {
        if (Text is not null) Text.Text = Tips[current];
    }
}
