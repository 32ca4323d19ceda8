using System.Numerics;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>The water of the city: the river and the sea, one mirror for all of it (they lie in one plane).</summary>
public static class CityWater
{
    public const string RootName = "Water";

    /// <summary>What the water mirrors: everything but small props (and never the water itself).</summary>
    public const int ReflectedLayers = ~(1 << SceneLayers.SmallProps);

    /// <summary>How far the water mirrors the city, in metres: the shore and the blocks along it, not the far end of the city.</summary>
    public const float ReflectionReach = 160f;

    public static GameObject Build(GameObject cityRoot, IReadOnlyList<Mesh> pieces, Material material)
    {
        var water = cityRoot.CreateChild(RootName);
        water.Layer = SceneLayers.Water;
        water.Transform.LocalPosition = new Vector3(0f, CityLayout.WaterLevel, 0f);
        var mirror = water.AddComponent<MirrorReflection>();
        mirror.oceanMaterial = material;
        mirror.m_ReflectLayers = ReflectedLayers;
        mirror.reflectionReach = ReflectionReach;
        // Cutscene cameras are laid over the chase camera: the water mirrors whichever is on top.
        mirror.followTopCamera = true;
        foreach (var mesh in pieces)
        {
            var piece = water.CreateChild(mesh.Name);
            piece.Layer = SceneLayers.Water;
            piece.IsStatic = true;
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            renderer.CastShadows = false;
            mirror.surfaces.Add(renderer);
        }

        // F3 opens the tuning panel; it starts closed.
        var panel = water.AddComponent<FrameCount>();
        panel.oceanMat = material;
        panel.Enabled = false;
        water.AddComponent<ReflectionTuningKey>().panel = panel;
        return water;
    }
}
