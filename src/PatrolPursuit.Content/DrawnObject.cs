using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Scenes;

namespace PatrolPursuit.Content;

/// <summary>Objects that are only drawn: one mesh in one material, nothing else on them.</summary>
internal static class DrawnObject
{
    /// <summary>A static scene object at a world position.</summary>
    public static GameObject Root(SceneBuildContext context, string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = context.Create(name);
        go.Transform.Position = position;
        go.IsStatic = true;
        Draw(go, mesh, material);
        return go;
    }

    /// <summary>A child at a local position (moves with its parent).</summary>
    public static GameObject Child(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = localPosition;
        Draw(go, mesh, material);
        return go;
    }

    public static MeshRenderer Draw(GameObject go, Mesh mesh, Material material)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
