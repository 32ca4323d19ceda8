/*
 * Drives a navigation arrow through a simulated scene and checks what it reports and where its
 * pieces stand. The constructor sets up a player car at the origin facing +Z, a target 50 m away
 * and the navigation system on a child of the car, and the tests then change that setup. Most
 * checks follow the same path: move an object or set a property, step the host so the system
 * updates, then read the result. Arrows and tags are read only after a step, since the system
 * makes them while running. Tests that place a camera check the screen-edge arrow, the tag and the
 * sight tests from a fixed viewpoint.
 */
using System.Numerics;
using PatrolPursuit.Kits.Navigation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using PatrolPursuit.Tests.Shared;

namespace PatrolPursuit.Kits.Tests.Navigation;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so the allocation test
/// here does not overlap with other classes in this collection, such as the tween tests.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class NavigationSystemTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so the host exists by the time game
    /// objects are created there without being handed an engine. xUnit builds a new instance per
    /// test case, so no scene carries over.
    /// </summary>
    private readonly TestHost host = new();
    private readonly GameObject car;
    private readonly GameObject goal;
    private readonly NavigationSystem navigation;

    /// <summary>
    /// The system sits on a child object, not on the car itself, so a test can destroy it and leave
    /// the car standing. From and Target are set by hand; the tests that need another source or no
    /// target replace them.
    /// </summary>
    public NavigationSystemTests()
    {
        car = new GameObject("PlayerCar"); // faces +Z
        goal = new GameObject("Suspect");
        goal.Transform.Position = new Vector3(30f, 0f, 40f);
        var system = car.CreateChild("navigationSystem");
        navigation = system.AddComponent<NavigationSystem>();
        navigation.From = car.Transform;
        navigation.Target = goal.Transform;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The offset (30, 0, 40) is a 3-4-5 triangle, so the distance is 50. The second position,
    /// 249.6 m away, must read 250, which shows that the label rounds to the nearest metre instead
    /// of cutting off the fraction.
    /// </summary>
    [Fact]
    public void Shows_the_distance_in_metres_and_keeps_it_current()
    {
        host.Step();
        Assert.Equal(50f, navigation.Distance, 3);
        Assert.Equal("50 m", navigation.DistanceLabel!.Text);
        Assert.True(navigation.ScreenArrow!.ActiveInHierarchy);

        goal.Transform.Position = new Vector3(0f, 0f, 249.6f);
        host.Step();
        Assert.Equal("250 m", navigation.DistanceLabel.Text);
    }

    /// <summary>
    /// With no camera in the scene the heading comes from the car. The expected angle is the
    /// target's bearing from +Z, clockwise positive, less the car's yaw: at yaw 90 a target at (10,
    /// 10) has bearing 45, so the arrow reads 45 - 90 = -45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f)]
    [InlineData(0f, 10f, 0f, 90f)]
    [InlineData(0f, -10f, 0f, -90f)]
    [InlineData(0f, 0f, -10f, 180f)]
    [InlineData(90f, 0f, 10f, -90f)]
    [InlineData(90f, 10f, 10f, -45f)]
    public void The_arrow_turns_toward_the_target_from_the_players_heading(float carYaw, float x, float z, float expected)
    {
        car.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(carYaw * MathF.PI / 180f, 0f, 0f);
        goal.Transform.Position = new Vector3(x, 0f, z);
        host.Step();
        Assert.Equal(expected, navigation.ArrowAngle, 2);
    }

    [Fact]
    public void The_main_camera_sets_the_heading_when_there_is_one()
    {
        // The car still faces +Z, from where a target due east would read 90 degrees. Getting 0
        // proves that the camera's yaw is used, and the 0.3 rad pitch shows that tilt does not
        // leak into the angle.
        var cameraObject = new GameObject("Player_Cam") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0.3f, 0f); // looking east, tilted down
        goal.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step();
        Assert.Equal(0f, navigation.ArrowAngle, 2);
    }

    [Fact]
    public void Destroying_the_system_object_removes_its_arrows_wherever_they_are()
    {
        // The screen arrow is parented to a foreign canvas and the world arrow is a separate
        // object, so neither would vanish merely by being a child of the destroyed object; the
        // system has to remove them itself.
        var hud = new GameObject("Hud");
        hud.AddComponent<RectTransform>();
        hud.AddComponent<Canvas>();
        navigation.ArrowParent = hud.GetComponent<RectTransform>();
        navigation.ShowWorldArrow = true;
        host.Step();
        var arrow = navigation.ScreenArrow!;
        var worldArrow = navigation.WorldArrow!;
        Assert.Same(hud.Transform, arrow.Transform.Parent);
        // The car stands at the origin, so the world arrow's position is just its height above it,
        // and its forward must match the direction to the target, (0.6, 0, 0.8).
        Assert.Equal(new Vector3(0f, navigation.WorldArrowHeight, 0f), worldArrow.Transform.Position);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(30f, 0f, 40f)), worldArrow.Transform.Forward) < 1e-3f);

        // The checks come after a step, once the destruction has been carried through. The canvas
        // must end up with no children, while the car, parent of the destroyed object, lives on.
        EngineObject.Destroy(navigation.GameObject);
        host.Step();
        Assert.False(arrow.IsAlive());
        Assert.False(worldArrow.IsAlive());
        Assert.Equal(0, hud.Transform.ChildCount);
        Assert.True(car.IsAlive());
    }

    [Fact]
    public void Without_a_target_or_close_enough_the_arrows_hide()
    {
        // The arrow is first seen shown, so that the hidden results below come from the change
        // made and not from a system that never showed anything.
        navigation.ShowWorldArrow = true;
        host.Step();
        Assert.True(navigation.ScreenArrow!.ActiveSelf);

        navigation.Target = null;
        host.Step();
        Assert.False(navigation.ScreenArrow!.ActiveSelf);
        Assert.False(navigation.WorldArrow!.ActiveSelf);

        // The target is 50 m away, inside the 60 m hiding range, so guiding stops although a
        // target is set.
        navigation.Target = goal.Transform;
        navigation.HideWithin = 60f;
        host.Step();
        Assert.False(navigation.ScreenArrow!.ActiveSelf);
        Assert.False(navigation.IsGuiding);

        // The hiding range goes back to 0 along with the destruction, so distance can no longer
        // explain the hidden arrow; only the dead target can.
        EngineObject.Destroy(goal);
        navigation.HideWithin = 0f;
        host.Step(2);
        Assert.False(navigation.ScreenArrow!.ActiveSelf);
    }

    [Fact]
    public void A_steady_chase_allocates_nothing()
    {
        host.Step(2);
        // A rehearsal for the measured run: 30 moves take the target from 50 m to about 59 m, so
        // the label has already shown these whole-metre texts once.
        for (var i = 0; i < 30; i++)
        {
            goal.Transform.Position += new Vector3(0.1f, 0f, 0.3f);
            navigation.Refresh();
        }
        // Back to the start, so the measured calls walk over the same distances as the rehearsal.
        // Without this they would go on to new distances and new label texts.
        goal.Transform.Position = new Vector3(30f, 0f, 40f);
        navigation.Refresh();
        SteadyAllocations.AssertNone(30, () =>
        {
            goal.Transform.Position += new Vector3(0.1f, 0f, 0.3f);
            navigation.Refresh();
        });
    }

    [Fact]
    public void At_the_screen_edge_the_arrow_stands_on_the_targets_side_until_the_target_comes_into_view_under_its_tag()
    {
        var cameraObject = new GameObject("Player_Cam") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;
        cameraObject.Transform.Position = new Vector3(0f, 2f, -6f);
        navigation.Placement = ArrowPlacement.ScreenEdge;
        navigation.InViewTag = "SUSPECT";
        // Anchored positions are compared with half the canvas size, as they are measured from the
        // centre: the right edge is at +half.X and the bottom at -half.Y.
        var half = UiSystem.DefaultCanvasRect(host.Engine).Size * 0.5f;

        // Behind: the arrow at the bottom edge, pointing down, the distance above it.
        goal.Transform.Position = new Vector3(0f, 0f, -80f);
        // Straight behind, the angle may come out as +180 or -180, which is the same direction, so
        // its absolute value is compared.
        host.Step();
        var arrow = navigation.ScreenArrow!.GetComponent<RectTransform>()!;
        Assert.True(navigation.ScreenArrow.ActiveSelf);
        Assert.False(navigation.TargetInView);
        Assert.Equal(180f, MathF.Abs(navigation.ArrowAngle), 1);
        Assert.Equal(-(half.Y - navigation.EdgeInset), arrow.AnchoredPosition.Y, 1);
        Assert.Equal(0f, arrow.AnchoredPosition.X, 1);
        Assert.True(navigation.DistanceLabel!.RectTransform.AnchoredPosition.Y > 0f);

        // Off to the right: the right-hand edge.
        goal.Transform.Position = new Vector3(60f, 0f, 0f);
        host.Step();
        Assert.Equal(half.X - navigation.EdgeInset, arrow.AnchoredPosition.X, 1);
        // The side inset replaces the edge inset at the left and right, and a change is picked up
        // on the next step.
        navigation.SideInset = 220f;
        host.Step();
        Assert.Equal(half.X - 220f, arrow.AnchoredPosition.X, 1);

        // Ahead in view: the tag over the car instead of the arrow.
        goal.Transform.Position = new Vector3(0f, 0f, 40f);
        host.Step();
        Assert.True(navigation.TargetInView);
        Assert.False(navigation.ScreenArrow.ActiveSelf);
        var tag = navigation.TagObject!;
        Assert.True(tag.ActiveSelf);
        Assert.Equal("SUSPECT", tag.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(0f, tag.GetComponent<RectTransform>()!.AnchoredPosition.X, 1);
    }

    [Fact]
    public void A_tag_high_in_the_view_stays_under_the_band_kept_free_at_the_top()
    {
        var cameraObject = new GameObject("Player_Cam") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;
        cameraObject.Transform.Position = new Vector3(0f, 2f, -6f);
        navigation.Placement = ArrowPlacement.ScreenEdge;
        navigation.InViewTag = "SUSPECT";
        navigation.TagTopInset = 280f;
        var half = UiSystem.DefaultCanvasRect(host.Engine).Size * 0.5f;
        // A function instead of a stored value, because the tag object is only there to read after
        // the first step below.
        var tag = () => navigation.TagObject!.GetComponent<RectTransform>()!;

        // Up a slope far ahead: the car projects near the top edge, the tag comes down under the band.
        goal.Transform.Position = new Vector3(0f, 45f, 120f);
        // From the camera the target is 43 m up and 126 m ahead, about 19 degrees above the level
        // view axis, so it is still in view.
        host.Step();
        Assert.True(navigation.TargetInView);
        // The tag's top is its anchored position plus its height. That top, not the tag's anchor
        // point, has to stay below the 280-unit band.
        Assert.Equal(half.Y - 280f, tag().AnchoredPosition.Y + tag().SizeDelta.Y, 1);

        // Lower in the view the tag stands over the car as before.
        goal.Transform.Position = new Vector3(0f, 0f, 40f);
        host.Step();
        Assert.True(tag().AnchoredPosition.Y + tag().SizeDelta.Y < half.Y - 280f);
    }

    [Theory]
    [InlineData(500, true)]
    [InlineData(5, false)]
    public void A_tag_under_a_piece_drawn_over_it_goes_below_the_piece_and_over_a_piece_drawn_under_it_stays(int pieceOrder, bool movesBelow)
    {
        var cameraObject = new GameObject("Player_Cam") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;
        cameraObject.Transform.Position = new Vector3(0f, 2f, -6f);
        navigation.Placement = ArrowPlacement.ScreenEdge;
        navigation.InViewTag = "SUSPECT";
        // The tag's order of 20 lies between the two piece orders tried: 500 draws over the tag
        // and makes it move, 5 draws under it and lets it stay.
        navigation.TagSortingOrder = 20;
        var half = UiSystem.DefaultCanvasRect(host.Engine).Size * 0.5f;
        // A strip along the top, as a banner sits; no room is left above it.
        var layer = new GameObject("Layer");
        layer.AddComponent<RectTransform>();
        layer.AddComponent<Canvas>().SortingOrder = pieceOrder;
        var strip = layer.CreateChild("Strip").AddComponent<RectTransform>();
        // Anchors and pivot at the top centre make the strip hang from the canvas's top edge, so
        // it covers the heights from half.Y - 160 up to half.Y.
        strip.AnchorMin = strip.AnchorMax = strip.Pivot = new Vector2(0.5f, 1f);
        strip.SizeDelta = new Vector2(600f, 160f);
        navigation.KeepClearOf.Add(strip);

        goal.Transform.Position = new Vector3(0f, 45f, 120f);
        host.Step();
        var tag = navigation.TagObject!.GetComponent<RectTransform>()!;
        var tagTop = tag.AnchoredPosition.Y + tag.SizeDelta.Y;
        if (movesBelow) Assert.True(tagTop <= half.Y - 160f - navigation.KeepClearGap, $"tag top {tagTop}");
        else Assert.True(tagTop > half.Y - 160f, $"tag top {tagTop}");

        // Hidden, the strip is stepped round no more.
        strip.GameObject.SetActive(false);
        // In the case where the tag had moved below, it must now rise again. The piece is still in
        // the list, so being inactive is what takes it out of account.
        host.Step();
        Assert.True(tag.AnchoredPosition.Y + tag.SizeDelta.Y > half.Y - 160f);
    }

    [Fact]
    public void A_tag_over_a_target_behind_a_building_dims_and_shrinks_and_comes_back_full_once_it_is_in_sight()
    {
        var cameraObject = new GameObject("Player_Cam") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;
        cameraObject.Transform.Position = new Vector3(0f, 2f, -6f);
        navigation.Placement = ArrowPlacement.ScreenEdge;
        navigation.InViewTag = "SUSPECT";
        navigation.DimTagOutOfSight = true;
        goal.Transform.Position = new Vector3(0f, 0f, 60f);
        host.Step();
        var tag = navigation.TagObject!;
        var group = tag.GetComponent<CanvasGroup>()!;
        Assert.False(navigation.TargetOutOfSight);
        Assert.Equal(1f, group.Alpha);

        // Something crossing the line for one sight test (a trunk the view sweeps past) leaves it full: the tag
        // appeared with a test in the last frame, so the next 0.25 s hold exactly one more.
        var post = new GameObject("Post");
        post.Transform.Position = new Vector3(0f, 5f, 30f);
        post.AddComponent<BoxCollider>().Size = new Vector3(2f, 10f, 2f);
        host.StepSeconds(0.25f);
        post.Transform.Position = new Vector3(50f, 5f, 30f);
        // The lowest alpha over the 30 frames is kept, as a short dip that recovered would be
        // missed by a check at the end.
        var dimmest = 1f;
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            dimmest = MathF.Min(dimmest, group.Alpha);
        }
        Assert.Equal(1f, dimmest);

        // A block halfway, taller than the car and its tag: the tag eases to its dim, smaller look.
        var block = new GameObject("Block");
        block.Transform.Position = new Vector3(0f, 10f, 30f);
        block.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 10f);
        // A full second gives time for repeated blocked sight tests and for the easing to reach
        // its end values.
        host.StepSeconds(1f);
        Assert.True(navigation.TargetOutOfSight);
        Assert.Equal(navigation.OutOfSightTagAlpha, group.Alpha, 3);
        Assert.Equal(navigation.OutOfSightTagScale, tag.Transform.LocalScale.X, 3);
        Assert.True(tag.ActiveSelf, "still shown: it points the way");

        // A steady chase behind it costs no allocation, sight tests included.
        SteadyAllocations.AssertNone(1, () => host.StepSeconds(0.5f));

        // A low wall hides only the car, not the point above it: in sight.
        block.Transform.Position = new Vector3(0f, 0.85f, 30f);
        // The wall's top is at 1.7 m. A line from the camera at height 2 to the car's base passes
        // z = 30 at about 0.9 m and is blocked, so only a sight point higher up can make this
        // count as in sight.
        block.GetComponent<BoxCollider>()!.Size = new Vector3(20f, 1.7f, 1f);
        host.StepSeconds(1f);
        Assert.False(navigation.TargetOutOfSight);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(1f, tag.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_system_without_a_player_finds_the_object_with_its_tag()
    {
        // With From empty and no object tagged yet, the system must sit idle without failing.
        navigation.From = null;
        navigation.FromTag = "Player";
        host.Step();
        Assert.False(navigation.IsGuiding);

        car.Tag = "Player";
        // The lookup is given 0.6 s instead of a single frame, so it need not run every frame.
        // Once found, the object's transform is stored in From and the usual 50 m follows.
        host.StepSeconds(0.6f);
        Assert.Same(car.Transform, navigation.From);
        Assert.Equal(50f, navigation.Distance, 3);
    }
}
