using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Garage;

/// <summary>
/// One livery's button in the paint shop. Its <see cref="Lock"/> holds whether it is bought; its
/// <see cref="LockController"/> opens the buy card while it is not.
/// </summary>
public sealed class PaintSwatch : GameBehaviour
{
    public int Vehicle;
    public int Livery;
    public PaintShop? Shop;
    public Lock? Lock;
    public LockController? Controller;

    /// <summary>The price tag while locked; "OWNED" once bought.</summary>
    public Label? Price;

    /// <summary>The outline around the livery on the car.</summary>
    public GameObject? ChosenMark;

    public bool IsOwned => Livery == 0 || Lock is { isLock: false };

    public void Pressed() => Shop?.Press(this);

    /// <summary>Brings the tag, the lock and the mark up to date with the store.</summary>
    public void Refresh(int chosen)
    {
        if (Controller is not null) Controller.isColourLocked = !IsOwned;
        if (Price is not null && Shop is not null) Price.Text = IsOwned ? "OWNED" : Shop.PriceText(Vehicle, Livery);
        ChosenMark?.SetActive(chosen == Livery);
    }
}
