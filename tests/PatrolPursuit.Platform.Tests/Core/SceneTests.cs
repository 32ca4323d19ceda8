/*
 * Checks scene loading, template copying and object lookup through a real engine driven by a test
 * host. Scenes are registered as named build callbacks, and a load requested from the engine takes
 * effect when a frame is stepped, so the tests compare the state before and after a step. The
 * copying test builds a template with several kinds of reference and follows each into the copy.
 * Lookups are then checked against active, inactive and template objects.
 */
using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Each field is a separate case for the copier: a reference inside the template, one outside
    /// it, a list, a nested settings object and a field excluded from copying. A new field type
    /// here needs its own assertion in the template test.
    /// </summary>
    public sealed class Wheel : GameBehaviour
    {
        public Transform? Hub;
        public GameObject? Outside;
        public List<Transform> Spokes = new();
        public WheelSettings Settings = new();
        /// <summary>
        /// Marked as not serialized, so a copy starts from the default: 7 on the template becomes 0
        /// on the copy.
        /// </summary>
        [NonSerialized] public int RuntimeCounter;
    }

    [Serializable]
    public sealed class WheelSettings
    {
        public float Radius = 0.4f;
        public Transform? Anchor;
    }

    private static void RegisterTwoScenes(TestHost host)
    {
        host.Engine.Scenes.Register("Garage", ctx =>
        {
            var keeper = ctx.Create("keeper").AddComponent<LifecycleProbe>();
            // Called with the component, yet it is the object carrying it that must outlive the
            // scene; "garage-only" is the counterpart that must not.
            EngineObject.DontDestroyOnLoad(keeper);
            ctx.Create("garage-only");
        });
        host.Engine.Scenes.Register("Gameplay", ctx => ctx.Create("city"));
    }

    [Fact]
    public void A_direct_load_replaces_the_scene_at_the_end_of_the_frame_and_survivors_stay()
    {
        using var host = new TestHost();
        RegisterTwoScenes(host);
        host.LoadScene("Garage");
        var keeper = host.Find<LifecycleProbe>()!;
        var garageOnly = host.Engine.Scenes.Find("garage-only")!;

        host.Engine.Scenes.LoadScene("Gameplay");
        // The request alone changes nothing. Code running later in the same frame still sees the
        // old scene, which is replaced during the step below.
        Assert.Equal("Garage", host.ActiveScene.Name);
        host.Step();
        Assert.Equal("Gameplay", host.ActiveScene.Name);
        Assert.False(garageOnly.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.Same(keeper, host.Find<LifecycleProbe>());
        Assert.NotNull(host.Engine.Scenes.Find("city"));
    }

    [Fact]
    public void A_background_load_waits_for_activation_to_be_allowed()
    {
        using var host = new TestHost(frameTime: 0.1f);
        RegisterTwoScenes(host);
        host.LoadScene("Garage");
        var op = host.Engine.Scenes.LoadSceneAsync("Gameplay");
        op.AllowSceneActivation = false;
        host.Step(30);
        // Progress stops at 0.9 while activation is forbidden, however many frames pass; the last
        // tenth stands for activation itself. Waiting for 1 before allowing activation would
        // therefore wait forever.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("Garage", host.ActiveScene.Name);

        var completed = 0;
        // Subscribed before activation is allowed, and counted rather than flagged, so a callback
        // raised twice would fail the test.
        op.Completed += _ => completed++;
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("Gameplay", host.ActiveScene.Name);
    }

    [Fact]
    public void Loading_an_unregistered_scene_is_an_error_line_not_a_crash()
    {
        using var host = new TestHost();
        host.Engine.Scenes.LoadScene("Nowhere");
        host.Step();
        // The failure must name the scene in the log, and the step above must return normally.
        Assert.Contains(host.LogLines, l => l.Text.Contains("'Nowhere'"));
    }

    [Fact]
    public void A_template_copy_points_its_internal_references_into_the_copy()
    {
        using var host = new TestHost();
        var outside = new GameObject("road");
        var template = GameObject.CreateTemplate("suspect");
        var hub = template.CreateChild("hub");
        hub.Tag = "PlayerCollider";
        hub.Layer = 8;
        var wheel = template.AddComponent<Wheel>();
        wheel.Hub = hub.Transform;
        wheel.Outside = outside;
        wheel.Spokes.Add(hub.Transform);
        wheel.Settings.Anchor = hub.Transform;
        wheel.RuntimeCounter = 7;

        // Templates are never awake and never found.
        Assert.Null(host.Find<Wheel>(includeInactive: true));

        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 2), Quaternion.Identity);
        var copied = copy.GetComponent<Wheel>()!;
        Assert.NotSame(wheel, copied);
        // References within the template are redirected by position in the hierarchy: the
        // template's hub becomes the copy's own first child. The list entry and the nested anchor
        // must reach that same child.
        Assert.Same(copy.Transform.GetChild(0), copied.Hub);
        Assert.Same(copied.Hub, copied.Spokes[0]);
        Assert.NotSame(wheel.Spokes, copied.Spokes);
        Assert.NotSame(wheel.Settings, copied.Settings);
        Assert.Same(copied.Hub, copied.Settings.Anchor);
        // The road is not part of the template, so the copy shares it instead of duplicating it.
        Assert.Same(outside, copied.Outside);
        Assert.Equal(0, copied.RuntimeCounter);
        Assert.Equal("PlayerCollider", copied.Hub!.GameObject.Tag);
        Assert.Equal(8, copied.Hub.GameObject.Layer);
        Assert.Equal(new Vector3(5, 0, 2), copy.Transform.Position);
        Assert.Same(copied, host.Find<Wheel>());

        var second = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(2, host.FindAll<Wheel>().Length);
        // Copies must also be independent of each other, not just of the template.
        Assert.NotSame(second.GetComponent<Wheel>()!.Hub, copied.Hub);
    }

    [Fact]
    public void Finds_see_active_objects_by_default_and_inactive_ones_when_asked()
    {
        using var host = new TestHost();
        var a = new GameObject("a") { Tag = "Player" };
        a.AddComponent<LifecycleProbe>();
        a.SetActive(false);
        Assert.Null(host.Find<LifecycleProbe>());
        Assert.NotNull(host.Find<LifecycleProbe>(includeInactive: true));
        // The tag lookup skips inactive objects just as the default type lookup does, and finds
        // the object again once it is active.
        Assert.Null(host.Engine.Scenes.FindWithTag("Player"));
        a.SetActive(true);
        Assert.Same(a, host.Engine.Scenes.FindWithTag("Player"));
    }
}
