/*
 * Assembles the vehicle showroom scene: vehicles, two cameras and the canvas that carries the
 * Carselection component. Build computes one resting pose and gives it to both the orbit camera
 * and an empty view object, which the entry camera's glide takes as its target. The orbit camera
 * has to exist before the entry camera, whose GarageEntryCamera holds a reference to it. The
 * canvas stays inactive while Build and GarageScreenBuilder fill in the garage's fields, and
 * switching it on is the last step.
 */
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
        // Steps back 11 units along the view axis and turns that offset by the orbit angles.
        // Rotation keeps its length, so the camera starts exactly OrbitDistance from the focus,
        // already facing it.
        var orbitPosition = GarageShowroom.Focus + Vector3.Transform(new Vector3(0f, 0f, -OrbitDistance), orbitRotation);
        var orbit = OrbitCamera(ctx, focus.Transform, orbitPosition, orbitRotation);
        // An empty marker with the orbit camera's pose, so the glide ends where the orbit view
        // begins and the change of camera doesn't show.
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
        // Names and vehicles are matched by index, so the catalogue's order must follow the
        // showroom's. ToArray gives the garage its own copy.
        garage.VehiclesName = GarageCatalog.DisplayNames.ToArray();
        garage.vehicleIndex = StoredSelection.Read(ctx.Engine.Preferences, GameConstants.SelectedVehicle, vehicles.Length);
        garage.animated_Cam = entry;
        garage.Nonanimated_Cam = orbit;
        var sounds = ctx.Create("GameSounds");
        sounds.AddComponent<ButtonClickSound>();
        garage.GameSounds = sounds;
        var blackOut = UiFactory.Panel(root, "BlackOut", Color.Black, 0f);
        // Anchors from corner to corner with no extra size make the panel fill the canvas at any
        // resolution.
        blackOut.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        blackOut.RectTransform.SizeDelta = Vector2.Zero;
        blackOut.GameObject.SetActive(false);
        garage.BlackOut = blackOut.GameObject;
        // Sets the remaining garage fields, such as the coin total, buttons and dialogs, so it has
        // to run before the root is activated.
        GarageScreenBuilder.Build(root, garage, vehicles);
        root.AddComponent<GarageKeys>().Garage = garage;
        root.SetActive(true);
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
