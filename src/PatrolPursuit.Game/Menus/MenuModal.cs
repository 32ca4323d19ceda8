using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// Marks a card that sits over a menu screen (settings, driving keys, the rate and consent questions, notices)
/// and says what Back does to it. The card joins the engine's <see cref="ScreenStack"/> when it opens and leaves
/// it when it closes, so Esc and the gamepad's back button close the card on top before they ever ask about
/// quitting, and the card below gets back the selection it had.
/// </summary>
public sealed class MenuModal : GameBehaviour, IStackedScreen
{
    /// <summary>What Back does while this card is open: usually its close or No button's call.</summary>
    public EventList OnBack = new();

    [NonSerialized] private GameObject? selectedBefore;

    /// <summary>True while a card is open.</summary>
    public static bool AnyOpen(Engine engine) => ScreenStack.Of(engine).Count > 0;

    /// <summary>Answers Back on the card on top; false when no card is open.</summary>
    public static bool BackOnTop(Engine engine) => ScreenStack.Of(engine).Back();

    protected override void OnEnable() => ScreenStack.Of(Engine).Push(this);

    protected override void OnDisable() => ScreenStack.Of(Engine).Exit(this);

    bool IStackedScreen.OnBack()
    {
        OnBack.Invoke();
        return true;
    }

    void IStackedScreen.OnSuspending(IStackedScreen above) => selectedBefore = Engine.UI.CurrentSelected;

    void IStackedScreen.OnResuming(IStackedScreen closed)
    {
        // The keys carry on from where they were on this card, unless the card moved the selection itself since.
        var selected = Engine.UI.CurrentSelected;
        if (selectedBefore.IsAlive() && selectedBefore!.ActiveInHierarchy && (!selected.IsAlive() || !selected!.ActiveInHierarchy))
            Engine.UI.SetSelected(selectedBefore);
        selectedBefore = null;
    }
}
