using System.Numerics;
using PatrolPursuit.Content.Ads;
using PatrolPursuit.Content.Audio;
using PatrolPursuit.Content.Loading;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Garage;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Garage;

/// <summary>
/// The "VehicleSelection" scene: the showroom with the police vehicles on the turntable, the entry camera that
/// glides in on the first visit of a launch, the orbit camera the player turns with the mouse, and the screen.
/// </summary>
public static class GarageScene
{
    /// <summary>
    /// The name comes from the game's constants, so the registration and game code that uses the
    /// constant share one string.
    /// </summary>
    public const string Name = GameConstants.VehicleSelection;
    public const string CanvasName = "Garage Canvas";
    public const string EntryState = "Entry";
    public const string IdleState = "Idle";

    /// <summary>Seconds of the entry glide; the orbit camera takes over as it ends.</summary>
    public const float EntrySeconds = 2.6f;

    /// <summary>
    /// Used both for the starting position and for the orbit component's distance; if the two
    /// differed, the view would jump when the orbit takes over.
    /// </summary>
    private const float OrbitDistance = 11f;
    private static readonly Vector3 OrbitAngles = new(11f, 32f, 0f);
    private static readonly Vector3 EntryStart = new(7.5f, 5.4f, -10.2f);

    /// <summary>The close look's viewpoints from the middle of the car: low by the front corner, then high over the light bar.</summary>
    private static readonly Vector3[] DetailStops = { new(2.3f, 0f, -5.3f), new(-1.3f, 2.6f, -2.4f) };

    /// <summary>The turntable's yaw during the close look, which turns the vehicle's nose to the viewpoints.</summary>
    private const float FacingYaw = 180f;

    private const float DetailTravelSpeed = 6f;

    public static void Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        LoadingOverlayBuilder.Build(ctx);
        SoundControllerBuilder.Build(ctx);
        AdObjects.CreatePersistent(ctx);
        var vehicles = GarageShowroom.Build(ctx);

        var focus = ctx.Create("Camera focus");
        focus.Transform.Position = GarageShowroom.Focus;
        var orbitRotation = Euler.ToQuaternion(OrbitAngles);
        var orbitPosition = GarageShowroom.Focus + Vector3.Transform(new Vector3(0f, 0f, -OrbitDistance), orbitRotation);
        var orbit = OrbitCamera(ctx, focus.Transform, orbitPosition, orbitRotation);
        var view = ctx.Create("Entry view");
        view.Transform.Position = orbitPosition;
        view.Transform.Rotation = orbitRotation;
        var (entry, entryAnimator) = EntryCamera(ctx, view, orbit);

        var root = ctx.Create(CanvasName);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = 10;
        // Built inactive so every field is set before the garage wakes up and reads them.
        root.SetActive(false);
        var garage = root.AddComponent<Carselection>();
        garage.Garage = entryAnimator;
        garage.Vehicles = vehicles;
        garage.VehiclesName = GarageCatalog.DisplayNames.ToArray();
        garage.vehicleIndex = StoredSelection.Read(ctx.Engine.Preferences, GameConstants.SelectedVehicle, vehicles.Length);
        garage.animated_Cam = entry;
        garage.Nonanimated_Cam = orbit;
        var sounds = ctx.Create("GameSounds");
        sounds.AddComponent<ButtonClickSound>();
        garage.GameSounds = sounds;
        garage.BlackOut = BlackOut(ctx);
        garage.OnVehicleShown.Add(orbit.GetComponent<DragMouseOrbitDefault>(), nameof(DragMouseOrbitDefault.FindGarageVehicle));
        var detail = DetailView(ctx, root, orbit, focus.Transform, vehicles[0].Transform.Parent!);
        var (tabs, closeLook) = GarageScreenBuilder.Build(root, garage, vehicles);
        closeLook.OnClick.Add(detail, nameof(GarageDetailView.CloseLook));
        detail.Caption = closeLook.GetComponentInChildren<Label>(includeInactive: true);
        var keys = root.AddComponent<GarageKeys>();
        keys.Garage = garage;
        keys.DetailView = detail;
        keys.Tabs = tabs;
        root.SetActive(true);
    }

    /// <summary>The black cover of the way out: on a canvas of its own, so it stays up when the garage's screen goes.</summary>
    private static GameObject BlackOut(SceneBuildContext ctx)
    {
        var canvas = ctx.Create("BlackOut Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().SortingOrder = 40;
        var cover = UiFactory.Panel(canvas, "BlackOut", Color.Black, 0f);
        cover.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        cover.RectTransform.SizeDelta = Vector2.Zero;
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }

    /// <summary>The close look: a camera that steps from the orbit's pose to the front and then over the light bar.</summary>
    private static GarageDetailView DetailView(SceneBuildContext ctx, GameObject root, GameObject orbit, Transform focus, Transform turntable)
    {
        var go = ctx.Create("Detail Camera");
        go.Tag = Camera.MainCameraTag;
        AddLens(go);
        var stops = new Transform[DetailStops.Length + 1];
        stops[0] = Stop(ctx, "Detail stop 0", orbit.Transform.Position);
        for (var i = 0; i < DetailStops.Length; i++) stops[i + 1] = Stop(ctx, "Detail stop " + (i + 1), GarageShowroom.Focus + DetailStops[i]);
        // The stepping lives on the garage's screen, which is there from the start, so the first press already steps.
        var movement = root.AddComponent<GarageCameraMovement>();
        movement.CameraCarPositions = stops;
        movement.CameraPosition = go;
        movement.speed = DetailTravelSpeed;
        go.SetActive(false);

        var detail = root.AddComponent<GarageDetailView>();
        detail.OrbitCamera = orbit;
        detail.DetailCamera = go;
        detail.Movement = movement;
        detail.LookTarget = focus;
        detail.TurntableSpin = turntable.GameObject.GetComponent<ObjectionMovementHandler>();
        detail.Turntable = turntable;
        detail.FacingYaw = FacingYaw;
        return detail;
    }

    private static Transform Stop(SceneBuildContext ctx, string name, Vector3 position)
    {
        var stop = ctx.Create(name);
        stop.Transform.Position = position;
        return stop.Transform;
    }

    /// <summary>
    /// Returns the camera switched off. Its starting distance of 11 lies within the 6 to 13 limits
    /// and its pitch of 11 within 2 to 45, so the limits don't move the first view.
    /// </summary>
    private static GameObject OrbitCamera(SceneBuildContext ctx, Transform focus, Vector3 position, Quaternion rotation)
    {
        var go = ctx.Create("Orbit Camera");
        go.Tag = Camera.MainCameraTag;
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        AddLens(go);
        var orbit = go.AddComponent<DragMouseOrbitDefault>();
        orbit.target = focus;
        orbit.distance = OrbitDistance;
        orbit.distanceMin = 6f;
        orbit.distanceMax = 13f;
        orbit.yMinLimit = 2f;
        orbit.yMaxLimit = 45f;
        orbit.xSpeed = 25f;
        orbit.ySpeed = 40f;
        // The shift turns a layer number into a mask with only that layer's bit set; layer 3, for
        // example, would give 8.
        orbit.Layermask = 1 << SceneLayers.ShowroomWalls;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The animator rests in an empty Idle state until the garage's entry trigger moves it to
    /// Entry, whose clip only fires events: the glide at 0 and the finish at 2.65 seconds. The
    /// extra 0.05 lets the 2.6 second glide end first.
    /// </summary>
    private static (GameObject Camera, Animator Animator) EntryCamera(SceneBuildContext ctx, GameObject view, GameObject orbit)
    {
        var go = ctx.Create("Entry Camera");
        go.Tag = Camera.MainCameraTag;
        go.Transform.Position = EntryStart;
        go.Transform.LookAt(GarageShowroom.Focus);
        AddLens(go);
        var glide = go.AddComponent<CameraAnimate>();
        glide.animationDuration = EntrySeconds;
        go.AddComponent<GarageEntryCamera>().OrbitCamera = orbit;
        var animator = go.AddComponent<Animator>();
        animator.AddState(IdleState, new AnimationClip(IdleState));
        animator.AddState(EntryState, new AnimationClip(EntryState)
            .AddEvent(0f, nameof(CameraAnimate.AnimateTo), view)
            .AddEvent(EntrySeconds + 0.05f, nameof(GarageEntryCamera.EntryFinished)));
        animator.DefaultState = IdleState;
        animator.AddTriggerTransition(Carselection.EntryTrigger, EntryState);
        // Both cameras carry the main camera tag, and both leave their builders inactive, so
        // neither draws until it is switched on.
        go.SetActive(false);
        return (go, animator);
    }

    /// <summary>
    /// Both cameras get the same lens and background, so the switch between them changes neither
    /// zoom nor clipping.
    /// </summary>
    private static void AddLens(GameObject go)
    {
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 80f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromHex("#10151D");
    }
}
