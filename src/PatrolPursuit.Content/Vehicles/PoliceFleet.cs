using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Vehicles;
using DriveType = PatrolPursuit.Kits.Vehicles.DriveType;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.Vehicles;

/// <summary>
/// The police vehicles in their <see cref="PLAYER_VEHICLE"/> slots: a heavy pickup, a classic sedan, a nimble
/// estate, an unmarked muscle car and a supercar, each a little faster and sharper than the one before.
/// </summary>
public static class PoliceFleet
{
    /// <summary>
    /// The heaviest and tallest car of the fleet, with the longest suspension travel and the
    /// highest AntiRoll. Its TopSpeed of 40 is also what SlowestTopSpeed returns. The suspects'
    /// speeds are constants, with the fastest at 34, or 85 % of it, so lowering this value makes
    /// them harder to catch without any error.
    /// </summary>
    public static readonly VehicleModel Truck = new(
        "PoliceTruck",
        new CarBodyShape
        {
            Length = 5.3f, Width = 2.02f, Clearance = 0.45f, BeltHeight = 1.2f, RoofHeight = 1.95f,
            CabinFront = 0.95f, CabinRear = -0.65f, GlassRear = -0.65f, WheelRadius = 0.45f, WheelWidth = 0.34f,
            FrontAxle = 1.75f, RearAxle = -1.65f, PickupBed = true, PushBar = true, SuspensionDistance = 0.36f,
        },
        new CarLivery(Color.FromHex("#17264A"), Color.White, Color.White, Color.FromHex("#D4A017"), CarLivery.DefaultTrim, CarLivery.DefaultGlass),
        new CarHandling
        {
            Mass = 2300f, TopSpeed = 40f, Acceleration = 6f, BrakeDeceleration = 10f, MaxSteerAngle = 32f,
            HighSpeedSteerAngle = 7f, Grip = 1.1f, HandbrakeGrip = 0.35f, Downforce = 1f, AntiRoll = 16000f, Drive = DriveType.AllWheel,
        },
        LightBarLength: 1.3f);

    /// <summary>
    /// The null stripe makes CarBodyMesh skip that box; the white doors and roof alone set off the
    /// dark body.
    /// </summary>
    public static readonly VehicleModel Sedan = new(
        "PoliceSedan",
        new CarBodyShape
        {
            Length = 4.9f, Width = 1.9f, Clearance = 0.3f, BeltHeight = 0.95f, RoofHeight = 1.45f,
            CabinFront = 0.55f, CabinRear = -1.35f, GlassRear = -1.35f, WheelRadius = 0.36f,
            FrontAxle = 1.5f, RearAxle = -1.45f, PushBar = true,
        },
        new CarLivery(Color.FromHex("#111318"), Color.White, Color.White, null, CarLivery.DefaultTrim, CarLivery.DefaultGlass),
        new CarHandling
        {
            Mass = 1700f, TopSpeed = 46f, Acceleration = 6.6f, MaxSteerAngle = 34f, Grip = 1.15f, AntiRoll = 10000f,
            Drive = DriveType.RearWheel,
        },
        LightBarLength: 1.25f);

    /// <summary>
    /// Body, roof and doors share one colour, so only the stripe breaks up the paint. The cabin
    /// ends at -1.95, just inside the -2.0 limit CarBodyMesh puts on the doors, so they run its
    /// full length.
    /// </summary>
    public static readonly VehicleModel Estate = new(
        "PoliceEstate",
        new CarBodyShape
        {
            Length = 4.6f, Width = 1.84f, Clearance = 0.3f, BeltHeight = 0.92f, RoofHeight = 1.5f,
            CabinFront = 0.5f, CabinRear = -1.95f, GlassRear = -1.95f, WheelRadius = 0.34f,
            FrontAxle = 1.4f, RearAxle = -1.4f,
        },
        new CarLivery(Color.FromHex("#F4F5F2"), Color.FromHex("#F4F5F2"), Color.FromHex("#F4F5F2"), Color.FromHex("#1F4FA8"), CarLivery.DefaultTrim, CarLivery.DefaultGlass),
        new CarHandling
        {
            Mass = 1450f, TopSpeed = 49f, Acceleration = 7.3f, MaxSteerAngle = 37f, HighSpeedSteerAngle = 8f, SteerSpeed = 5f,
            Grip = 1.22f, AntiRoll = 9000f, Drive = DriveType.FrontWheel,
        },
        LightBarLength: 1.2f);

    /// <summary>
    /// Speed and acceleration rise with the slot, but Grip does not: 1.12 here against the Estate's
    /// 1.22. The 0.9 light bar gives two lenses of 0.41 each, half the bar less 0.04.
    /// </summary>
    public static readonly VehicleModel Interceptor = new(
        "PoliceInterceptor",
        new CarBodyShape
        {
            Length = 4.9f, Width = 1.96f, Clearance = 0.26f, BeltHeight = 0.88f, RoofHeight = 1.32f,
            CabinFront = 0.35f, CabinRear = -1.25f, GlassRear = -1.25f, WheelRadius = 0.37f, WheelWidth = 0.32f,
            FrontAxle = 1.55f, RearAxle = -1.45f, Spoiler = true, PushBar = true,
        },
        new CarLivery(Color.FromHex("#2E3236"), Color.FromHex("#2E3236"), Color.FromHex("#2E3236"), null, CarLivery.DefaultTrim, Color.FromHex("#111820")),
        new CarHandling
        {
            Mass = 1750f, TopSpeed = 55f, Acceleration = 8f, MaxSteerAngle = 33f, Grip = 1.12f, HandbrakeGrip = 0.22f,
            AntiRoll = 11000f, Downforce = 1.6f, Drive = DriveType.RearWheel,
        },
        LightBarLength: 0.9f);

    /// <summary>
    /// With Clearance at 0.2 the chassis strip hangs only 0.09 above the ground, so lowering the
    /// body further soon puts it into the road.
    /// </summary>
    public static readonly VehicleModel Supercar = new(
        "PoliceSupercar",
        new CarBodyShape
        {
            Length = 4.55f, Width = 2f, Clearance = 0.2f, BeltHeight = 0.78f, RoofHeight = 1.18f,
            CabinFront = 0.25f, CabinRear = -1.1f, GlassRear = -1.1f, WheelRadius = 0.35f, WheelWidth = 0.34f,
            FrontAxle = 1.45f, RearAxle = -1.4f, Spoiler = true, SuspensionDistance = 0.22f,
        },
        new CarLivery(Color.FromHex("#1E5BD8"), Color.FromHex("#111318"), Color.White, Color.FromHex("#F2C230"), CarLivery.DefaultTrim, Color.FromHex("#111820")),
        new CarHandling
        {
            Mass = 1450f, TopSpeed = 62f, Acceleration = 9.2f, MaxSteerAngle = 30f, HighSpeedSteerAngle = 6f, Grip = 1.35f,
            AntiRoll = 14000f, Downforce = 2.4f, CenterOfMassHeight = 0.1f, Drive = DriveType.AllWheel,
        },
        LightBarLength: 1f);

    /// <summary>
    /// One row per police vehicle, in the garage's order (= the stored "SelectedVehicle" index): its command-line
    /// name, the garage's name, the model, and what unlocks it. A vehicle with no price and no videos is open from
    /// the start. A new vehicle is one row here (and its model above).
    /// </summary>
    public static IReadOnlyList<PoliceVehicle> Vehicles { get; } = new PoliceVehicle[]
    {
        new("TRUCK", "Patrol Pickup", Truck, Price: 0, RequiredAdViews: 0),
        new("CAR1", "Classic Sedan", Sedan, Price: 1500, RequiredAdViews: 2),
        new("CAR2", "Rapid Estate", Estate, Price: 3500, RequiredAdViews: 3),
        new("CAR3", "Unmarked Interceptor", Interceptor, Price: 7000, RequiredAdViews: 4),
        new("CAR4", "Pursuit Supercar", Supercar, Price: 12000, RequiredAdViews: 6),
    };

    /// <summary>The models by <see cref="PLAYER_VEHICLE"/> slot.</summary>
    public static IReadOnlyList<VehicleModel> Models { get; } = Vehicles.Select(v => v.Model).ToArray();

    /// <summary>
    /// Indexes straight into Models, so a slot without a model throws instead of falling back to
    /// another car. A new slot needs its model at the matching position.
    /// </summary>
    public static VehicleModel For(PLAYER_VEHICLE slot) => Models[(int)slot];

    /// <summary>The row of a vehicle by its number or its name (any case), or null.</summary>
    public static int? Find(string text)
    {
        var trimmed = text.Trim();
        if (int.TryParse(trimmed, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number))
            return number < Vehicles.Count ? number : null;
        for (var i = 0; i < Vehicles.Count; i++)
        {
            if (string.Equals(Vehicles[i].Slot, trimmed, StringComparison.OrdinalIgnoreCase)) return i;
        }
        return null;
    }

    /// <summary>How the command line names the vehicles: "0-N or" and the row names.</summary>
    public static string Choices => $"0-{Vehicles.Count - 1} or {string.Join(", ", Vehicles.Select(v => v.Slot))}";

    /// <summary>The slowest police top speed, which the suspects are tuned against (m/s).</summary>
    public static float SlowestTopSpeed => Models.Min(m => m.Handling.TopSpeed);
}
