using System.Numerics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>Small pieces of city geometry added into a <see cref="MeshBuilder"/>, so many of them merge into one draw.</summary>
public static class MeshPieces
{
    /// <summary>
    /// Positive angles turn +Z toward +X: at 90 degrees a piece that faced +Z faces +X.
    /// </summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>A flat face centred on <paramref name="center"/> looking out along a horizontal <paramref name="outward"/>.</summary>
    public static void AddWallQuad(MeshBuilder b, Vector3 center, Vector3 outward, float width, float height, Color color)
    {
        // Seen from outside the face looks along -outward; in our left-handed world right = up x forward.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, -outward)) * (width * 0.5f);
        var up = Vector3.UnitY * (height * 0.5f);
        // Corners run clockwise from the top left as seen from outside. For an outward of -Z,
        // right is +X. The length of outward doesn't matter, but a vertical one has no right
        // direction and gives NaN corners.
        b.AddQuad(center - right + up, center + right + up, center + right - up, center - right - up, color);
    }

    /// <summary>A flat rectangle lying on the ground at height <paramref name="y"/>, facing up.</summary>
    public static void AddGroundQuad(MeshBuilder b, Vector2 min, Vector2 max, float y, Color color)
    {
        // Seen from above with +Z up the page, this is the same clockwise order from the top left
        // as in AddWallQuad, which makes the face look up.
        b.AddQuad(new Vector3(min.X, y, max.Y), new Vector3(max.X, y, max.Y), new Vector3(max.X, y, min.Y), new Vector3(min.X, y, min.Y), color);
    }

    /// <summary>A box given by its bottom centre.</summary>
    public static void AddStandingBox(MeshBuilder b, Vector3 baseCenter, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        // The offset to the centre is rotated too, so a tilted box pivots about its bottom centre
        // and that point stays put.
        b.AddBox(baseCenter + Vector3.Transform(new Vector3(0f, size.Y * 0.5f, 0f), q), size, color, q);
    }

    public static void AddTree(MeshBuilder b, Vector3 ground, float scale, Color leaves)
    {
        b.AddCylinder(ground + new Vector3(0f, 1.4f * scale, 0f), 0.22f * scale, 2.8f * scale, CityPalette.Trunk, 6);
        // The crown starts at 1.7 times the scale and the trunk ends at 2.8, so the trunk's top is
        // hidden inside it.
        b.AddSphere(ground + new Vector3(0f, 3.6f * scale, 0f), 1.9f * scale, leaves, 5);
        b.AddSphere(ground + new Vector3(0.6f * scale, 4.6f * scale, 0.3f * scale), 1.3f * scale, Color.Lerp(leaves, CityPalette.LeavesLight, 0.4f), 4);
    }

    /// <summary>The same tree for a mirror's view: a thin trunk and one faceted crown, a third of the vertices.</summary>
    public static void AddCoarseTree(MeshBuilder b, Vector3 ground, float scale, Color leaves)
    {
        b.AddCylinder(ground + new Vector3(0f, 1.4f * scale, 0f), 0.22f * scale, 2.8f * scale, CityPalette.Trunk, 3);
        b.AddSphere(ground + new Vector3(0.25f * scale, 3.9f * scale, 0.1f * scale), 2.1f * scale, leaves, 3);
    }

    public static void AddBench(MeshBuilder b, Vector3 ground, float yaw, Color wood)
    {
        var q = Yaw(yaw);
        // Turns a local point about the piece's foot and moves it to the ground point. The same
        // rotation must also go to each box, or the parts would move round but keep their old
        // heading.
        Vector3 P(float x, float y, float z) => ground + Vector3.Transform(new Vector3(x, y, z), q);
        b.AddBox(P(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.5f), wood, q);
        // The backrest is on the local -Z side, so someone sitting there looks along the yaw
        // direction.
        b.AddBox(P(0f, 0.8f, -0.22f), new Vector3(1.8f, 0.4f, 0.06f), wood, q);
        b.AddBox(P(-0.8f, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.45f), CityPalette.Metal, q);
        b.AddBox(P(0.8f, 0.22f, 0f), new Vector3(0.08f, 0.45f, 0.45f), CityPalette.Metal, q);
    }

    public static void AddBin(MeshBuilder b, Vector3 ground, Color color)
    {
        b.AddCylinder(ground + new Vector3(0f, 0.5f, 0f), 0.3f, 1f, color, 8);
        b.AddCylinder(ground + new Vector3(0f, 1.03f, 0f), 0.33f, 0.06f, CityPalette.Metal, 8);
    }

    public static void AddHydrant(MeshBuilder b, Vector3 ground, Color color)
    {
        b.AddCylinder(ground + new Vector3(0f, 0.35f, 0f), 0.14f, 0.7f, color, 8);
        b.AddSphere(ground + new Vector3(0f, 0.72f, 0f), 0.15f, color, 4);
        // Cylinders stand along Y; the quarter turn about Z lays this one along X, so it sticks
        // out about 0.085 m on both sides of the body as the outlets.
        b.AddCylinder(ground + new Vector3(0f, 0.45f, 0f), 0.06f, 0.45f, color, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
    }

    public static void AddCone(MeshBuilder b, Vector3 ground, Color color)
    {
        b.AddBox(ground + new Vector3(0f, 0.02f, 0f), new Vector3(0.45f, 0.04f, 0.45f), color);
        b.AddCylinder(ground + new Vector3(0f, 0.25f, 0f), 0.15f, 0.42f, color, 8);
        // The band is 0.005 wider in radius than the body, just enough to show over it.
        b.AddCylinder(ground + new Vector3(0f, 0.3f, 0f), 0.155f, 0.08f, CityPalette.LineWhite, 8);
        b.AddCylinder(ground + new Vector3(0f, 0.5f, 0f), 0.06f, 0.1f, color, 6);
    }

    /// <summary>A parked car: body, cabin, dark windows and wheels, about 4.3 m long.</summary>
    public static void AddParkedCar(MeshBuilder b, Vector3 ground, float yaw, Color paint)
    {
        var q = Yaw(yaw);
        Vector3 P(float x, float y, float z) => ground + Vector3.Transform(new Vector3(x, y, z), q);
        b.AddBox(P(0f, 0.65f, 0f), new Vector3(1.8f, 0.6f, 4.3f), paint, q);
        b.AddBox(P(0f, 1.2f, -0.2f), new Vector3(1.6f, 0.55f, 2.2f), Color.Lerp(paint, Color.Black, 0.1f), q);
        // Wider than the cabin by 0.02 a side but shorter by 0.1 at each end, so the dark glass
        // shows only on the flanks.
        b.AddBox(P(0f, 1.2f, -0.2f), new Vector3(1.64f, 0.4f, 2.0f), CityPalette.WindowDark, q);
        var wheel = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        foreach (var (x, z) in new[] { (-0.85f, 1.35f), (0.85f, 1.35f), (-0.85f, -1.35f), (0.85f, -1.35f) })
        {
            // The wheel turn applies first and lays the axle across the car; the yaw then turns it
            // with the body. In the other order the axles would stay along world X whatever the
            // heading.
            b.AddCylinder(P(x, 0.35f, z), 0.35f, 0.25f, Color.FromHex("#1A1A1A"), 10, q * wheel);
        }
        // The body ends at 2.15, so these thin boxes lie on its surface. Pale lamps mark the front
        // at +Z, red ones the rear.
        b.AddBox(P(-0.6f, 0.7f, 2.16f), new Vector3(0.35f, 0.15f, 0.02f), Color.FromHex("#FFF6D5"), q);
        b.AddBox(P(0.6f, 0.7f, 2.16f), new Vector3(0.35f, 0.15f, 0.02f), Color.FromHex("#FFF6D5"), q);
        b.AddBox(P(-0.6f, 0.7f, -2.16f), new Vector3(0.35f, 0.15f, 0.02f), Color.FromHex("#B01818"), q);
        b.AddBox(P(0.6f, 0.7f, -2.16f), new Vector3(0.35f, 0.15f, 0.02f), Color.FromHex("#B01818"), q);
    }

    public static void AddFountain(MeshBuilder b, Vector3 ground)
    {
        b.AddCylinder(ground + new Vector3(0f, 0.35f, 0f), 5f, 0.7f, CityPalette.Concrete, 24);
        // The water's top is at 0.75, 0.05 above the basin's, and its smaller radius leaves a 0.6
        // m rim showing.
        b.AddCylinder(ground + new Vector3(0f, 0.72f, 0f), 4.4f, 0.06f, CityPalette.Water, 24);
        b.AddCylinder(ground + new Vector3(0f, 1.5f, 0f), 0.6f, 2.2f, CityPalette.Concrete, 12);
        b.AddCylinder(ground + new Vector3(0f, 2.6f, 0f), 1.8f, 0.3f, CityPalette.Concrete, 16);
        b.AddSphere(ground + new Vector3(0f, 3.2f, 0f), 0.6f, Color.FromHex("#9FB8C8"), 6);
    }

    /// <summary>The pole, arm and lamp head of a street lamp, standing at the origin with the arm along +Z.</summary>
    public static void AddLampPole(MeshBuilder b)
    {
        b.AddCylinder(new Vector3(0f, 0.25f, 0f), 0.18f, 0.5f, CityPalette.Metal, 8);
        b.AddCylinder(new Vector3(0f, 3.6f, 0f), 0.08f, 7.2f, CityPalette.Metal, 8);
        b.AddBox(new Vector3(0f, 7.15f, 0.9f), new Vector3(0.1f, 0.1f, 1.8f), CityPalette.Metal);
        // The head is centred on the arm's far end, 1.8 m out from the post, with its underside at
        // 6.97 m.
        b.AddBox(new Vector3(0f, 7.05f, 1.8f), new Vector3(0.45f, 0.16f, 0.7f), CityPalette.Metal);
    }

    /// <summary>The glowing lens under the lamp head, around the lamp's light point (drawn with the emissive lamp material).</summary>
    public static void AddLampBulb(MeshBuilder b)
    {
        // Heights here are measured from the light point, not from the foot of the post as in
        // AddLampPole.
        b.AddBox(new Vector3(0f, 0.15f, 0f), new Vector3(0.36f, 0.05f, 0.6f), Color.White);
    }

    /// <summary>A jump ramp rising toward its forward side.</summary>
    public static void AddRamp(MeshBuilder b, RampPlan ramp)
    {
        var q = Yaw(ramp.Yaw);
        var center = ramp.BaseCenter + new Vector3(0f, ramp.Size.Y * 0.5f, 0f);
        b.AddWedge(center, ramp.Size, CityPalette.RampYellow, q);
        // Chevrons on the slope.
        var slope = MathF.Atan2(ramp.Size.Y, ramp.Size.Z);
        // The same tilt as LotGeometry.RampSolid uses, so the painted bars, the wedge's face and
        // the solid box agree; change them together.
        var tilt = q * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope);
        for (var k = 0; k < 3; k++)
        {
            var t = (k + 1) / 4f;
            // Bars sit at a quarter, half and three quarters of the way up, lifted 0.02 to clear
            // the face. On a ramp 2 high and 8 long the first is at y -0.48, z -2 from the centre.
            // The point already follows the slope, so it is turned by the yaw alone.
            var local = new Vector3(0f, -ramp.Size.Y * 0.5f + ramp.Size.Y * t + 0.02f, -ramp.Size.Z * 0.5f + ramp.Size.Z * t);
            b.AddBox(center + Vector3.Transform(local, q), new Vector3(ramp.Size.X * 0.8f, 0.03f, 0.5f), Color.FromHex("#202020"), tilt);
        }
    }
}
