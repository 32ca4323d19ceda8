using System.Numerics;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.Levels;

/// <summary>The meshes of the level set pieces: the guidance arrow, road chevrons, the car-park gate, the sheep and the badge.</summary>
public static class HazardMeshes
{
    public const float BoomLength = 8f;

    private static readonly PerEngine<Mesh> arrow = new(BuildArrow);
    private static readonly PerEngine<Mesh> chevron = new(BuildChevron);
    private static readonly PerEngine<Mesh> gatePost = new(BuildGatePost);
    private static readonly PerEngine<Mesh> boom = new(BuildBoom);
    private static readonly PerEngine<Mesh> sheepBody = new(BuildSheepBody);
    private static readonly PerEngine<Mesh> sheepHead = new(BuildSheepHead);
    private static readonly PerEngine<Mesh> sheepLeg = new(() => MeshBuilder.Box(new Vector3(0.14f, 0.5f, 0.14f)));
    private static readonly PerEngine<Mesh> badge = new(BuildBadge);
    private static readonly PerEngine<Mesh> checkpointRing = new(BuildCheckpointRing);

    /// <summary>The boulders of a rockfall, metres: one mesh each.</summary>
    public static readonly Vector3[] RockSizes = { new(1.6f, 1.1f, 1.4f), new(1.1f, 0.8f, 1.2f), new(1.3f, 0.9f, 1f), new(0.8f, 0.6f, 0.9f) };

    private static readonly PerEngine<Mesh> clockFace = new(() => MeshBuilder.Cylinder(1.1f, 0.22f, 24));
    private static readonly PerEngine<Mesh> clockHand = new(() => MeshBuilder.Box(new Vector3(0.14f, 0.7f, 0.3f)));
    private static readonly PerEngine<Mesh[]> rocks = new(() => RockSizes.Select(MeshBuilder.Box).ToArray());

    /// <summary>The time pickup's round face, a disc lying flat (stood up by its object).</summary>
    public static Mesh ClockFace => clockFace.Value;

    public static Mesh ClockHand => clockHand.Value;

    public static IReadOnlyList<Mesh> Rocks => rocks.Value;

    /// <summary>Radius of the checkpoint ring, metres: it spans both lanes of one side of the road.</summary>
    public const float CheckpointRadius = 4.6f;

    /// <summary>A fat arrow pointing +Z, about 3 m long, lying flat with some thickness.</summary>
    public static Mesh Arrow => arrow.Value;

    /// <summary>A flat chevron painted on the road, pointing +Z.</summary>
    public static Mesh Chevron => chevron.Value;

    /// <summary>A gate post with its control box, standing on its base.</summary>
    public static Mesh GatePost => gatePost.Value;

    /// <summary>The striped boom, from its pivot out along +X.</summary>
    public static Mesh Boom => boom.Value;

    /// <summary>The woolly body, its underside 0.45 m up.</summary>
    public static Mesh SheepBody => sheepBody.Value;

    /// <summary>The dark head with ears, looking +Z.</summary>
    public static Mesh SheepHead => sheepHead.Value;

    public static Mesh SheepLeg => sheepLeg.Value;

    /// <summary>A police star badge standing upright, facing ±Z.</summary>
    public static Mesh Badge => badge.Value;

    /// <summary>An upright ring of segments standing on the road, facing ±Z.</summary>
    public static Mesh CheckpointRing => checkpointRing.Value;

    private static Mesh BuildArrow()
    {
        var b = new MeshBuilder();
        var white = Color.White;
        b.AddBox(new Vector3(0f, 0f, -0.55f), new Vector3(0.7f, 0.18f, 1.7f), white);
        var left = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var right = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.7f);
        // The head's two halves lean in to meet at the tip.
        b.AddBox(new Vector3(-0.42f, 0f, 0.55f), new Vector3(0.5f, 0.18f, 1.45f), white, left);
        b.AddBox(new Vector3(0.42f, 0f, 0.55f), new Vector3(0.5f, 0.18f, 1.45f), white, right);
        return b.Build("GlowingArrow");
    }

    private static Mesh BuildChevron()
    {
        var b = new MeshBuilder();
        var paint = Color.White;
        var left = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.75f);
        var right = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.75f);
        b.AddBox(new Vector3(-0.5f, 0.02f, 0f), new Vector3(0.35f, 0.02f, 1.6f), paint, left);
        b.AddBox(new Vector3(0.5f, 0.02f, 0f), new Vector3(0.35f, 0.02f, 1.6f), paint, right);
        return b.Build("RoadChevron");
    }

    private static Mesh BuildGatePost()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(0.5f, 1.1f, 0.5f), Color.FromHex("#F2C230"));
        b.AddBox(new Vector3(0f, 1.2f, 0f), new Vector3(0.56f, 0.2f, 0.56f), Color.FromHex("#2B2F36"));
        return b.Build("GatePost");
    }

    private static Mesh BuildBoom()
    {
        var b = new MeshBuilder();
        var red = Color.FromHex("#D8262E");
        const int stripes = 8;
        var step = BoomLength / stripes;
        for (var k = 0; k < stripes; k++)
        {
            b.AddBox(new Vector3(step * (k + 0.5f), 0f, 0f), new Vector3(step, 0.14f, 0.12f), k % 2 == 0 ? red : Color.White);
        }
        return b.Build("GateBoom");
    }

    private static Mesh BuildSheepBody()
    {
        var b = new MeshBuilder();
        var wool = Color.FromHex("#F1EEE6");
        b.AddBox(new Vector3(0f, 0.75f, 0f), new Vector3(0.7f, 0.55f, 1.05f), wool);
        // Tufts so the body reads as fleece, not a crate.
        b.AddSphere(new Vector3(0f, 1.0f, 0.25f), 0.3f, wool, 8);
        b.AddSphere(new Vector3(0f, 1.0f, -0.25f), 0.3f, wool, 8);
        b.AddSphere(new Vector3(0f, 0.75f, -0.55f), 0.22f, wool, 8);
        return b.Build("SheepBody");
    }

    private static Mesh BuildSheepHead()
    {
        var b = new MeshBuilder();
        var face = Color.FromHex("#2A2624");
        b.AddBox(new Vector3(0f, 0f, 0.1f), new Vector3(0.3f, 0.32f, 0.38f), face);
        b.AddBox(new Vector3(-0.22f, 0.1f, 0f), new Vector3(0.16f, 0.06f, 0.1f), face);
        b.AddBox(new Vector3(0.22f, 0.1f, 0f), new Vector3(0.16f, 0.06f, 0.1f), face);
        b.AddSphere(new Vector3(0f, 0.18f, 0f), 0.14f, Color.FromHex("#F1EEE6"), 8);
        return b.Build("SheepHead");
    }

    private static Mesh BuildCheckpointRing()
    {
        var b = new MeshBuilder();
        const int segments = 24;
        var r = CheckpointRadius;
        var chord = MathF.Tau * r / segments * 1.08f;
        for (var k = 0; k < segments; k++)
        {
            var angle = MathF.Tau * (k + 0.5f) / segments;
            var centre = new Vector3(MathF.Sin(angle) * r, r + MathF.Cos(angle) * r, 0f);
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
            b.AddBox(centre, new Vector3(chord, 0.35f, 0.35f), k % 2 == 0 ? Color.White : Color.FromHex("#BFE8FF"), tilt);
        }
        return b.Build("CheckpointRing");
    }

    private static Mesh BuildBadge()
    {
        var b = new MeshBuilder();
        var gold = Color.FromHex("#FFC83A");
        // A five-pointed star as five slim boxes from the middle, on a round plate.
        b.AddCylinder(Vector3.Zero, 0.38f, 0.08f, Color.FromHex("#1F4FA8"), 16, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f));
        for (var k = 0; k < 5; k++)
        {
            var angle = MathF.Tau * k / 5f;
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
            var tip = Vector3.Transform(new Vector3(0f, 0.32f, 0f), spin);
            b.AddBox(tip, new Vector3(0.2f, 0.5f, 0.12f), gold, spin);
        }
        return b.Build("PoliceBadge");
    }
}
