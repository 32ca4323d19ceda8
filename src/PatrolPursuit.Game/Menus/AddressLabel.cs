using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Menus;

/// <summary>Marks the label of the address card that shows an address the desktop could not open.</summary>
public sealed class AddressLabel : GameBehaviour
{
    public Label? Text;
}
