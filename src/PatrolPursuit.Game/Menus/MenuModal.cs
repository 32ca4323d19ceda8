using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// Marks a card that sits over a menu screen (settings, rate prompt) and says what Back does to it, so Esc and the
/// gamepad's back button close the card on top before they ever ask about quitting.
/// </summary>
public sealed class MenuModal : GameBehaviour
{
    /// <summary>What Back does while this card is open: usually its close or No button's call.</summary>
    public EventList OnBack = new();

    /// <summary>True while an active card of this kind is on the loaded screens.</summary>
    public static bool AnyOpen(Engine engine) => engine.Scenes.FindObjectOfType<MenuModal>() is not null;

    /// <summary>Answers Back on the card opened last; false when no card is open.</summary>
    public static bool BackOnTop(Engine engine)
    {
        var open = engine.Scenes.FindObjectsOfType<MenuModal>();
        if (open.Length == 0) return false;
        open[^1].OnBack.Invoke();
        return true;
    }
}
