using PatrolPursuit.Game.Garage;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.Vehicles;

/// <summary>
/// The liveries of one police vehicle: its own paint first, free, then the paint shop's schemes, each dearer
/// than the one before. The bodies are painted on first use.
/// </summary>
public sealed class PoliceLiveries : IVehicleLiveries
{
    private readonly VehicleModel model;

    public PoliceLiveries(VehicleModel model, IReadOnlyList<LiveryOption> options)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(options);
        this.model = model;
        Options = options;
    }

    public IReadOnlyList<LiveryOption> Options { get; }

    public int Count => Options.Count;

    public string Name(int livery) => Options[livery].Name;

    public int Price(int livery) => Options[livery].Price;

    public Mesh Body(int livery) => livery == 0 ? VehicleMeshes.Body(model) : VehicleMeshes.Body(model, Options[livery].Name, Options[livery].Paint);

    /// <summary>The shop's schemes on top of <paramref name="model"/>'s own paint.</summary>
    public static PoliceLiveries For(VehicleModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var glass = model.Livery.Glass;
        var trim = CarLivery.DefaultTrim;
        return new PoliceLiveries(model, new LiveryOption[]
        {
            new("Service", model.Livery, 0),
            new("Highway", new CarLivery(Color.FromHex("#F4F5F2"), Color.FromHex("#F4F5F2"), Color.FromHex("#1F4FA8"), Color.FromHex("#E5303A"), trim, glass), 1200),
            new("Night Watch", new CarLivery(Color.FromHex("#0B0D12"), Color.FromHex("#0B0D12"), Color.FromHex("#0B0D12"), Color.FromHex("#9AA4B2"), trim, glass), 2000),
            new("Rescue Red", new CarLivery(Color.FromHex("#C8202B"), Color.White, Color.FromHex("#C8202B"), Color.White, trim, glass), 3000),
            new("Gold Star", new CarLivery(Color.FromHex("#17264A"), Color.FromHex("#D4A017"), Color.FromHex("#17264A"), Color.FromHex("#D4A017"), trim, glass), 5000),
        });
    }
}
