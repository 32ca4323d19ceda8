/*
 * Builds the world a mirror test needs: a tagged main camera, one water material and a flat
 * surface carrying a mirror. The constructor aims the camera, then makes the first surface through
 * AddSurface, which a test can call again for more surfaces sharing that material. Dispose ends
 * the scene, putting the shader's limit back before it closes the host.
 */
using System.Numerics;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Presentation;

/// <summary>A main camera above a flat water surface that it looks down at, with a mirror on the surface.</summary>
internal sealed class MirrorScene : IDisposable
{
    public const float WaterHeight = 2f;

    public MirrorScene(bool reflect = true, float alpha = 1f)
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 8f, -20f);
        eye.Transform.LookAt(new Vector3(0f, WaterHeight, 10f));
        Camera = eye.AddComponent<Camera>();
        Camera.Depth = 3f;
        Material = new Material(Shader.Water, "Test water");
        Mirror = AddSurface("Water", Vector3.Zero, reflect, alpha);
    }

    /// <summary>
    /// The initialiser runs before the constructor body, so the host exists by the time the first
    /// object is made.
    /// </summary>
    public TestHost Host { get; } = new();

    public Camera Camera { get; }

    public Material Material { get; }

    public MirrorReflection Mirror { get; }

    public MirrorReflection AddSurface(string name, Vector3 offset, bool reflect = true, float alpha = 1f)
    {
        var water = new GameObject(name);
        // Kept off until mesh, material and mirror settings are in place, so the mirror is first
        // enabled with them.
        water.SetActive(false);
        water.Transform.Position = new Vector3(0f, WaterHeight, 0f) + offset;
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Plane(60f, 60f);
        renderer.Material = Material;
        var mirror = water.AddComponent<MirrorReflection>();
        mirror.enableMirrorReflection = reflect;
        mirror.alpha = alpha;
        water.SetActive(true);
        return mirror;
    }

    public void Dispose()
    {
        Material.Shader.MaximumLOD = -1;
        Host.Dispose();
    }
}
