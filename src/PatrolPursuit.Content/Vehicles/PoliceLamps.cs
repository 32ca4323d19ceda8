using System.Numerics;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.Vehicles;

/// <summary>
/// The grille and rear-deck strobes of the police cars: a red and a blue lamp material shared by every car of the
/// fleet, blinked by the <see cref="PoliceSiren"/> on the car's root while the lights are on.
/// </summary>
public sealed class PoliceLamps
{
    public const string FrontName = "FrontStrobes";
    public const string RearName = "RearStrobes";

    private static readonly PerEngine<Mesh> strobe = new(() => MeshBuilder.Box(new Vector3(0.3f, 0.09f, 0.05f)));

    public PoliceLamps()
    {
        Red = Lamp("PoliceLampRed", new Color(0.6f, 0.04f, 0.03f));
        Blue = Lamp("PoliceLampBlue", new Color(0.06f, 0.2f, 0.65f));
    }

    public Material Red { get; }

    public Material Blue { get; }

    /// <summary>Puts the strobes on a police car and the siren component that blinks them.</summary>
    public PoliceSiren Fit(GameObject root, VehicleModel model)
    {
        var s = model.Shape;
        var half = s.Length * 0.5f;
        Pair(root, FrontName, new Vector3(0f, s.BeltHeight - 0.3f, half + 0.015f), 0.32f);
        Pair(root, RearName, new Vector3(0f, s.BeltHeight + 0.02f, -half - 0.015f), 0.42f);
        var siren = root.AddComponent<PoliceSiren>();
        siren.siren = new[] { Red, Blue };
        return siren;
    }

    private void Pair(GameObject root, string name, Vector3 centre, float spread)
    {
        var pair = root.CreateChild(name);
        pair.Transform.LocalPosition = centre;
        foreach (var (material, x) in new[] { (Red, -spread), (Blue, spread) })
        {
            var lamp = pair.CreateChild(material.Name);
            lamp.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            var renderer = lamp.AddComponent<MeshRenderer>();
            renderer.Mesh = strobe.Value;
            renderer.Material = material;
            renderer.CastShadows = false;
        }
    }

    private static Material Lamp(string name, Color colour)
    {
        // A lit lamp glows in its base colour; kept deep, so a dark lamp reads as a dull lens, not a lit one.
        var material = new Material(Shader.Lit, name) { Color = colour };
        material.SetColor(ShaderProperties.EmissionColor, Color.Black);
        return material;
    }
}
