/*
 * Checks how a camera's LowDetail flag changes what is drawn: CollectVisible decides which
 * renderers are listed, and MeshFor decides which mesh a listed renderer uses. The scene objects
 * live in the engine that the TestHost field sets up before a test body runs and Dispose tears
 * down afterwards.
 */
using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests.Rendering;

public sealed class LowDetailViewTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly Material material = new(Shader.Lit, "Test");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a new box mesh per call, so the reference checks in the test can tell one renderer's
    /// mesh from another's.
    /// </summary>
    private MeshRenderer Renderer(string name, Vector3 position, Mesh? coarse = null, bool detailOnly = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(2f));
        renderer.Material = material;
        renderer.LowDetailMesh = coarse;
        renderer.DetailOnly = detailOnly;
        return renderer;
    }

    [Theory]
    [InlineData(false, new[] { "Building", "Windows", "Tree" })]
    [InlineData(true, new[] { "Building", "Tree" })]
    public void A_low_detail_camera_leaves_out_detail_only_renderers_and_draws_the_coarse_meshes(bool lowDetail, string[] drawn)
    {
        var coarse = MeshBuilder.Box(new Vector3(1.8f));
        var building = Renderer("Building", new Vector3(0f, 0f, 10f));
        // Placed exactly where the building is, so that only DetailOnly, and not the view, can
        // explain its absence.
        Renderer("Windows", new Vector3(0f, 0f, 10f), detailOnly: true);
        var tree = Renderer("Tree", new Vector3(3f, 0f, 12f), coarse);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.LowDetail = lowDetail;

        var visible = new List<MeshRenderer>();
        host.Engine.Rendering.CollectVisible(camera, visible);

        // The order counts as well: renderers are expected in the order they were created.
        Assert.Equal(drawn, visible.Select(r => r.GameObject.Name));
        Assert.Same(lowDetail ? coarse : tree.Mesh, tree.MeshFor(camera));
        // A renderer without a coarse mesh falls back to its full one, even for a low detail
        // camera.
        Assert.Same(building.Mesh, building.MeshFor(camera));
    }
}
