using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// Opens a web address for a menu button; where the desktop cannot open it, a small card shows the address
/// instead so the player can type or copy it.
/// </summary>
public static class AddressOpener
{
    /// <summary>Opens <paramref name="address"/>; on failure shows it in <paramref name="fallback"/>'s label. False when nothing opened.</summary>
    public static bool Open(Engine engine, string? address, GameObject? fallback)
    {
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (engine.Application.OpenUrl(address)) return true;
        if (fallback.IsAlive())
        {
            var label = fallback!.GetComponentInChildren<AddressLabel>(includeInactive: true)?.Text;
            if (label is not null) label.Text = address;
            fallback.SetActive(true);
        }
        return false;
    }
}
