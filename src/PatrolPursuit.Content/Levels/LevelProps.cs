using System.Numerics;
using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Content.World;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.Levels;

/// <summary>The small set pieces of a level: the road sign, the painted patrol-zone ring and parked car models.</summary>
public static class LevelProps
{
    /// <summary>Radius of the painted ring mesh; each level scales it to its own zone radius.</summary>
    public const float ZoneRingRadius = 50f;

    private static readonly PerEngine<Mesh> sign = new(BuildSign);
    private static readonly PerEngine<Mesh> zoneRing = new(BuildZoneRing);

    /// <summary>A patrol-district sign: a post with a blue board, yellow border and a white arrow, facing -Z.</summary>
    public static Mesh Sign => sign.Value;

    public static Mesh ZoneRing => zoneRing.Value;

    /// <summary>Height of the glowing wall along the patrol zone's edge, metres: low enough to see over from the car.</summary>
    public const float ZoneWallHeight = 1.1f;

    private static readonly PerEngine<Mesh> zoneWall = new(BuildZoneWall);

    /// <summary>A low band standing on the zone ring's circle, seen from both sides, so the zone's edge shows from the car.</summary>
    public static Mesh ZoneWall => zoneWall.Value;

    /// <summary>A car model without physics: the body and four wheels, for staged scenes.</summary>
    public static GameObject StaticCar(GameObject parent, string name, VehicleModel model, Material paint, Vector3 position, Quaternion rotation)
    {
        var car = parent.CreateChild(name);
        car.IsStatic = true;
        car.Transform.SetPositionAndRotation(position, rotation);
        var body = car.AddComponent<MeshRenderer>();
        body.Mesh = VehicleMeshes.Body(model);
        body.Material = paint;
        var s = model.Shape;
        var wheel = VehicleMeshes.Wheel(s);
        var x = s.Width * 0.5f - s.WheelInset;
        var i = 0;
        foreach (var (wx, wz) in new[] { (-x, s.FrontAxle), (x, s.FrontAxle), (-x, s.RearAxle), (x, s.RearAxle) })
        {
            var w = car.CreateChild(VehicleFactory.WheelNames[i++] + " Model");
            w.Transform.LocalPosition = new Vector3(wx, s.WheelRadius, wz);
            var r = w.AddComponent<MeshRenderer>();
            r.Mesh = wheel;
            r.Material = paint;
        }
        return car;
    }

    private static Mesh BuildSign()
    {
        var b = new MeshBuilder();
        var metal = Color.FromHex("#8A9099");
        var blue = Color.FromHex("#1F4FA8");
        var yellow = Color.FromHex("#F2C230");
        b.AddCylinder(new Vector3(-1.3f, 1.6f, 0f), 0.07f, 3.2f, metal, 8);
        b.AddCylinder(new Vector3(1.3f, 1.6f, 0f), 0.07f, 3.2f, metal, 8);
        b.AddBox(new Vector3(0f, 3.4f, 0.02f), new Vector3(3.4f, 1.6f, 0.06f), yellow);
        b.AddBox(new Vector3(0f, 3.4f, -0.02f), new Vector3(3.2f, 1.4f, 0.04f), blue);
        // Chevron arrow pointing right, on the face toward -Z.
        var white = Color.White;
        var z = -0.05f;
        b.AddBox(new Vector3(-0.4f, 3.4f, z), new Vector3(1.4f, 0.25f, 0.02f), white);
        var up = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.75f);
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.75f);
        b.AddBox(new Vector3(0.55f, 3.62f, z), new Vector3(0.75f, 0.25f, 0.02f), white, down);
        b.AddBox(new Vector3(0.55f, 3.18f, z), new Vector3(0.75f, 0.25f, 0.02f), white, up);
        return b.Build("RoadSign");
    }

    private static Mesh BuildZoneRing()
    {
        var b = new MeshBuilder();
        const int dashes = 64;
        var colour = Color.FromHex("#3FA7FF");
        for (var k = 0; k < dashes; k++)
        {
            var a0 = MathF.Tau * k / dashes;
            var a1 = MathF.Tau * (k + 0.55f) / dashes;
            var inner = ZoneRingRadius - 0.35f;
            var outer = ZoneRingRadius + 0.35f;
            Vector3 P(float r, float a) => new(MathF.Sin(a) * r, 0.03f, MathF.Cos(a) * r);
            var i0 = b.AddVertex(P(outer, a0), Vector3.UnitY, colour);
            var i1 = b.AddVertex(P(outer, a1), Vector3.UnitY, colour);
            var i2 = b.AddVertex(P(inner, a1), Vector3.UnitY, colour);
            var i3 = b.AddVertex(P(inner, a0), Vector3.UnitY, colour);
            b.AddTriangleFacing(i0, i1, i2, Vector3.UnitY);
            b.AddTriangleFacing(i0, i2, i3, Vector3.UnitY);
        }
        return b.Build("ZoneRing");
    }

    private static Mesh BuildZoneWall()
    {
        var b = new MeshBuilder();
        const int sides = 96;
        var foot = Color.FromHex("#9FE0FF");
        var top = Color.FromHex("#2F8BFF");
        for (var k = 0; k < sides; k++)
        {
            var a0 = MathF.Tau * k / sides;
            var a1 = MathF.Tau * (k + 1) / sides;
            var mid = (a0 + a1) * 0.5f;
            var outward = new Vector3(MathF.Sin(mid), 0f, MathF.Cos(mid));
            Vector3 P(float a, float y) => new(MathF.Sin(a) * ZoneRingRadius, y, MathF.Cos(a) * ZoneRingRadius);
            foreach (var normal in new[] { outward, -outward })
            {
                var i0 = b.AddVertex(P(a0, 0.05f), normal, foot);
                var i1 = b.AddVertex(P(a1, 0.05f), normal, foot);
                var i2 = b.AddVertex(P(a1, ZoneWallHeight), normal, top);
                var i3 = b.AddVertex(P(a0, ZoneWallHeight), normal, top);
                b.AddTriangleFacing(i0, i1, i2, normal);
                b.AddTriangleFacing(i0, i2, i3, normal);
            }
        }
        return b.Build("ZoneWall");
    }
}
