using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Kits.MiniMap;
using PatrolPursuit.Kits.Navigation;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using DriveType = PatrolPursuit.Kits.Vehicles.DriveType;

namespace PatrolPursuit.Content.Vehicles;

/// <summary>
/// The suspects' cars, one for each level: each a car controller with the AI driver that follows the level's route,
/// tuned to cruise at 70-85 % of the slowest police top speed (and slower through corners) so every police car can catch it, and carrying
/// <see cref="AI_Car"/>, which counts the rams by the "Player".
/// </summary>
public static class SuspectVehicles
{
    public const string SuspectTag = "Suspect";

    private static CarHandling Handling(float mass, float topSpeed, float grip, DriveType drive) => new()
    {
        Mass = mass, TopSpeed = topSpeed, Acceleration = 6.5f, Grip = grip, AntiRoll = 10000f, Drive = drive,
    };

    private static readonly CarBodyShape SedanShape = new()
    {
        Length = 4.7f, Width = 1.85f, BeltHeight = 0.95f, RoofHeight = 1.45f, CabinFront = 0.5f, CabinRear = -1.3f, GlassRear = -1.3f,
        FrontAxle = 1.45f, RearAxle = -1.4f,
    };

    private static readonly CarBodyShape VanShape = new()
    {
        Length = 5.2f, Width = 2f, Clearance = 0.35f, BeltHeight = 1.1f, RoofHeight = 2.3f, CabinFront = 1.7f, CabinRear = -2.5f,
        GlassRear = 0.6f, WheelRadius = 0.38f, FrontAxle = 1.8f, RearAxle = -1.7f,
    };

    private static readonly CarBodyShape RacerShape = new()
    {
        Length = 4.4f, Width = 1.85f, Clearance = 0.2f, BeltHeight = 0.8f, RoofHeight = 1.25f, CabinFront = 0.2f, CabinRear = -1.2f,
        GlassRear = -1.2f, WheelRadius = 0.34f, FrontAxle = 1.35f, RearAxle = -1.35f, Spoiler = true, SuspensionDistance = 0.22f,
    };

    private static readonly CarBodyShape PickupShape = new()
    {
        Length = 5.2f, Width = 1.95f, Clearance = 0.42f, BeltHeight = 1.15f, RoofHeight = 1.85f, CabinFront = 0.9f, CabinRear = -0.4f,
        GlassRear = -0.4f, WheelRadius = 0.42f, FrontAxle = 1.7f, RearAxle = -1.6f, PickupBed = true, SuspensionDistance = 0.34f,
    };

    private static readonly CarBodyShape SportsShape = new()
    {
        Length = 4.4f, Width = 1.95f, Clearance = 0.18f, BeltHeight = 0.75f, RoofHeight = 1.15f, CabinFront = 0.1f, CabinRear = -1.1f,
        GlassRear = -1.1f, WheelRadius = 0.35f, FrontAxle = 1.4f, RearAxle = -1.35f, SuspensionDistance = 0.2f,
    };

    private static readonly CarBodyShape HatchShape = new()
    {
        Length = 4f, Width = 1.75f, BeltHeight = 0.92f, RoofHeight = 1.48f, CabinFront = 0.45f, CabinRear = -1.6f, GlassRear = -1.6f,
        WheelRadius = 0.33f, FrontAxle = 1.25f, RearAxle = -1.25f,
    };

    private static readonly CarBodyShape SuvShape = new()
    {
        Length = 4.9f, Width = 1.98f, Clearance = 0.4f, BeltHeight = 1.15f, RoofHeight = 1.9f, CabinFront = 0.8f, CabinRear = -2.1f,
        GlassRear = -2.1f, WheelRadius = 0.42f, FrontAxle = 1.55f, RearAxle = -1.55f, SuspensionDistance = 0.34f,
    };

    private static readonly CarBodyShape MuscleShape = new()
    {
        Length = 4.9f, Width = 1.95f, Clearance = 0.25f, BeltHeight = 0.9f, RoofHeight = 1.35f, CabinFront = 0.1f, CabinRear = -1.4f,
        GlassRear = -1.4f, WheelRadius = 0.38f, WheelWidth = 0.34f, FrontAxle = 1.6f, RearAxle = -1.45f, Spoiler = true,
    };

    private static CarLivery TwoTone(string body, string roof) =>
        new(Color.FromHex(body), Color.FromHex(roof), Color.FromHex(body), null, CarLivery.DefaultTrim, CarLivery.DefaultGlass);

    private static CarLivery Striped(string body, string stripe) =>
        new(Color.FromHex(body), Color.FromHex(body), Color.FromHex(body), Color.FromHex(stripe), CarLivery.DefaultTrim, CarLivery.DefaultGlass);

    // The suspects the levels chase; each level names its own.
    public static readonly SuspectModel GetawaySedan =
        new SuspectModel(new VehicleModel("GetawaySedan", SedanShape, TwoTone("#6E1420", "#2A2A2E"), Handling(1500f, 36f, 1.1f, DriveType.RearWheel)), 30f, 6.5f);

    public static readonly SuspectModel StolenVan =
        new SuspectModel(new VehicleModel("StolenVan", VanShape, Striped("#EDEDE8", "#C0392B"), Handling(2100f, 33f, 1f, DriveType.RearWheel)), 28f, 5.5f);

    public static readonly SuspectModel StreetRacer =
        new SuspectModel(new VehicleModel("StreetRacer", RacerShape, Striped("#7CDB2A", "#111111"), Handling(1250f, 40f, 1.25f, DriveType.AllWheel)), 34f, 7.5f);

    public static readonly SuspectModel SmugglerPickup =
        new SuspectModel(new VehicleModel("SmugglerPickup", PickupShape, TwoTone("#B5651D", "#B5651D"), Handling(2000f, 34f, 1.05f, DriveType.AllWheel)), 29f, 6f);

    public static readonly SuspectModel StolenSportsCar =
        new SuspectModel(new VehicleModel("StolenSportsCar", SportsShape, TwoTone("#F4C20D", "#111111"), Handling(1300f, 40f, 1.3f, DriveType.RearWheel)), 34f, 7.5f);

    public static readonly SuspectModel HijackedTaxi =
        new SuspectModel(new VehicleModel("HijackedTaxi", SedanShape, Striped("#F7C600", "#111111"), Handling(1500f, 35f, 1.1f, DriveType.FrontWheel)), 30f, 6.5f);

    public static readonly SuspectModel HitAndRunHatch =
        new SuspectModel(new VehicleModel("HitAndRunHatch", HatchShape, TwoTone("#6C3483", "#6C3483"), Handling(1150f, 35f, 1.15f, DriveType.FrontWheel)), 30f, 7f);

    public static readonly SuspectModel DealerSuv =
        new SuspectModel(new VehicleModel("DealerSuv", SuvShape, TwoTone("#101114", "#101114"), Handling(2200f, 35f, 1.05f, DriveType.AllWheel)), 31f, 6f);

    public static readonly SuspectModel JewelThiefMuscle =
        new SuspectModel(new VehicleModel("JewelThiefMuscle", MuscleShape, Striped("#E25D10", "#111111"), Handling(1650f, 40f, 1.12f, DriveType.RearWheel)), 34f, 6.8f);

    public static readonly SuspectModel FugitiveDeliveryVan =
        new SuspectModel(new VehicleModel("FugitiveDeliveryVan", VanShape, Striped("#6B4F2E", "#F2C230"), Handling(2100f, 35f, 1f, DriveType.RearWheel)), 31f, 5.5f);

    /// <summary>Every suspect there is.</summary>
    public static IReadOnlyList<SuspectModel> All { get; } = new[]
    {
        GetawaySedan, StolenVan, StreetRacer, SmugglerPickup, StolenSportsCar,
        HijackedTaxi, HitAndRunHatch, DealerSuv, JewelThiefMuscle, FugitiveDeliveryVan,
    };

    /// <summary>
    /// The template of <paramref name="model"/> as the suspect of level <paramref name="level"/>, in the template
    /// space; set its route with <see cref="SetRoute"/>.
    /// </summary>
    public static GameObject CreateTemplate(int level, SuspectModel model, Material? paint = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        var root = GameObject.CreateTemplate($"Suspect_{level}_{model.Vehicle.Name}");
        root.Tag = SuspectTag;
        var parts = VehicleFactory.Assemble(root, model.Vehicle, paint ?? VehicleFactory.CreatePaint("SuspectPaint"), playerInput: false);
        parts.Hull.Tag = SuspectTag;
        var driver = root.AddComponent<AICarController>();
        driver.MaxSpeed = model.MaxSpeed;
        driver.CornerGrip = model.CornerGrip;
        driver.MinCornerSpeed = 8f;
        // A suspect in flight pushes past traffic rather than queueing behind it.
        driver.FollowGap = 3f;
        root.AddComponent<AI_Car>();
        AddFinders(root);
        return root;
    }

    /// <summary>Text of the tag that floats over the suspect's car while it is on screen.</summary>
    public const string InViewTag = "SUSPECT";

    /// <summary>
    /// What keeps the suspect findable: a red blip on the mini-map that blinks on the rim and points the way when
    /// the car is off the map, and the navigation marker, an arrow with the distance at the screen's edge while the car
    /// is out of view and a tag over it once it is in view.
    /// </summary>
    private static void AddFinders(GameObject root)
    {
        var blip = root.AddComponent<MiniMapBlip>();
        blip.Color = Color.FromHex("#FF3B30");
        blip.Size = 26f;
        var navigation = root.CreateChild("navigationSystem").AddComponent<NavigationSystem>();
        navigation.Target = root.Transform;
        navigation.FromTag = EngineTags.Player;
        navigation.Placement = ArrowPlacement.ScreenEdge;
        navigation.InViewTag = InViewTag;
        navigation.ArrowSize = 84f;
        navigation.DistanceFontSize = 30f;
        navigation.ArrowColor = Color.FromHex("#FF5A4F");
        navigation.ArrowBackColor = Color.FromHex("#000000A0");
        // Clear of the buttons down the right side and the mini-map and pedals on the left.
        navigation.SideInset = 250f;
        navigation.EdgeInset = 150f;
        // Pointing behind, the arrow and its distance stand beside the speedometer rather than under it.
        navigation.BottomKeepOut = DrivingControlsBuilder.SpeedometerSize * 0.5f + 12f;
        // A suspect far ahead sits near the horizon: its tag stays under the chase's objective line, not behind it.
        navigation.TagTopInset = HudBuilder.ChaseBandDepth + 10f;
        // Under the HUD and its dialogs, and switched off while a dialog or an ending is up.
        navigation.SortingOrder = GameplayScreenBuilder.SortingOrder - 1;
        // The tag is small and goes where the car is: over a button it draws on top rather than vanish under it.
        navigation.TagSortingOrder = GameplayScreenBuilder.SortingOrder + 1;
        // Drawn through the blocks it still shows the way, but dimmed and smaller: it reads as "behind that building".
        navigation.DimTagOutOfSight = true;
        navigation.GameObject.AddComponent<SuspectMarkerVisibility>().Marker = navigation;
        navigation.GameObject.AddComponent<SuspectMarkerKeepsClear>().Marker = navigation;
    }

    public static void SetRoute(GameObject suspect, WaypointContainer route)
    {
        var driver = suspect.GetComponent<AICarController>() ?? throw new ArgumentException("Not a suspect car.", nameof(suspect));
        driver.WaypointContainer = route;
    }
}
