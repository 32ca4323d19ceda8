/*
 * Builds a small outdoor scene in code from one call to Build. Build sets the engine's rendering
 * values first (skybox, fog, ambient light, sun), then creates the ground, blocks, monument, car
 * and pond through DrawnObject, and last hands the same context to the helpers that add lamps, a
 * camera and a canvas. The static members hold only placement, colours and text, so each call
 * makes its own materials and scene objects. The town and car meshes come from DemoCity and
 * DemoCar, the simple shapes from MeshBuilder.
 */
using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Demo;

/// <summary>
/// The demo the game shows until the real scenes arrive: a sunlit town of merged city blocks around an open
/// square with a white monument, a police car on the road, street lamps, sky and fog, and a small interface.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// GameContent registers Build under this string, so loading the scene by name has to use it.
    /// </summary>
    public const string Name = "Demo";

    /// <summary>Where the white monument in the square stands, and its edge length.</summary>
    public static readonly Vector3 MonumentCentre = new(0f, 3.2f, 0f);
    /// <summary>
    /// The centre's height of 3.2 less half this edge puts the base at y 0.2 and the top at 6.2, so
    /// a new size needs a new centre height too.
    /// </summary>
    public const float MonumentSize = 6f;

    /// <summary>
    /// The line from here to CameraTarget is (15, -6, 26), about 30.6 units long, so the camera
    /// looks slightly down across the square.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(-15f, 9f, -24f);
    public static readonly Vector3 CameraTarget = new(0f, 3f, 2f);

    /// <summary>The sun's Euler angles in degrees: from high on the right and behind the camera.</summary>
    public static readonly Vector3 SunAngles = new(45f, -35f, 0f);

    /// <summary>
    /// The two Name constants become scene object names; the player reads ButtonText and TitleText.
    /// </summary>
    public const string ButtonName = "Start patrol button";
    public const string TitleName = "Title label";
    public const string ButtonText = "Start patrol";
    public const string TitleText = "Patrol Pursuit";

    /// <summary>The button's rectangle in canvas reference pixels (top-left origin): left, top, width, height.</summary>
    public static readonly Vector4 ButtonRect = new(60f, 60f, 420f, 120f);

    /// <summary>The title's rectangle in canvas reference pixels (top-left origin).</summary>
    public static readonly Vector4 TitleRect = new(660f, 50f, 600f, 110f);

    public static readonly Color ButtonColor = Color.FromHex("#1F4FA8");
    public static readonly Color TitleColor = Color.White;

    public static void Build(SceneBuildContext context)
    {
        var rendering = context.Engine.Rendering;
        var sky = new Material(Shader.Sky, "Demo sky");
        rendering.Skybox = sky;
        rendering.Fog = true;
        // Taking the fog colour from the sky material's horizon lets distant blocks fade into the
        // same tone as the sky behind them, even if the sky's colours change.
        rendering.FogColor = sky.GetColor(ShaderProperties.HorizonColor);
        rendering.FogDensity = 0.0035f;
        rendering.AmbientLight = new Color(0.34f, 0.36f, 0.42f);

        var sunObject = context.Create("Sun");
        sunObject.Transform.EulerAngles = SunAngles;
        var sun = sunObject.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 1.05f;
        rendering.Sun = sun;

        // The ground, blocks, car and pond rim share this one material, so a change to it shows on
        // all of them; the monument has its own because it needs its own colour.
        var painted = new Material(Shader.Lit, "Demo painted");
        DrawnObject.Root(context, "Ground", DemoCity.Ground, painted, Vector3.Zero);
        var blocks = DemoCity.Blocks;
        // Every block is placed at the origin, so its place in the town has to be in the mesh
        // itself.
        for (var i = 0; i < blocks.Count; i++) DrawnObject.Root(context, blocks[i].Name, blocks[i], painted, Vector3.Zero);

        var monument = new Material(Shader.Lit, "Demo monument") { Color = new Color(0.92f, 0.92f, 0.9f) };
        DrawnObject.Root(context, "Monument", MeshBuilder.Box(new Vector3(MonumentSize, MonumentSize, MonumentSize)), monument, MonumentCentre);

        var car = DrawnObject.Root(context, "Police car", DemoCar.Mesh, painted, new Vector3(-8.5f, 0.2f, -9f));
        car.Transform.EulerAngles = new Vector3(0f, 35f, 0f);
        // DrawnObject.Root marks what it creates as static, so the flag is cleared afterwards for
        // the car.
        car.IsStatic = false;

        // A pond in the square; without a mirror camera its water draws the plain variant.
        var pond = new Material(Shader.Water, "Demo pond");
        // The water and its rim share x 9 and z -9 and have to be moved together.
        DrawnObject.Root(context, "Pond", MeshBuilder.Plane(9f, 6f), pond, new Vector3(9f, 0.23f, -9f));
        DrawnObject.Root(context, "Pond rim", DemoCity.PondRim, painted, new Vector3(9f, 0f, -9f));

        AddLamps(context);
        AddCamera(context);
        AddInterface(context);
    }

    /// <summary>
    /// The four lamps share two meshes and two materials; each is a post with a child that carries
    /// both the bulb and its light.
    /// </summary>
    private static void AddLamps(SceneBuildContext context)
    {
        var post = MeshBuilder.Cylinder(0.12f, 5f, 8);
        var bulb = MeshBuilder.Sphere(0.35f, 8);
        var metal = new Material(Shader.Lit, "Demo lamp post") { Color = Color.FromHex("#2E3238") };
        var glow = new Material(Shader.Lit, "Demo lamp bulb") { Color = Color.FromHex("#FFE6A8") };
        // Emission makes the bulb itself look lit; the light on its surroundings comes from the
        // point light added in the loop.
        glow.SetColor(ShaderProperties.EmissionColor, new Color(0.9f, 0.75f, 0.4f));
        // Lamps stand one unit outside a square of BlockSize centred on the origin: a block size
        // of 40 would give corners at plus and minus 21.
        var edge = DemoCity.BlockSize * 0.5f + 1f;
        var corners = new[] { new Vector3(-edge, 0f, -edge), new Vector3(edge, 0f, -edge), new Vector3(-edge, 0f, edge), new Vector3(edge, 0f, edge) };
        for (var i = 0; i < corners.Length; i++)
        {
            // The post is lifted by 2.5, half its height of 5, to stand on the ground. The bulb's
            // local 2.6 then comes to y 5.1, just above the post's top.
            var lamp = DrawnObject.Root(context, $"Street lamp {i + 1}", post, metal, corners[i] + new Vector3(0f, 2.5f, 0f));
            var head = lamp.CreateChild("Bulb");
            head.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
            var bulbRenderer = DrawnObject.Draw(head, bulb, glow);
            bulbRenderer.CastShadows = false;
            var light = head.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.8f, 0.5f);
            light.Intensity = 0.8f;
            light.Range = 12f;
        }
    }

    private static void AddCamera(SceneBuildContext context)
    {
        var go = context.Create("Main Camera");
        go.Tag = Camera.MainCameraTag;
        go.Transform.Position = CameraPosition;
        // LookAt works out the rotation from where the camera stands, so the position has to be
        // set first.
        go.Transform.LookAt(CameraTarget);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 900f;
    }

    private static void AddInterface(SceneBuildContext context)
    {
        var root = context.Create("Demo canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();

        var buttonObject = root.CreateChild(ButtonName);
        // PlaceTopLeft negates the top because y grows upward from the anchor: 60, 60, 420, 120
        // becomes position (60, -60) and size (420, 120).
        PlaceTopLeft(buttonObject.AddComponent<RectTransform>(), ButtonRect);
        var background = buttonObject.AddComponent<Image>();
        background.Color = ButtonColor;
        background.CornerRadius = 18f;
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = background;
        // The handler captures the build context, which stays reachable for as long as the button
        // holds this listener.
        button.OnClick.AddListener(() => context.Engine.Log.Info("Demo button clicked"));
        var caption = buttonObject.CreateChild("Caption");
        caption.AddComponent<RectTransform>().Stretch();
        var captionLabel = caption.AddComponent<Label>();
        captionLabel.Text = ButtonText;
        captionLabel.FontSize = 48f;
        captionLabel.Bold = true;
        captionLabel.Alignment = TextAnchor.MiddleCenter;
        captionLabel.Color = Color.White;
        // The caption covers the whole button, so it is left out of pointer hits and the click
        // lands on the background.
        captionLabel.RaycastTarget = false;

        var title = root.CreateChild(TitleName);
        PlaceTopLeft(title.AddComponent<RectTransform>(), TitleRect);
        var titleLabel = title.AddComponent<Label>();
        titleLabel.Text = TitleText;
        titleLabel.FontSize = 84f;
        titleLabel.Bold = true;
        titleLabel.Alignment = TextAnchor.MiddleCenter;
        titleLabel.Color = TitleColor;
        titleLabel.RaycastTarget = false;
    }

    /// <summary>Anchors a rectangle to the canvas's top-left corner at (left, top) in top-left reference pixels.</summary>
    private static void PlaceTopLeft(RectTransform rect, Vector4 box) =>
        rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(box.X, -box.Y), new Vector2(box.Z, box.W));
}
