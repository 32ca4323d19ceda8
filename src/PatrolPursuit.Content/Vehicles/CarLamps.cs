/*
 * Adds a car's night lighting as one "Lamps" child holding the glowing lamp faces and, on request,
 * a spot beam. Add leaves that child inactive and hands it to an AutoLamps component on the root,
 * so a single switch covers all the lights. BuildGlow shapes the faces to sit over the lamps
 * CarBodyMesh paints.
 */
using System.Numerics;
using PatrolPursuit.Game.World;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.Vehicles;

/// <summary>
/// The glowing head and tail lamps every car switches on after dark, and for the player's car the beam that
/// lights the road ahead.
/// </summary>
public static class CarLamps
{
    public const string LampsName = "Lamps";

    public static GameObject Add(GameObject root, CarBodyShape s, bool withBeam)
    {
        var lamps = root.CreateChild(LampsName);
        lamps.SetActive(false);
        var halfL = s.Length * 0.5f;

        AddGlow(lamps, "Headlamps", VehicleMeshes.Lamps(s, front: true), Color.FromHex("#FFF6D8"), new Color(1.6f, 1.5f, 1.25f));
        AddGlow(lamps, "Taillamps", VehicleMeshes.Lamps(s, front: false), Color.FromHex("#FF2A2A"), new Color(1.1f, 0.08f, 0.06f));

        if (withBeam)
        {
            var beamObject = lamps.CreateChild("Beam");
            // Starts ahead of the nose parts: the bumper reaches halfL + 0.13 and a push bar halfL
            // + 0.26.
            beamObject.Transform.LocalPosition = new Vector3(0f, s.BeltHeight, halfL + 0.3f);
            // Tilts the beam 9° down; from a belt height of 0.95 its centre meets level road about
            // 6 m ahead.
            beamObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 9f * MathF.PI / 180f);
            var beam = beamObject.AddComponent<Light>();
            beam.Type = LightType.Spot;
            beam.Color = Color.FromHex("#FFF1D0");
            beam.Intensity = 2.6f;
            beam.Range = 34f;
            beam.SpotAngle = 70f;
        }

        // Sits on the root rather than on the lamps, so it stays active while they are off.
        var auto = root.AddComponent<AutoLamps>();
        auto.lamps = lamps;
        return lamps;
    }

    /// <summary>The glowing faces of a car's head lamps (<paramref name="front"/>) or tail lamps, just proud of the painted ones.</summary>
    public static Mesh BuildGlow(CarBodyShape s, bool front)
    {
        // The outer face is 1.5 cm beyond the painted lamp and 2 cm wider, so it hides it when
        // lit. Vertices are white because the colour comes from the material.
        var b = new MeshBuilder();
        var halfL = s.Length * 0.5f;
        var w = s.Width;
        foreach (var side in new[] { -1f, 1f })
        {
            if (front) b.AddBox(new Vector3(side * (w * 0.5f - 0.28f), s.BeltHeight - 0.17f, halfL + 0.04f), new Vector3(0.4f, 0.15f, 0.02f), Color.White);
            else b.AddBox(new Vector3(side * (w * 0.5f - 0.24f), s.BeltHeight - 0.15f, -halfL - 0.04f), new Vector3(0.34f, 0.15f, 0.02f), Color.White);
        }
        return b.Build(front ? "Headlamps" : "Taillamps");
    }

    /// <summary>
    /// Makes a new material on each call, so changing one car's glow leaves other cars alone.
    /// </summary>
    private static void AddGlow(GameObject lamps, string name, Mesh mesh, Color color, Color emission)
    {
        var glow = lamps.CreateChild(name);
        var renderer = glow.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.CastShadows = false;
        var material = new Material(Shader.Lit, name) { Color = color };
        material.SetColor(ShaderProperties.EmissionColor, emission);
        renderer.Material = material;
    }
}
