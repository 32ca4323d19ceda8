/*
 * Builds a garage scene in the caller's host from one tuple per vehicle and hands back its
 * Carselection after one frame. The vehicle's place in the list supplies its jeepNumer, its id and
 * the end of its ad prefix, so the preference keys that tests spell out depend on that order.
 * Loading again on the same host replaces the objects but keeps the preferences.
 */
using PatrolPursuit.Game.Garage;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Garage;

/// <summary>A small garage: vehicles with lock records, the select and buy buttons with their labels, and the dialogs.</summary>
internal static class GarageFixture
{
    public const string SceneName = "Small garage";

    public static Carselection Build(TestHost host, params (int Price, int Ads, bool Locked)[] vehicles)
    {
        Carselection? garage = null;
        host.LoadScene(SceneName, ctx =>
        {
            // The vehicles come before the garage, as in the showroom: the garage hides all but one as it wakes.
            var made = new GameObject[vehicles.Length];
            for (var i = 0; i < vehicles.Length; i++)
            {
                var vehicle = ctx.Create("Vehicle " + i);
                // Held inactive until its fields are set, since the record looks up its stored
                // unlock as it wakes and needs the prefix and number for that.
                vehicle.SetActive(false);
                var record = vehicle.AddComponent<VehicleLockController>();
                record.price = vehicles[i].Price;
                record.requiredAdViews = vehicles[i].Ads;
                record.islocked = vehicles[i].Locked;
                record.jeepNumer = i;
                record.prefix = "Test";
                record.id = i;
                record.AdPrefix = "TestAds" + i;
                made[i] = vehicle;
                vehicle.SetActive(true);
            }
            var root = ctx.Create("Garage");
            // The same holds for the garage: it wakes last, with the vehicles, buttons and dialogs
            // already assigned.
            root.SetActive(false);
            garage = root.AddComponent<Carselection>();
            garage.Vehicles = made;
            garage.SelectBtn = Button(ctx, "Select");
            garage.VehicleLockText = Button(ctx, "Buy");
            garage.VideoAdIcon = ctx.Create("Video");
            garage.VehicleLockIcon = ctx.Create("Lock");
            garage.AreYouSureDialog = Inactive(ctx, "Sure");
            garage.NotEnoughCoinsDialog = Inactive(ctx, "NotEnough");
            garage.AdNotAvailable = Inactive(ctx, "NoAd");
            garage.TotalCoins = ctx.Create("Coins").AddComponent<Label>();
            root.SetActive(true);
        });
        host.Step();
        return garage!;
    }

    /// <summary>
    /// Goes through the garage's own lookup, so tests read the very label the garage writes to.
    /// </summary>
    public static Label Label(GameObject button) => Carselection.ChildLabel(button)!;

    private static GameObject Button(Platform.Scenes.SceneBuildContext ctx, string name)
    {
        var button = ctx.Create(name);
        // The icon comes first, which leaves the label as the second child, and ChildLabel has to
        // find it there.
        button.CreateChild("Icon");
        button.CreateChild("Text").AddComponent<Label>();
        return button;
    }

    private static GameObject Inactive(Platform.Scenes.SceneBuildContext ctx, string name)
    {
        var go = ctx.Create(name);
        go.SetActive(false);
        return go;
    }
}
