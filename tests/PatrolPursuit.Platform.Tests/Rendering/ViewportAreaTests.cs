using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests.Rendering;

public sealed class ViewportAreaTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A camera 2 m up at the origin looking level along +Z.</summary>
    private static Camera LevelCamera() => new GameObject("Camera") { Transform = { Position = new Vector3(0f, 2f, 0f) } }.AddComponent<Camera>();

    [Fact]
    public void A_box_ahead_covers_the_middle_of_the_view_and_one_behind_covers_nothing()
    {
        var camera = LevelCamera();
        var ahead = ViewportArea.Of(new Bounds(new Vector3(0f, 2f, 20f), new Vector3(2f)), camera.ViewProjectionMatrix);
        Assert.True(ahead.Contains(0.5f, 0.5f));
        Assert.InRange(ahead.XMax - ahead.XMin, 0.02f, 0.2f);

        Assert.True(ViewportArea.Of(new Bounds(new Vector3(0f, 2f, -20f), new Vector3(2f)), camera.ViewProjectionMatrix).IsEmpty);
    }

    [Fact]
    public void Water_round_and_under_the_camera_covers_the_whole_width_up_to_the_horizon_and_no_higher()
    {
        var camera = LevelCamera();
        // A flat sheet of water 300 m across, the camera standing over it: cut at the near plane, it fills the
        // lower half of the view (the horizon of a level camera is the middle line) and nothing above.
        var water = ViewportArea.Of(new Bounds(new Vector3(0f, 0f, 0f), new Vector3(300f, 0.01f, 300f)), camera.ViewProjectionMatrix);
        Assert.Equal((0f, 0f, 1f), (water.XMin, water.YMin, water.XMax));
        Assert.InRange(water.YMax, 0.45f, 0.5f);
    }

    [Fact]
    public void Areas_join_grow_and_stay_within_the_view()
    {
        var joined = new ViewportArea(0.1f, 0.1f, 0.2f, 0.2f).Union(ViewportArea.Empty).Union(new ViewportArea(0.5f, 0.05f, 0.99f, 0.3f));
        Assert.Equal(new ViewportArea(0.1f, 0.05f, 0.99f, 0.3f), joined);
        Assert.Equal(new ViewportArea(0.08f, 0.03f, 1f, 0.32f), joined.Expanded(0.02f), new AreaComparer());
        Assert.True(ViewportArea.Empty.Expanded(0.5f).IsEmpty);
    }

    private sealed class AreaComparer : IEqualityComparer<ViewportArea>
    {
        public bool Equals(ViewportArea a, ViewportArea b) =>
            MathF.Abs(a.XMin - b.XMin) < 1e-5f && MathF.Abs(a.YMin - b.YMin) < 1e-5f && MathF.Abs(a.XMax - b.XMax) < 1e-5f && MathF.Abs(a.YMax - b.YMax) < 1e-5f;

        public int GetHashCode(ViewportArea area) => 0;
    }
}
