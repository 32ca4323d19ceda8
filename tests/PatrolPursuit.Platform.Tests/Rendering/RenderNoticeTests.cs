/*
 * Checks which cameras render, in what order, and which notices they raise. AddCamera and AddBox
 * build the scene and write their notices to one shared journal, so the order of its lines is the
 * order of events. host.Step runs a frame in which the enabled cameras render, while Camera.Render
 * draws one camera at once. Each camera gives its pre line, then the notices of the renderers it
 * can see, then its post line. A test that compares a later frame line by line clears the journal
 * first.
 */
using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests.Rendering;

/// <summary>Headless, the engine still "renders" every camera at the end of the frame: its notices run as in the window.</summary>
public class RenderNoticeTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    private sealed class WillRenderProbe : Behaviour, IWillRenderObject
    {
        /// <summary>
        /// Can only be set once AddComponent has returned the probe; until then a notice is dropped
        /// without a line.
        /// </summary>
        public List<string>? Journal;

        public void OnWillRenderObject(Camera camera) => Journal?.Add($"{Name} for {camera.Name}");
    }

    /// <summary>
    /// The default mask of -1 has all bits set, so such a camera sees all layers.
    /// </summary>
    private Camera AddCamera(string name, float depth, int mask = -1)
    {
        var go = new GameObject(name);
        var camera = go.AddComponent<Camera>();
        camera.Depth = depth;
        camera.CullingMask = mask;
        // Subscribed before the camera is returned, so the pre line is already written when a
        // test's own PreRender handler runs. The nested render test depends on that order.
        camera.PreRender += c => journal.Add($"pre {c.Name}");
        camera.PostRender += c => journal.Add($"post {c.Name}");
        return camera;
    }

    private void AddBox(string name, Vector3 position, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(Vector3.One);
        renderer.Material = new Material(Shader.Lit);
        go.AddComponent<WillRenderProbe>().Journal = journal;
    }

    [Fact]
    public void Cameras_render_by_depth_and_tell_only_the_renderers_they_can_see()
    {
        AddCamera("Main", 0f);
        // Made second but drawn first, because its depth is lower. The mask has all bits but bit
        // 4, which hides the box on layer 4 from this camera only.
        AddCamera("Reflection", -1f, mask: ~(1 << 4));
        AddBox("Ahead", new Vector3(0f, 0f, 10f));
        AddBox("Water layer", new Vector3(0f, 0f, 12f), layer: 4);
        AddBox("Behind", new Vector3(0f, 0f, -10f));
        // Nearer than the default far plane of 1000, so it is the draw distance that leaves this
        // box out.
        AddBox("Too far", new Vector3(0f, 0f, 900f));

        host.Step();

        Assert.Equal(new[]
        {
            "pre Reflection", "Ahead for Reflection", "post Reflection",
            "pre Main", "Ahead for Main", "Water layer for Main", "post Main",
        }, journal);
    }

    [Fact]
    public void Draw_distance_follows_the_quality_level()
    {
        var rendering = host.Engine.Rendering;
        AddCamera("Main", 0f);
        AddBox("At 400 m", new Vector3(0f, 0f, 400f));

        // Level 0 draws up to 250, short of the box at 400; level 1 must reach beyond it.
        rendering.QualityLevel = 0;
        host.Step();
        Assert.DoesNotContain("At 400 m for Main", journal);

        rendering.QualityLevel = 1;
        host.Step();
        Assert.Contains("At 400 m for Main", journal);
        var changes = new List<(int, bool)>();
        // Subscribed after the moves to levels 0 and 1, so the list holds only the changes below.
        rendering.QualityLevelChanged += (level, expensive) => changes.Add((level, expensive));
        // 9 is brought down to 2 and reported once, with the flag false as for any plain
        // assignment here. Asking for 2 again changes nothing and reports nothing, and -4 is then
        // brought up to 0.
        rendering.QualityLevel = 9;
        rendering.SetQualityLevel(2, applyExpensiveChanges: true);
        rendering.SetQualityLevel(-4, applyExpensiveChanges: true);
        Assert.Equal(0, rendering.QualityLevel);
        Assert.Equal(new[] { (2, false), (0, true) }, changes);
        Assert.Equal(250f, rendering.DrawDistance);
    }

    [Fact]
    public void A_throwing_notice_is_logged_and_the_next_camera_still_renders()
    {
        var first = AddCamera("First", 0f);
        AddCamera("Second", 1f);
        // Second has the higher depth and so renders later. If the exception escaped from this
        // notice, the frame would end before its turn.
        first.PreRender += _ => throw new InvalidOperationException("boom");

        host.Step();

        Assert.Contains("pre Second", journal);
        Assert.True(host.Logged("boom"));
    }

    [Fact]
    public void Render_draws_one_camera_at_once_even_a_disabled_one_and_a_notice_may_render_another()
    {
        var main = AddCamera("Main", 0f);
        var probe = AddCamera("Probe", 5f);
        // Enabled only decides whether a frame includes the camera; a direct call to Render goes
        // ahead regardless.
        probe.Enabled = false;
        Camera? currentDuringNotice = null;
        main.PreRender += _ =>
        {
            probe.Render();
            // Read after the nested render has finished, so it shows that Main was put back as the
            // current camera, not left as Probe or cleared.
            currentDuringNotice = host.Engine.Rendering.CurrentCamera;
        };

        main.Render();

        Assert.Equal(new[] { "pre Main", "pre Probe", "post Probe", "post Main" }, journal);
        Assert.Same(main, currentDuringNotice);
        Assert.Null(host.Engine.Rendering.CurrentCamera);
    }

    [Fact]
    public void A_will_render_notice_may_render_another_camera_and_every_renderer_still_hears()
    {
        AddCamera("Main", 0f);
        var mirror = AddCamera("Mirror", 0f);
        // Disabled so that it draws only when the handler below asks for it, not in the frame's
        // own round.
        mirror.Enabled = false;
        AddBox("Water", new Vector3(0f, 0f, 10f));
        AddBox("Shore", new Vector3(1f, 0f, 10f));
        var rendered = false;
        host.Engine.Scenes.Find("Water")!.GetComponent<MeshRenderer>()!.WillRender += camera =>
        {
            // Rendering Mirror raises this same notice on Water again. The name check stops the
            // handler from calling itself without end, and the flag limits it to one nested
            // render.
            if (camera.Name != "Main" || rendered) return;
            rendered = true;
            mirror.Render();
        };

        host.Step();

        // Mirror's whole render falls inside Main's walk over its renderers, which must then carry
        // on where it was, with Shore still to come. The event handler runs before the probe, so
        // Mirror's lines precede Water for Main.
        Assert.Equal(new[]
        {
            "pre Main", "pre Mirror", "Water for Mirror", "Shore for Mirror", "post Mirror",
            "Water for Main", "Shore for Main", "post Main",
        }, journal);
    }

    [Fact]
    public void Each_scene_brings_its_own_sky_and_fog_and_the_rest_returns_to_the_defaults()
    {
        var rendering = host.Engine.Rendering;
        var sky = new Material(Shader.Sky);
        // What the callback sets belongs to the new scene, so the reset that comes with a load
        // must happen before the callback, not after it.
        host.LoadScene("Foggy town", _ =>
        {
            rendering.Skybox = sky;
            rendering.Fog = true;
            rendering.FogDensity = 0.05f;
        });
        Assert.Same(sky, rendering.Skybox);
        Assert.True(rendering.Fog);

        // This scene sets only the fog, so the sky returns to null and the density to 0.01 and
        // neither lingers from the town.
        host.LoadScene("Menu", _ => rendering.Fog = true);
        Assert.Null(rendering.Skybox);
        Assert.True(rendering.Fog);
        Assert.Equal(0.01f, rendering.FogDensity);

        // Set outside any load (a component at start): it stays until the next load.
        rendering.Skybox = sky;
        host.Step();
        Assert.Same(sky, rendering.Skybox);
    }

    [Fact]
    public void Disabled_cameras_and_hidden_renderers_are_skipped()
    {
        var camera = AddCamera("Main", 0f);
        AddBox("Ahead", new Vector3(0f, 0f, 10f));
        host.Engine.Scenes.FindObjectOfType<MeshRenderer>()!.Visible = false;
        host.Step();
        Assert.Equal(new[] { "pre Main", "post Main" }, journal);

        journal.Clear();
        // With its only camera disabled, a frame raises no notice at all, not even pre and post.
        camera.Enabled = false;
        host.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void Notices_reach_a_handler_added_later_and_stop_cleanly_when_the_last_listener_goes()
    {
        AddCamera("Main", 0f);
        var go = new GameObject("Plain box");
        go.Transform.Position = new Vector3(0f, 0f, 10f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(Vector3.One);
        renderer.Material = new Material(Shader.Lit);
        // One frame runs with nobody listening to this renderer, so the next one proves that
        // listeners are not fixed when it first renders.
        host.Step();
        Assert.Equal(new[] { "pre Main", "post Main" }, journal);

        journal.Clear();
        Action<Camera> handler = c => journal.Add($"handler for {c.Name}");
        renderer.WillRender += handler;
        var probe = go.AddComponent<WillRenderProbe>();
        probe.Journal = journal;
        host.Step();
        Assert.Equal(new[] { "pre Main", "handler for Main", "Plain box for Main", "post Main" }, journal);

        journal.Clear();
        renderer.WillRender -= handler;
        // Removing a handler that is already gone must do nothing, and must not upset any record
        // of who still listens.
        renderer.WillRender -= handler;
        EngineObject.Destroy(probe);
        // Destroy was called just before, yet the first of these two frames must already be
        // silent, not only the second.
        host.Step();
        host.Step();
        Assert.Equal(new[] { "pre Main", "post Main", "pre Main", "post Main" }, journal);
    }
}
