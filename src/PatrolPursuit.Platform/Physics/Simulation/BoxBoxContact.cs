/*
 * Finds the contact between two oriented boxes and writes a shared normal plus its points into a
 * manifold. Collide measures the signed gap along the face normals of both boxes and the cross
 * products of their edges, giving up at the first gap wider than the margin. The axis with the
 * largest gap, with a bias towards faces, then decides the path. EdgeContact yields one point from
 * the closest points of two edges, while FaceContact clips one box's face against the sides of the
 * other's and passes surplus points to ReduceToFour. No state is kept between calls; the manifold
 * is written only on paths that return true.
 */
using System.Numerics;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>
/// Oriented box against oriented box by the separating-axis test, with a face-clipped manifold
/// (up to four points) or a single edge-edge point.
/// </summary>
internal static class BoxBoxContact
{
    /// <summary>
    /// For overlapping boxes the gaps are negative, so scaling one towards zero and adding slack
    /// raises the bar. With bestA = -0.1, B becomes the reference only above -0.097, which stops
    /// near ties from flipping the reference face between steps.
    /// </summary>
    private const float FaceBias = 0.98f;
    private const float FaceSlack = 0.001f;
    /// <summary>
    /// Same scheme for edges, with a wider band: against a face gap of -0.1, an edge axis must
    /// exceed -0.085 to be chosen.
    /// </summary>
    private const float EdgeBias = 0.95f;
    private const float EdgeSlack = 0.01f;

    /// <summary>
    /// The normal left in m points from a to b whichever box supplies the axis. A positive margin
    /// lets boxes that are still apart produce contacts, with positive separations. Points are
    /// added to m without clearing it, so pass an empty manifold.
    /// </summary>
    public static bool Collide(in WorldShape a, in WorldShape b, float margin, ref ContactManifold m)
    {
        var d = b.Center - a.Center;
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;

        // abs(a_i · b_j), padded so that near-parallel edges do not produce a degenerate axis.
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (int j = 0; j < 3; j++)
            {
                absR[i * 3 + j] = MathF.Abs(Vector3.Dot(ai, b.Axis(j))) + 1e-6f;
            }
        }

        // The largest signed gap marks the axis of least penetration. Unit-half-extent boxes
        // aligned and 1.9 apart on X give 1.9 - 1 - 1 = -0.1 there and -2 on Y and Z, so X wins.
        float bestA = float.MinValue;
        int faceA = 0;
        for (int i = 0; i < 3; i++)
        {
            float rb = eb.X * absR[i * 3] + eb.Y * absR[i * 3 + 1] + eb.Z * absR[i * 3 + 2];
            float s = MathF.Abs(Vector3.Dot(d, a.Axis(i))) - ea[i] - rb;
            if (s > margin)
            {
                return false;
            }
            if (s > bestA)
            {
                bestA = s;
                faceA = i;
            }
        }

        float bestB = float.MinValue;
        int faceB = 0;
        for (int j = 0; j < 3; j++)
        {
            // Here a's extents are projected on b's axis, so absR is read down column j, where the
            // loop above read along row i.
            float ra = ea.X * absR[j] + ea.Y * absR[3 + j] + ea.Z * absR[6 + j];
            float s = MathF.Abs(Vector3.Dot(d, b.Axis(j))) - eb[j] - ra;
            if (s > margin)
            {
                return false;
            }
            if (s > bestB)
            {
                bestB = s;
                faceB = j;
            }
        }

        float bestEdge = float.MinValue;
        int edgeA = 0;
        int edgeB = 0;
        var edgeAxis = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(ai, b.Axis(j));
                float length = axis.Length();
                // Nearly parallel edges give a cross product too short to normalise reliably. If
                // all nine are skipped, bestEdge stays at float.MinValue and the face path is
                // taken.
                if (length < 1e-4f)
                {
                    continue;
                }
                // Unit length makes s a true distance, comparable with the margin and the face
                // gaps.
                axis /= length;
                float ra = ea.X * MathF.Abs(Vector3.Dot(a.AxisX, axis)) + ea.Y * MathF.Abs(Vector3.Dot(a.AxisY, axis)) + ea.Z * MathF.Abs(Vector3.Dot(a.AxisZ, axis));
                float rb = eb.X * MathF.Abs(Vector3.Dot(b.AxisX, axis)) + eb.Y * MathF.Abs(Vector3.Dot(b.AxisY, axis)) + eb.Z * MathF.Abs(Vector3.Dot(b.AxisZ, axis));
                float s = MathF.Abs(Vector3.Dot(d, axis)) - ra - rb;
                if (s > margin)
                {
                    return false;
                }
                if (s > bestEdge)
                {
                    bestEdge = s;
                    edgeA = i;
                    edgeB = j;
                    edgeAxis = axis;
                }
            }
        }

        // Prefer faces: they give stable multi-point manifolds; an edge axis must be clearly better.
        bool referenceIsB = bestB > FaceBias * bestA + FaceSlack;
        float faceSeparation = referenceIsB ? bestB : bestA;
        if (bestEdge > EdgeBias * faceSeparation + EdgeSlack)
        {
            return EdgeContact(a, b, edgeA, edgeB, edgeAxis, d, margin, ref m);
        }
        if (referenceIsB)
        {
            // Flipped to point from b towards a, since FaceContact needs the outward normal of its
            // reference box; the result is negated below to restore the a-to-b direction.
            var nb = b.Axis(faceB) * (Vector3.Dot(-d, b.Axis(faceB)) >= 0f ? 1f : -1f);
            if (!FaceContact(b, faceB, nb, a, margin, ref m))
            {
                return false;
            }
            m.Normal = -nb;
            return true;
        }
        var na = a.Axis(faceA) * (Vector3.Dot(d, a.Axis(faceA)) >= 0f ? 1f : -1f);
        if (!FaceContact(a, faceA, na, b, margin, ref m))
        {
            return false;
        }
        m.Normal = na;
        return true;
    }

    private static bool EdgeContact(
        in WorldShape a, in WorldShape b, int i, int j, Vector3 axis, Vector3 d, float margin, ref ContactManifold m)
    {
        var n = Vector3.Dot(d, axis) >= 0f ? axis : -axis;
        var pa = a.Center;
        var pb = b.Center;
        for (int k = 0; k < 3; k++)
        {
            // Axis i is skipped because the edge runs along it. The other two axes carry pa to the
            // middle of the edge farthest along n, and pb likewise to b's edge farthest against n.
            if (k != i)
            {
                var ak = a.Axis(k);
                pa += ak * (a.HalfExtents[k] * (Vector3.Dot(ak, n) >= 0f ? 1f : -1f));
            }
            if (k != j)
            {
                var bk = b.Axis(k);
                pb -= bk * (b.HalfExtents[k] * (Vector3.Dot(bk, n) >= 0f ? 1f : -1f));
            }
        }
        var da = a.Axis(i) * a.HalfExtents[i];
        var db = b.Axis(j) * b.HalfExtents[j];
        GeometryMath.ClosestPointsBetweenSegments(pa - da, pa + da, pb - db, pb + db, out var qa, out var qb);
        float separation = Vector3.Dot(qb - qa, n);
        if (separation > margin)
        {
            return false;
        }
        m.Normal = n;
        m.Add((qa + qb) * 0.5f, separation);
        return true;
    }

    /// <summary>Clips the incident box's face against the reference face; n points from the reference box outward.</summary>
    private static bool FaceContact(
        in WorldShape reference, int face, Vector3 n, in WorldShape incident, float margin, ref ContactManifold m)
    {
        // Incident face: the one whose outward normal is most opposed to n.
        int incidentAxis = 0;
        float bestDot = 0f;
        for (int k = 0; k < 3; k++)
        {
            float dot = MathF.Abs(Vector3.Dot(incident.Axis(k), n));
            if (dot > bestDot)
            {
                bestDot = dot;
                incidentAxis = k;
            }
        }
        var incidentNormalAxis = incident.Axis(incidentAxis);
        // Turned against n, so the face picked is the one looking at the reference box.
        var faceNormal = Vector3.Dot(incidentNormalAxis, n) > 0f ? -incidentNormalAxis : incidentNormalAxis;
        var faceCenter = incident.Center + faceNormal * incident.HalfExtents[incidentAxis];
        int u = (incidentAxis + 1) % 3;
        int v = (incidentAxis + 2) % 3;
        var du = incident.Axis(u) * incident.HalfExtents[u];
        var dv = incident.Axis(v) * incident.HalfExtents[v];

        // Four corners clipped by four planes gain at most one vertex per plane, hence room for
        // eight.
        Span<Vector3> polygon = stackalloc Vector3[8];
        Span<Vector3> scratch = stackalloc Vector3[8];
        // Corners go round the perimeter, because clipping treats neighbouring entries as edges.
        polygon[0] = faceCenter + du + dv;
        polygon[1] = faceCenter - du + dv;
        polygon[2] = faceCenter - du - dv;
        polygon[3] = faceCenter + du - dv;
        int count = 4;

        int s1 = (face + 1) % 3;
        int s2 = (face + 2) % 3;
        var side1 = reference.Axis(s1);
        var side2 = reference.Axis(s2);
        float c1 = Vector3.Dot(reference.Center, side1);
        float c2 = Vector3.Dot(reference.Center, side2);
        float e1 = reference.HalfExtents[s1];
        float e2 = reference.HalfExtents[s2];

        // The buffers swap roles on each call, so the fourth result ends up back in polygon. With
        // c1 = 5 and e1 = 1, the first two planes keep coordinates from 4 to 6 along side1.
        count = ClipAgainstPlane(polygon, count, scratch, side1, c1 + e1);
        count = ClipAgainstPlane(scratch, count, polygon, -side1, -c1 + e1);
        count = ClipAgainstPlane(polygon, count, scratch, side2, c2 + e2);
        count = ClipAgainstPlane(scratch, count, polygon, -side2, -c2 + e2);
        if (count == 0)
        {
            return false;
        }

        float referencePlane = Vector3.Dot(reference.Center, n) + reference.HalfExtents[face];
        Span<Vector3> points = stackalloc Vector3[8];
        Span<float> separations = stackalloc float[8];
        int kept = 0;
        for (int k = 0; k < count; k++)
        {
            float separation = Vector3.Dot(polygon[k], n) - referencePlane;
            if (separation <= margin)
            {
                // Places the contact halfway between the incident vertex and the reference plane:
                // at separation -0.2 the vertex moves 0.1 along n.
                points[kept] = polygon[k] - n * (separation * 0.5f);
                separations[kept] = separation;
                kept++;
            }
        }
        if (kept == 0)
        {
            return false;
        }
        if (kept <= ContactManifold.MaxPoints)
        {
            for (int k = 0; k < kept; k++)
            {
                m.Add(points[k], separations[k]);
            }
            return true;
        }
        ReduceToFour(points[..kept], separations[..kept], n, ref m);
        return true;
    }

    /// <summary>Sutherland–Hodgman: keeps the part of the polygon where dot(p, normal) ≤ offset.</summary>
    private static int ClipAgainstPlane(Span<Vector3> input, int count, Span<Vector3> output, Vector3 normal, float offset)
    {
        int written = 0;
        if (count == 0)
        {
            return 0;
        }
        // Starting from the last vertex includes the edge that closes the polygon.
        var previous = input[count - 1];
        float previousDistance = Vector3.Dot(previous, normal) - offset;
        for (int k = 0; k < count; k++)
        {
            var current = input[k];
            float distance = Vector3.Dot(current, normal) - offset;
            if ((previousDistance <= 0f) != (distance <= 0f) && written < output.Length)
            {
                // The ends lie on different sides, so the divisor cannot be zero. Distances -1 and
                // 3 give t = 0.25. The crossing is written before the current vertex to preserve
                // the order.
                float t = previousDistance / (previousDistance - distance);
                output[written++] = previous + (current - previous) * t;
            }
            if (distance <= 0f && written < output.Length)
            {
                output[written++] = current;
            }
            previous = current;
            previousDistance = distance;
        }
        return written;
    }

    /// <summary>Keeps the deepest point, the farthest from it, and the two that span the most area on either side.</summary>
    private static void ReduceToFour(Span<Vector3> points, Span<float> separations, Vector3 n, ref ContactManifold m)
    {
        int first = 0;
        for (int k = 1; k < points.Length; k++)
        {
            if (separations[k] < separations[first])
            {
                first = k;
            }
        }
        int second = first == 0 ? 1 : 0;
        // Starting below zero lets even a point coincident with the first be accepted.
        float bestDistance = -1f;
        for (int k = 0; k < points.Length; k++)
        {
            float distance = Vector3.DistanceSquared(points[k], points[first]);
            if (k != first && distance > bestDistance)
            {
                bestDistance = distance;
                second = k;
            }
        }
        int third = -1;
        int fourth = -1;
        float most = 0f;
        float least = 0f;
        var edge = points[second] - points[first];
        for (int k = 0; k < points.Length; k++)
        {
            if (k == first || k == second)
            {
                continue;
            }
            // The sign tells which side of the first-second line the point lies on, and the size
            // is twice the triangle's area seen along n. Points on the line give zero and are not
            // picked, so fewer than four may be added.
            float area = Vector3.Dot(Vector3.Cross(edge, points[k] - points[first]), n);
            if (area > most)
            {
                most = area;
                third = k;
            }
            if (area < least)
            {
                least = area;
                fourth = k;
            }
        }
        m.Add(points[first], separations[first]);
        m.Add(points[second], separations[second]);
        if (third >= 0)
        {
            m.Add(points[third], separations[third]);
        }
        if (fourth >= 0)
        {
            m.Add(points[fourth], separations[fourth]);
        }
    }
}
