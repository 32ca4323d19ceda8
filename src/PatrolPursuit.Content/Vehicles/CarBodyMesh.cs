/*
 * Merges coloured boxes into one mesh per car body, sized by a CarBodyShape and painted by a
 * CarLivery, and makes the wheel and the light bar lens as separate meshes. Build works in the
 * car's own frame, with +Z forward and the ground at y = 0: lower body first, then the cabin, the
 * two ends, and the extras the shape asks for. Parts that overlap are given slightly different
 * sizes, often 1 to 3 cm, so their faces don't share a plane and flicker. Keep those small offsets
 * distinct when changing a size.
 */
using System.Numerics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.Vehicles;

/// <summary>Builds the body of a car from boxes, its colours in the vertices, so a whole car body is one draw.</summary>
public static class CarBodyMesh
{
    /// <summary>
    /// Painted into the body's vertices, so these lamps look the same day and night; the glow comes
    /// from the separate faces in CarLamps.
    /// </summary>
    public static readonly Color HeadlightColor = Color.FromHex("#FFF8DC");
    public static readonly Color TaillightColor = Color.FromHex("#C0141C");
    public static readonly Color LightBarBase = Color.FromHex("#26292E");

    /// <param name="lightBarLength">Length across the roof of the light bar's base; 0 for none.</param>
    public static Mesh Build(string name, CarBodyShape s, CarLivery livery, float lightBarLength = 0f)
    {
        var b = new MeshBuilder();
        var w = s.Width;
        var halfL = s.Length * 0.5f;
        // The body box spans Clearance to BeltHeight: with 0.3 and 0.95 it is 0.65 high and
        // centred at 0.625.
        var bodyHeight = s.BeltHeight - s.Clearance;
        var bodyY = (s.BeltHeight + s.Clearance) * 0.5f;

        // Lower body with a slightly narrower chassis strip under it.
        b.AddBox(new Vector3(0f, bodyY, 0f), new Vector3(w, bodyHeight, s.Length), livery.Body);
        // Reaches from 0.11 below Clearance to 0.01 above it, so the strip, not the body, is the
        // lowest part of this mesh.
        b.AddBox(new Vector3(0f, s.Clearance - 0.05f, 0f), new Vector3(w - 0.3f, 0.12f, s.Length - 0.6f), livery.Trim);

        // Doors in their own colour, a little proud of the body.
        var doorFront = MathF.Min(s.CabinFront + 0.1f, halfL - 0.3f);
        // Both door ends stay at least 0.3 inside the body's ends. On the suspects' van (length
        // 5.2, CabinRear -2.5) this limit applies, and the doors end at -2.3.
        var doorRear = MathF.Max(s.CabinRear, -halfL + 0.3f);
        b.AddBox(new Vector3(0f, bodyY + 0.03f, (doorFront + doorRear) * 0.5f), new Vector3(w + 0.02f, bodyHeight - 0.14f, doorFront - doorRear), livery.Doors);
        if (livery.Stripe is { } stripe)
        {
            // 1 cm further out than the doors on each side, so the stripe runs across them
            // unbroken.
            b.AddBox(new Vector3(0f, s.BeltHeight - 0.22f, 0f), new Vector3(w + 0.04f, 0.12f, s.Length - 0.4f), stripe);
        }

        // Cabin: the roof and pillars in paint, glass round the sides and ends.
        var cabinWidth = w - 0.14f;
        var cabinHeight = s.RoofHeight - s.BeltHeight;
        b.AddBox(new Vector3(0f, s.RoofHeight - 0.06f, s.CabinMiddle), new Vector3(cabinWidth, 0.12f, s.CabinLength), livery.Roof);
        var glassLength = s.CabinFront - s.GlassRear;
        var glassMiddle = (s.CabinFront + s.GlassRear) * 0.5f;
        // Covers 3 % to 89 % of the cabin's height, so its top edge runs up into the roof slab and
        // leaves no gap.
        b.AddBox(new Vector3(0f, s.BeltHeight + cabinHeight * 0.46f, glassMiddle), new Vector3(cabinWidth + 0.02f, cabinHeight * 0.86f, glassLength + 0.02f), livery.Glass);
        if (s.GlassRear > s.CabinRear + 0.05f)
        {
            // A van's closed load area behind the glass.
            var closed = s.GlassRear - s.CabinRear;
            // For the van, GlassRear 0.6 and CabinRear -2.5 give a 3.1 m box centred at z = -0.95.
            // Cars whose glass reaches CabinRear skip it.
            b.AddBox(new Vector3(0f, s.BeltHeight + cabinHeight * 0.45f, s.CabinRear + closed * 0.5f), new Vector3(cabinWidth + 0.03f, cabinHeight * 0.92f, closed), livery.Body);
        }
        foreach (var z in new[] { s.CabinFront - 0.06f, s.GlassRear + 0.06f })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Corner pillars stand 2.5 cm outside the glass and dip just below the belt line,
                // which closes the joint with the body.
                b.AddBox(new Vector3(side * (cabinWidth * 0.5f + 0.005f), s.BeltHeight + cabinHeight * 0.45f, z), new Vector3(0.06f, cabinHeight * 0.92f, 0.1f), livery.Roof);
            }
        }
        // Door pillar between the side windows.
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * (cabinWidth * 0.5f + 0.012f), s.BeltHeight + cabinHeight * 0.45f, glassMiddle), new Vector3(0.04f, cabinHeight * 0.92f, 0.09f), livery.Roof);
            // Door mirrors: the inner face touches the body's side, so the mesh is 0.32 wider than
            // Width.
            b.AddBox(new Vector3(side * (w * 0.5f + 0.08f), s.BeltHeight + 0.08f, s.CabinFront - 0.25f), new Vector3(0.16f, 0.12f, 0.2f), livery.Trim);
        }

        // Bumpers, grille and lamps.
        b.AddBox(new Vector3(0f, s.Clearance + 0.16f, halfL + 0.06f), new Vector3(w + 0.04f, 0.24f, 0.14f), livery.Trim);
        b.AddBox(new Vector3(0f, s.Clearance + 0.16f, -halfL - 0.06f), new Vector3(w + 0.04f, 0.24f, 0.14f), livery.Trim);
        b.AddBox(new Vector3(0f, s.BeltHeight - 0.2f, halfL + 0.01f), new Vector3(w * 0.4f, 0.16f, 0.04f), livery.Trim);
        foreach (var side in new[] { -1f, 1f })
        {
            // CarLamps.BuildGlow repeats these side and height offsets; move both together or the
            // glow drifts off the painted lamps.
            b.AddBox(new Vector3(side * (w * 0.5f - 0.28f), s.BeltHeight - 0.17f, halfL + 0.015f), new Vector3(0.38f, 0.14f, 0.04f), HeadlightColor);
            b.AddBox(new Vector3(side * (w * 0.5f - 0.24f), s.BeltHeight - 0.15f, -halfL - 0.015f), new Vector3(0.32f, 0.14f, 0.04f), TaillightColor);
        }

        if (s.PickupBed)
        {
            // Open bed: dark floor and low walls behind the cabin.
            var bedFront = s.CabinRear - 0.05f;
            // The bed needs CabinRear well ahead of the tail, or its length turns negative. The
            // police truck gets -0.7 to -2.6, a 1.9 m bed.
            var bedRear = -halfL + 0.05f;
            var bedLength = bedFront - bedRear;
            var bedMiddle = (bedFront + bedRear) * 0.5f;
            // The floor lies on top of the solid lower body, so the depth of the bed comes from
            // the walls alone.
            b.AddBox(new Vector3(0f, s.BeltHeight + 0.005f, bedMiddle), new Vector3(w - 0.22f, 0.02f, bedLength), livery.Trim);
            foreach (var side in new[] { -1f, 1f })
            {
                b.AddBox(new Vector3(side * (w * 0.5f - 0.05f), s.BeltHeight + 0.17f, bedMiddle), new Vector3(0.1f, 0.34f, bedLength), livery.Body);
            }
            b.AddBox(new Vector3(0f, s.BeltHeight + 0.17f, bedRear + 0.05f), new Vector3(w, 0.34f, 0.1f), livery.Body);
        }
        if (s.Spoiler)
        {
            var z = -halfL + 0.25f;
            b.AddBox(new Vector3(0f, s.BeltHeight + 0.28f, z), new Vector3(w - 0.1f, 0.05f, 0.32f), livery.Trim);
            foreach (var side in new[] { -0.6f, 0.6f })
            {
                b.AddBox(new Vector3(side * (w * 0.5f), s.BeltHeight + 0.14f, z), new Vector3(0.06f, 0.26f, 0.16f), livery.Trim);
            }
        }
        if (s.PushBar)
        {
            // Leaves 5 cm between the bar and the front bumper, whose face is at halfL + 0.13.
            var z = halfL + 0.22f;
            b.AddBox(new Vector3(0f, s.Clearance + 0.42f, z), new Vector3(w * 0.7f, 0.08f, 0.08f), livery.Trim);
            b.AddBox(new Vector3(0f, s.Clearance + 0.18f, z), new Vector3(w * 0.7f, 0.08f, 0.08f), livery.Trim);
            foreach (var side in new[] { -1f, 1f })
            {
                b.AddBox(new Vector3(side * w * 0.33f, s.Clearance + 0.3f, z), new Vector3(0.08f, 0.5f, 0.08f), livery.Trim);
            }
        }
        if (lightBarLength > 0f)
        {
            // The base's top is at RoofHeight + 0.08, where the bottom of a 0.14 high lens lands
            // when PoliceVehicles centres the bar at RoofHeight + 0.15.
            b.AddBox(new Vector3(0f, s.RoofHeight + 0.04f, s.CabinMiddle), new Vector3(lightBarLength + 0.1f, 0.08f, 0.34f), LightBarBase);
        }
        return b.Build(name);
    }

    /// <summary>A wheel with its axle along X: tyre, rim and hub.</summary>
    public static Mesh Wheel(float radius, float width)
    {
        var b = new MeshBuilder();
        // A quarter turn about Z lays the cylinder's upright axis along X.
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        b.AddCylinder(Vector3.Zero, radius, width, Color.FromHex("#18191B"), 16, axle);
        // Each smaller cylinder is 2 cm wider than the one around it, so rim and hub show on both
        // faces of the wheel.
        b.AddCylinder(Vector3.Zero, radius * 0.62f, width + 0.02f, Color.FromHex("#B8BDC2"), 12, axle);
        b.AddCylinder(Vector3.Zero, radius * 0.22f, width + 0.04f, Color.FromHex("#55595E"), 8, axle);
        return b.Build($"Wheel_{radius:0.00}");
    }

    /// <summary>One lens of a roof light bar.</summary>
    public static Mesh Lens(float length) => MeshBuilder.Box(new Vector3(length, 0.14f, 0.28f));
}
