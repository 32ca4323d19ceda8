/*
 * Draws small scenes with the real renderer into a window of the test process and judges the
 * outcome by single pixels. The picture tests build their scene with AddCamera and AddRenderer,
 * and Draw then advances the engine, renders one frame and hands it back as a Screenshot. ToScreen
 * turns a world point into the pixel to look up, and IsMostly decides which primary colour that
 * pixel has. The window has to be open before the renderer is constructed, and the using
 * declarations release them in reverse: renderer, host, window. Sharing one collection keeps these
 * tests from running beside its other window tests, since Raylib holds one window per process.
 */
using System.Numerics;
using PatrolPursuit.Desktop.Rendering;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;
using Raylib_cs;
using Camera = PatrolPursuit.Platform.Rendering.Camera;
using Color = PatrolPursuit.Platform.Rendering.Color;
using Material = PatrolPursuit.Platform.Rendering.Material;
using Mesh = PatrolPursuit.Platform.Rendering.Mesh;
using Shader = PatrolPursuit.Platform.Rendering.Shader;
using PatrolPursuit.Tests.Shared;

namespace PatrolPursuit.Desktop.Tests.Window;

/// <summary>
/// The renderer's less common paths in one small window in this process: a camera drawing into a render texture
/// shown on a quad, inverted culling hiding a front face, and the water shader's reflection variants sampling a
/// projected texture.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class RenderPathWindowTests
{
    /// <summary>
    /// Side of the square window in pixels. The engine's screen size is set to the same value, so a
    /// projected world point can be used directly as an index into the screenshot.
    /// </summary>
    private const int Size = 320;

    [Fact]
    public void Render_targets_inverted_culling_and_water_variants_show_on_screen()
    {
        if (TestDisplay.Missing is { } reason) Assert.Skip(reason);
        using var window = TestWindow.Open(Size, Size, "Render paths");
        using var host = new TestHost();
        using var renderer = new RaylibRenderer(host.Engine);
        var rendering = host.Engine.Rendering;
        rendering.QualityLevel = 1;
        rendering.ScreenWidth = Size;
        rendering.ScreenHeight = Size;

        // With a 40 degree view from 5 units away, the camera sees about 1.82 units each side of
        // the centre. The 2 by 2 quad therefore covers roughly the middle 55% of the window, and
        // pixel 3,3 stays background.
        var main = AddCamera("Main", new Vector3(0f, 0f, -5f), depth: 0, Color.Blue, mask: 1 << 0);
        var target = new RenderTexture(128, 128, 16, "Monitor");
        // The mask is bit 1 against the main camera's bit 0, and the two sets of objects are 20
        // units apart, so neither camera shows the other's objects directly. The picture is read
        // after a single frame, so this camera's texture must be filled before the main camera
        // samples it; its depth is the lower of the two.
        var monitorCamera = AddCamera("Monitor camera", new Vector3(0f, 20f, -5f), depth: -1, Color.Red, mask: 1 << 1);
        monitorCamera.TargetTexture = target;
        AddRenderer("Green box", MeshBuilder.Box(Vector3.One), new Material(Shader.Unlit) { Color = Color.Green }, new Vector3(0f, 20f, 0f), layer: 1);
        var screen = new Material(Shader.Unlit) { MainTexture = target };
        var quad = AddRenderer("Monitor screen", MeshBuilder.Quad(2f, 2f), screen, Vector3.Zero, layer: 0);

        // The monitor shows the other camera's picture: its green box in the middle, its red background at the edge.
        var picture = Draw(host, renderer);
        Assert.True(IsMostly(picture[Size / 2, Size / 2], g: true), Describe(picture[Size / 2, Size / 2]));
        // The point lies at 90% of the way from the quad's centre to its corner. The box's front
        // face reaches only about 30% of the way across the monitor picture, so red background is
        // expected here.
        var quadEdge = ToScreen(main, new Vector3(-0.9f, 0.9f, 0f));
        Assert.True(IsMostly(picture[(int)quadEdge.X, (int)quadEdge.Y], r: true), Describe(picture[(int)quadEdge.X, (int)quadEdge.Y]));
        Assert.True(IsMostly(picture[3, 3], b: true), Describe(picture[3, 3]));

        // Inverted culling draws back faces only: the quad facing the camera disappears.
        rendering.InvertCulling = true;
        picture = Draw(host, renderer);
        // Blue in the middle means the quad is gone and the main camera's clear colour shows
        // through.
        Assert.True(IsMostly(picture[Size / 2, Size / 2], b: true), Describe(picture[Size / 2, Size / 2]));
        // Put back before the water checks, which need the quad's front face visible again.
        rendering.InvertCulling = false;

        // Water with reflection samples "_ReflectionTex" where "_ProjMatrix" puts each point on the viewing camera's screen.
        quad.Material = WaterFacing(main, target);
        var water = quad.Material!.Shader;
        // The cap belongs to the shader, not to this material, so it selects the variant for
        // whatever uses the shader until it is set again; the test ends by setting it to -1.
        water.MaximumLOD = Shader.WaterReflectiveLod;
        picture = Draw(host, renderer);
        // The same pixel now reads the texture by screen position instead of by the quad's own
        // coordinates. The point projects to about 0.25 across, some 32 texels from the centre of
        // 128, while the green box ends near 20, so the reflection is still red.
        var reflected = picture[(int)quadEdge.X, (int)quadEdge.Y];
        Assert.True(IsMostly(reflected, r: true), Describe(reflected));

        // With the cap at 100 the plain variant draws the water colour instead.
        water.MaximumLOD = Shader.WaterPlainLod;
        picture = Draw(host, renderer);
        var plain = picture[(int)quadEdge.X, (int)quadEdge.Y];
        Assert.False(IsMostly(plain, r: true), Describe(plain));
        // Translucent without reflection still reads "_Alpha": fully opaque here, so the camera's blue is covered.
        water.MaximumLOD = Shader.WaterTranslucentLod;
        picture = Draw(host, renderer);
        var translucent = picture[(int)quadEdge.X, (int)quadEdge.Y];
        Assert.False(IsMostly(translucent, b: true), Describe(translucent));
        // An opaque blend leaves nothing of the background, so the translucent variant must match
        // the plain one exactly.
        Assert.Equal(plain, translucent);
        water.MaximumLOD = -1;
        Assert.True(target.IsCreated);
    }

    [Fact]
    public void A_camera_draws_only_its_drawn_area_and_the_rest_of_its_picture_keeps_the_clear_colour()
    {
        if (TestDisplay.Missing is { } reason) Assert.Skip(reason);
        using var window = TestWindow.Open(Size, Size, "Drawn area");
        using var host = new TestHost();
        using var renderer = new RaylibRenderer(host.Engine);
        host.Engine.Rendering.ScreenWidth = Size;
        host.Engine.Rendering.ScreenHeight = Size;

        var main = AddCamera("Main", new Vector3(0f, 0f, -5f), depth: 0, Color.Blue, mask: 1 << 0);
        var target = new RenderTexture(128, 128, 16, "Half drawn");
        var half = AddCamera("Half camera", new Vector3(0f, 20f, -5f), depth: -1, Color.Red, mask: 1 << 1);
        half.TargetTexture = target;
        // Only the lower half of its picture is drawn: the green wall it faces shows there, its red clear colour above.
        half.DrawnArea = new ViewportArea(0f, 0f, 1f, 0.5f);
        // At 40 units wide the wall overfills the camera's view, so any red left in the texture
        // comes from the limited drawn area and not from a gap beside the wall.
        AddRenderer("Green wall", MeshBuilder.Quad(40f, 40f), new Material(Shader.Unlit) { Color = Color.Green }, new Vector3(0f, 20f, 0f), layer: 1);
        AddRenderer("Monitor screen", MeshBuilder.Quad(2f, 2f), new Material(Shader.Unlit) { MainTexture = target }, Vector3.Zero, layer: 0);

        var picture = Draw(host, renderer);
        // Heights of -0.6 and 0.6 on the quad fall at 20% and 80% of the texture, well clear of
        // the boundary at half height.
        var lower = ToScreen(main, new Vector3(0f, -0.6f, 0f));
        var upper = ToScreen(main, new Vector3(0f, 0.6f, 0f));
        Assert.True(IsMostly(picture[(int)lower.X, (int)lower.Y], g: true), "lower " + Describe(picture[(int)lower.X, (int)lower.Y]));
        Assert.True(IsMostly(picture[(int)upper.X, (int)upper.Y], r: true), "upper " + Describe(picture[(int)upper.X, (int)upper.Y]));
        // The camera drawing to the window is not held to it.
        Assert.True(IsMostly(picture[3, 3], b: true), Describe(picture[3, 3]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_steady_frame_of_the_demo_town_allocates_nothing_at_every_quality(int quality)
    {
        if (TestDisplay.Missing is { } reason) Assert.Skip(reason);
        using var window = TestWindow.Open(320, 180, "Allocation");
        using var host = new TestHost();
        // The content is registered first because the scene is then loaded by its name.
        PatrolPursuit.Content.GameContent.Register(host.Engine);
        host.LoadScene(PatrolPursuit.Content.Demo.DemoScene.Name);
        using var renderer = new RaylibRenderer(host.Engine);
        host.Engine.Rendering.QualityLevel = quality;
        // Repeats only the drawing, without stepping the engine or saving a PNG as Draw does, so
        // allocations from those cannot blur the measurement.
        void Frame()
        {
            Raylib.BeginDrawing();
            renderer.DrawFrame();
            Raylib.EndDrawing();
        }
        // Warm up past the first cache sweep, so every lazily made buffer exists.
        for (var i = 0; i < 130; i++) Frame();
        SteadyAllocations.AssertNone(130, Frame);
        // Guards against a pass that means nothing: an empty frame would allocate nothing either.
        Assert.True(renderer.DrawCalls > 10);
    }

    [Fact]
    public void Without_an_open_window_the_renderer_refuses_to_start_rather_than_draw_without_a_context()
    {
        using var host = new TestHost();
        var error = Assert.Throws<InvalidOperationException>(() => new RaylibRenderer(host.Engine));
        Assert.Contains("open window", error.Message);
        // A refused construction must not leave the engine holding a backend.
        Assert.Null(host.Engine.Rendering.Backend);
    }

    /// <summary>
    /// The mask is a set of layer bits, so 1 &lt;&lt; 1 selects objects whose Layer is 1. No engine
    /// is passed in, so the tests create their TestHost before calling this.
    /// </summary>
    private static Camera AddCamera(string name, Vector3 position, float depth, Color background, int mask)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.Depth = depth;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = background;
        camera.CullingMask = mask;
        camera.FieldOfView = 40f;
        return camera;
    }

    private static MeshRenderer AddRenderer(string name, Mesh mesh, Material material, Vector3 position, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>A water material whose projection maps world points to the viewing camera's screen (0..1).</summary>
    private static Material WaterFacing(Camera camera, RenderTexture reflection)
    {
        var material = new Material(Shader.Water);
        material.SetTexture("_ReflectionTex", reflection);
        material.SetFloat("_ReflectionIntensity", 1f);
        // Shoreline off and reflection at full strength leave the sampled texture to decide the
        // pixel.
        material.SetFloat("_ShoreLineIntensity", 0f);
        // Maps clip space to texture space, x' = 0.5x + 0.5w and likewise for y and z. After the
        // divide by w, -1 becomes 0, 0 becomes 0.5 and 1 becomes 1. The offsets sit in the last
        // row because System.Numerics multiplies row vectors.
        var toUnit = new Matrix4x4(0.5f, 0f, 0f, 0f, 0f, 0.5f, 0f, 0f, 0f, 0f, 0.5f, 0f, 0.5f, 0.5f, 0.5f, 1f);
        // Row vectors apply the factors from left to right: view, projection, then the shift to
        // 0..1. The product is taken once, so moving the camera afterwards would call for a new
        // matrix.
        material.SetMatrix("_ProjMatrix", camera.WorldToCameraMatrix * camera.ProjectionMatrix * toUnit);
        return material;
    }

    /// <summary>
    /// Relies on the engine's screen size being set already. Callers cut the result to whole pixels
    /// and use Y as an image row, counted from the top.
    /// </summary>
    private static Vector3 ToScreen(Camera camera, Vector3 world) => camera.WorldToScreenPoint(world);

    private static Screenshot Draw(TestHost host, RaylibRenderer renderer)
    {
        host.Step();
        Raylib.BeginDrawing();
        renderer.DrawFrame();
        var path = Path.Combine(Path.GetTempPath(), $"render-paths-{Guid.NewGuid():N}.png");
        // The frame is saved before EndDrawing, which swaps the buffers and would leave the back
        // buffer's content undefined.
        Assert.True(Screenshots.TrySaveCurrentFrame(path, out var problem), problem);
        Raylib.EndDrawing();
        return new Screenshot(path);
    }

    /// <summary>
    /// Each requested channel must exceed 150 and each other one must stay below 90; values from 90
    /// to 150 fail either way. With g set, 0,255,0 passes but 255,255,0 does not, because its red
    /// is too high.
    /// </summary>
    private static bool IsMostly(Raylib_cs.Color c, bool r = false, bool g = false, bool b = false)
    {
        bool High(byte v) => v > 150;
        bool Low(byte v) => v < 90;
        return (r ? High(c.R) : Low(c.R)) && (g ? High(c.G) : Low(c.G)) && (b ? High(c.B) : Low(c.B));
    }

    private static string Describe(Raylib_cs.Color c) => $"pixel {c.R},{c.G},{c.B}";
}
