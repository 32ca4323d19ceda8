/*
 * Checks the water mirror through a small scene holding a viewer camera and a reflecting surface.
 * Settings are changed on the mirror or the viewer, the host is stepped, and the results are read
 * from the material, the reflection camera and the shared texture. The mirror applies its settings
 * during a frame, so a change needs a step before its effect can be asserted. Each test makes and
 * disposes its own scene.
 */
using System.Numerics;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Game.Tests.Presentation;

public sealed class MirrorReflectionTests
{
    /// <summary>
    /// Only full opacity picks the lower cap: 1.7 is cut to 1 and gives 200, while 0.999 stays at
    /// 250. Without the reflection each cap is 100 less, so 150 or 100.
    /// </summary>
    [Theory]
    [InlineData(true, -0.5f, 0f, 250)]
    [InlineData(true, 1.7f, 1f, 200)]
    [InlineData(true, 1f, 1f, 200)]
    [InlineData(true, 0.999f, 0.999f, 250)]
    [InlineData(false, -0.5f, 0f, 150)]
    [InlineData(false, 1.7f, 1f, 100)]
    [InlineData(false, 0f, 0f, 150)]
    public void Opacity_is_kept_in_range_and_picks_the_water_variant_with_the_reflection(bool reflect, float alpha, float kept, int cap)
    {
        using var s = new MirrorScene(reflect, alpha);
        s.Host.Step();

        // The limited value is written back to the mirror's own setting as well as to the
        // material.
        Assert.Equal(kept, s.Mirror.alpha);
        Assert.Equal(kept, s.Material.GetFloat(ShaderProperties.Alpha));
        Assert.Equal(cap, s.Material.Shader.MaximumLOD);
    }

    [Fact]
    public void With_the_reflection_off_only_the_cap_and_the_opacity_follow_the_settings()
    {
        using var s = new MirrorScene(reflect: false);
        s.Host.Step(2);
        // Nothing is made while the reflection has never been on: no camera, no texture, and the
        // matrix stays at identity.
        Assert.Null(s.Mirror.ReflectionCamera);
        Assert.Null(MirrorReflection.SharedTexture(s.Host.Engine));
        Assert.Equal(Matrix4x4.Identity, s.Material.GetMatrix(ShaderProperties.ProjectionMatrix));

        s.Mirror.enableMirrorReflection = true;
        s.Host.Step();
        var projection = s.Material.GetMatrix(ShaderProperties.ProjectionMatrix);
        Assert.NotEqual(Matrix4x4.Identity, projection);

        s.Mirror.enableMirrorReflection = false;
        s.Mirror.alpha = 0.4f;
        // Moving the viewer would change the matrix if the mirror still worked it out, so finding
        // the old one below proves that it is left alone.
        s.Camera.Transform.Position += new Vector3(3f, 0f, 0f);
        s.Host.Step();
        Assert.Equal(150, s.Material.Shader.MaximumLOD);
        Assert.Equal(0.4f, s.Material.GetFloat(ShaderProperties.Alpha));
        Assert.Equal(projection, s.Material.GetMatrix(ShaderProperties.ProjectionMatrix));
        // Switching the reflection off keeps the camera it made and only disables it.
        Assert.False(s.Mirror.ReflectionCamera!.Enabled);
    }

    [Fact]
    public void The_reflection_camera_sees_each_point_where_the_viewer_sees_its_mirror_image_across_the_raised_plane()
    {
        using var s = new MirrorScene();
        s.Host.Step();
        var mirrorView = s.Mirror.ReflectionCamera!.WorldToCameraMatrix;
        var view = s.Camera.WorldToCameraMatrix;

        foreach (var point in new[] { new Vector3(3f, 7f, 12f), new Vector3(-5f, 0.5f, 4f), new Vector3(0f, MirrorScene.WaterHeight, 0f) })
        {
            // Height h + 0.1 is the plane: y maps to 2(h + 0.1) − y.
            var image = point with { Y = 2f * (MirrorScene.WaterHeight + 0.1f) - point.Y };
            // The mirror's view already contains the reflection, so the plain point through it
            // must land where the mirrored point lands in the viewer's view. The third point lies
            // on the water at height h and maps to h + 0.2, which shows that the plane is the
            // raised one.
            var seen = Vector3.Transform(point, mirrorView);
            var expected = Vector3.Transform(image, view);
            Assert.True(Vector3.Distance(expected, seen) < 1e-3f, $"{point}: {seen} against {expected}");
        }
    }

    [Fact]
    public void The_reflection_camera_clips_everything_below_the_mirror_at_its_near_plane()
    {
        using var s = new MirrorScene();
        s.Host.Step();
        var reflection = s.Mirror.ReflectionCamera!;
        // Vectors are rows here, so the view comes first in the product and the projection second.
        var toClip = reflection.WorldToCameraMatrix * reflection.ProjectionMatrix;

        // The points lie 1.5 above and below the water, well clear of the 0.1 by which the plane
        // is raised.
        var above = Vector4.Transform(new Vector4(1f, MirrorScene.WaterHeight + 1.5f, 8f, 1f), toClip);
        var below = Vector4.Transform(new Vector4(1f, MirrorScene.WaterHeight - 1.5f, 8f, 1f), toClip);
        Assert.InRange(above.Z / above.W, -1f, 1f);
        // In clip space a point is in front of the near plane when z is less than -w, so this one
        // is cut away by the projection alone.
        Assert.True(below.Z < -below.W, $"below the water: z {below.Z}, w {below.W}");
    }

    [Fact]
    public void The_mirror_makes_its_named_texture_and_camera_once_and_draws_everything_but_the_water_before_the_viewer()
    {
        using var s = new MirrorScene();
        // Leaves out the small props but still allows the water layer, so the water missing from
        // the camera's mask below is the mirror's own doing.
        s.Mirror.m_ReflectLayers = ~(1 << SceneLayers.SmallProps);
        s.Host.Step();
        var texture = MirrorReflection.SharedTexture(s.Host.Engine)!;
        var camera = s.Mirror.ReflectionCamera!;

        Assert.Equal($"__MirrorReflection{s.Mirror.InstanceId}", texture.Name);
        Assert.Equal((512, 512, 16, true), (texture.Width, texture.Height, texture.Depth, texture.IsPowerOfTwo));
        Assert.Equal($"Mirror Refl Camera id{s.Mirror.InstanceId} for {s.Camera.InstanceId}", camera.GameObject.Name);
        Assert.NotNull(camera.GetComponent<Skybox>());
        Assert.NotNull(camera.GetComponent<ReflectionCameraControl>());
        Assert.Equal(2f, camera.Depth);
        Assert.Equal(0, camera.CullingMask & (1 << SceneLayers.Water));
        Assert.Equal(0, camera.CullingMask & (1 << SceneLayers.SmallProps));
        // Guards the two checks above, which an empty mask would also pass.
        Assert.NotEqual(0, camera.CullingMask & 1);
        Assert.Same(texture, s.Material.GetTexture(ShaderProperties.ReflectionTexture));

        // Further frames must reuse the same texture and camera; making new ones each frame would
        // pile them up.
        s.Host.Step(3);
        Assert.Same(texture, MirrorReflection.SharedTexture(s.Host.Engine));
        Assert.Same(camera, s.Mirror.ReflectionCamera);
        Assert.Single(s.Host.FindAll<ReflectionCameraControl>());
    }

    /// <summary>
    /// The smaller distance wins, and an infinite reach sets no limit of its own: infinity against
    /// 1000 gives 1000, 2000 against 300 gives 300.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 1000f, 1000f)]
    [InlineData(160f, 1000f, 160f)]
    [InlineData(2000f, 300f, 300f)]
    public void The_reflection_camera_draws_the_low_detail_scene_no_farther_than_the_nearer_of_its_reach_and_the_viewers_far_plane(
        float reach, float viewerFar, float drawn)
    {
        using var s = new MirrorScene();
        s.Mirror.reflectionReach = reach;
        s.Camera.FarClipPlane = viewerFar;
        s.Host.Step(2);
        var camera = s.Mirror.ReflectionCamera!;
        Assert.True(camera.LowDetail);
        Assert.Equal(drawn, camera.FarClipPlane);
        Assert.Equal(s.Camera.NearClipPlane, camera.NearClipPlane);
    }

    [Fact]
    public void The_reflection_camera_draws_only_the_part_of_its_texture_the_water_on_screen_reads()
    {
        using var s = new MirrorScene();
        s.Host.Step();
        var area = s.Mirror.ReflectionCamera!.DrawnArea;
        // The texture lies over the viewer's screen: the water seen at the bottom of the screen, in its middle and at
        // its far edge is inside, the sky above the far edge (the top of the screen) is not drawn.
        foreach (var (x, z) in new[] { (0f, -12f), (-6f, 0f), (0f, 10f), (9f, 29.9f) })
        {
            var onScreen = Viewport(s.Camera, new Vector3(x, MirrorScene.WaterHeight, z));
            Assert.InRange(onScreen.Y, 0f, 1f);
            Assert.True(area.Contains(onScreen.X, onScreen.Y), $"water at {x}, {z} on screen at {onScreen}, area {area}");
        }
        // The water ends at z = 30, so this is the highest point on screen that the texture has to
        // cover.
        var farEdge = Viewport(s.Camera, new Vector3(0f, MirrorScene.WaterHeight, 30f));
        // The top may lie above the far edge by at most a twentieth of the screen, and never below
        // it, or the farthest water would read undrawn texture.
        Assert.InRange(area.YMax, farEdge.Y, farEdge.Y + 0.05f);
        Assert.True(area.YMax < 0.9f, $"area {area}");
    }

    /// <summary>Where a world point lands in the camera's view: 0..1 from the left and from the bottom, and its depth.</summary>
    private static Vector3 Viewport(Camera camera, Vector3 world)
    {
        // Screen points count pixels down from the top, so y is turned over: a quarter of the way
        // down becomes 0.75.
        var screen = camera.WorldToScreenPoint(world);
        return new Vector3(screen.X / camera.PixelWidth, 1f - screen.Y / camera.PixelHeight, screen.Z);
    }

    [Fact]
    public void The_reflection_camera_draws_with_culling_inverted_and_into_the_texture_from_its_second_frame()
    {
        using var s = new MirrorScene();
        s.Host.Step();
        var camera = s.Mirror.ReflectionCamera!;
        var rendering = s.Host.Engine.Rendering;
        var invertedWhileDrawing = false;
        // The flag is raised only around the camera's own draw, so it has to be caught from inside
        // the draw; after the step it is down again.
        camera.PreRender += _ => invertedWhileDrawing = rendering.InvertCulling;
        // The first draw went to the screen; the control pointed it at the texture afterwards.
        Assert.Same(MirrorReflection.SharedTexture(s.Host.Engine), camera.TargetTexture);

        s.Host.Step();
        Assert.True(invertedWhileDrawing);
        // Left on, it would turn the culling round for whatever is drawn next.
        Assert.False(rendering.InvertCulling);
    }

    [Fact]
    public void Two_surfaces_share_one_texture_with_a_camera_each_and_switching_one_off_remakes_the_texture_next_frame()
    {
        using var s = new MirrorScene();
        var second = s.AddSurface("Second water", new Vector3(30f, 0f, 0f));
        s.Host.Step();
        var texture = MirrorReflection.SharedTexture(s.Host.Engine)!;
        Assert.NotSame(s.Mirror.ReflectionCamera, second.ReflectionCamera);
        Assert.Equal(2, s.Host.FindAll<ReflectionCameraControl>().Length);

        // Switching off either surface destroys the shared texture, although the first one still
        // uses it. The first makes a new one on its next frame and must bind it to its material
        // again, or the water would keep reading a destroyed texture.
        second.Enabled = false;
        Assert.True(texture.IsDestroyed);
        Assert.Null(MirrorReflection.SharedTexture(s.Host.Engine));
        Assert.Null(second.ReflectionCamera);

        s.Host.Step();
        var remade = MirrorReflection.SharedTexture(s.Host.Engine);
        Assert.NotNull(remade);
        Assert.NotSame(texture, remade);
        Assert.Same(remade, s.Material.GetTexture(ShaderProperties.ReflectionTexture));
    }

    [Fact]
    public void A_destroyed_viewing_camera_is_replaced_by_the_main_camera_on_the_next_frame()
    {
        using var s = new MirrorScene();
        var other = new GameObject("Cutscene camera").AddComponent<Camera>();
        s.Mirror.cam = other;
        s.Host.Step();
        // A camera set by hand is kept while it lives, even though the scene has a main camera.
        Assert.Same(other, s.Mirror.cam);

        EngineObject.Destroy(other.GameObject);
        s.Host.Step();
        Assert.Same(s.Camera, s.Mirror.cam);
    }

    [Fact]
    public void Following_the_top_camera_mirrors_a_cutscene_camera_laid_over_the_main_one_and_returns_when_it_goes()
    {
        using var s = new MirrorScene();
        s.Mirror.followTopCamera = true;
        s.Host.Step();
        // With no other camera laid over it, the main one is the top.
        Assert.Same(s.Camera, s.Mirror.cam);

        var cutscene = new GameObject("Cutscene camera");
        cutscene.Transform.Position = new Vector3(5f, 6f, -15f);
        cutscene.Transform.LookAt(new Vector3(0f, MirrorScene.WaterHeight, 0f));
        var over = cutscene.AddComponent<Camera>();
        // The higher depth is what makes this camera the top one.
        over.Depth = 5f;
        s.Host.Step();
        Assert.Same(over, s.Mirror.cam);
        // The reflection camera stays one depth below whichever camera it mirrors, here 5 - 1, so
        // it draws first.
        Assert.Equal(4f, s.Mirror.ReflectionCamera!.Depth);

        // An inactive camera no longer counts as the top one; it need not be destroyed.
        cutscene.SetActive(false);
        s.Host.Step();
        Assert.Same(s.Camera, s.Mirror.cam);
    }

    [Fact]
    public void Without_water_in_view_the_second_render_is_skipped()
    {
        using var s = new MirrorScene();
        s.Host.Step();
        Assert.True(s.Mirror.ReflectionCamera!.Enabled);

        // Turns the viewer to face backwards and slightly up, away from the water.
        s.Camera.Transform.LookAt(s.Camera.Transform.Position + new Vector3(0f, 1f, -3f));
        s.Host.Step();
        // The camera is disabled but kept, so looking back at the water turns the same one on
        // again within a frame.
        Assert.False(s.Mirror.ReflectionCamera.Enabled);
        s.Camera.Transform.LookAt(new Vector3(0f, MirrorScene.WaterHeight, 10f));
        s.Host.Step();
        Assert.True(s.Mirror.ReflectionCamera.Enabled);
    }
}
