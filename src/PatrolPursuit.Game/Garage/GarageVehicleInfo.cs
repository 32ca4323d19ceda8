using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Garage;

/// <summary>
/// The card beside the vehicle on show: its name, top speed, and bars for speed, acceleration and handling,
/// refreshed when the garage shows another vehicle.
/// </summary>
public sealed class GarageVehicleInfo : GameBehaviour
{
    public Carselection? Garage;
    public Label? NameLabel;
    public Label? SpeedLabel;
    public Image? SpeedBar;
    public Image? AccelerationBar;
    public Image? HandlingBar;

    /// <summary>Per vehicle, in the garage's order.</summary>
    public string[] Names = Array.Empty<string>();
    public string[] SpeedTexts = Array.Empty<string>();
    public float[] SpeedShares = Array.Empty<float>();
    public float[] AccelerationShares = Array.Empty<float>();
    public float[] HandlingShares = Array.Empty<float>();

    /// <summary>Per vehicle, an optional object shown only while that vehicle is (the pickup's kit choice).</summary>
    public GameObject?[] Extras = Array.Empty<GameObject?>();

    private int shown = -1;

    protected override void OnEnable() => shown = -1;

    protected override void Update()
    {
        if (!Garage.IsAlive() || Garage!.vehicleIndex == shown) return;
        shown = Garage.vehicleIndex;
        if (NameLabel is not null) NameLabel.Text = At(Names, shown, string.Empty);
        if (SpeedLabel is not null) SpeedLabel.Text = At(SpeedTexts, shown, string.Empty);
        if (SpeedBar is not null) SpeedBar.FillAmount = At(SpeedShares, shown, 0f);
        if (AccelerationBar is not null) AccelerationBar.FillAmount = At(AccelerationShares, shown, 0f);
        if (HandlingBar is not null) HandlingBar.FillAmount = At(HandlingShares, shown, 0f);
        for (var i = 0; i < Extras.Length; i++) Extras[i]?.SetActive(i == shown);
    }

    private static T At<T>(T[] values, int index, T absent) => index >= 0 && index < values.Length ? values[index] : absent;
}
