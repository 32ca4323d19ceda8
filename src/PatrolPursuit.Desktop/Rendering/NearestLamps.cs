/*
 * Picks the lamps that matter most to one viewpoint and hands them to shader programs as parallel
 * arrays. Select rebuilds the choice by insertion into a list sorted by distance, and Bind then
 * copies it to as many programs as needed. An index means the same lamp in each array, and only
 * the first count entries are current, so Select has to run before Bind whenever the eye or the
 * lamps change.
 */
using System.Numerics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>
/// The point and spot lamps a camera's programs light with: the nearest ones (by distance to the edge of their
/// reach), at most <see cref="ShaderSources.MaxPointLights"/>, kept in reused arrays.
/// </summary>
internal sealed class NearestLamps
{
    private readonly Vector3[] positions = new Vector3[ShaderSources.MaxPointLights];
    private readonly Vector3[] colors = new Vector3[ShaderSources.MaxPointLights];
    private readonly float[] ranges = new float[ShaderSources.MaxPointLights];
    private readonly Vector3[] spotDirections = new Vector3[ShaderSources.MaxPointLights];
    private readonly float[] spotCosines = new float[ShaderSources.MaxPointLights];
    private readonly float[] distances = new float[ShaderSources.MaxPointLights];
    private int count;

    public void Select(IReadOnlyList<Light> lights, Vector3 eye)
    {
        count = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type == LightType.Directional || light.Intensity <= 0f) continue;
            var position = light.Transform.Position;
            // A lamp 25 units away with range 10 scores 15; with range 30 the eye is inside its
            // reach and it scores 0.
            var distance = MathF.Max(0f, Vector3.Distance(position, eye) - light.Range);
            var slot = count;
            if (slot == ShaderSources.MaxPointLights)
            {
                // When full, a lamp must beat the farthest kept one, whose slot it then takes
                // over; on a tie the earlier lamp stays.
                if (distance >= distances[slot - 1]) continue;
                slot--;
            }
            else count++;
            // With distances 2, 5, 9 and a new 4, the 9 and 5 move up one and 4 lands in slot 1.
            // Each array must shift together.
            while (slot > 0 && distances[slot - 1] > distance)
            {
                distances[slot] = distances[slot - 1];
                positions[slot] = positions[slot - 1];
                colors[slot] = colors[slot - 1];
                ranges[slot] = ranges[slot - 1];
                spotDirections[slot] = spotDirections[slot - 1];
                spotCosines[slot] = spotCosines[slot - 1];
                slot--;
            }
            distances[slot] = distance;
            positions[slot] = position;
            colors[slot] = ShaderPrograms.ToVector(light.Color) * light.Intensity;
            ranges[slot] = MathF.Max(0.01f, light.Range);
            var spot = light.Type == LightType.Spot;
            spotDirections[slot] = spot ? Vector3.Normalize(light.Transform.Forward) : Vector3.UnitZ;
            // Dividing by 360 rather than 180 halves the full cone angle: 60 degrees gives the
            // cosine of 30, about 0.866. Point lamps get -2, below any real cosine.
            spotCosines[slot] = spot ? MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * MathF.PI / 360f) : -2f;
        }
    }

    public void Bind(GpuProgram program)
    {
        // With no lamps only the zero count is sent, since SetArray skips empty arrays.
        program.Set(program.PointCount, count);
        program.SetArray(program.PointPosition, positions, count);
        program.SetArray(program.PointColor, colors, count);
        program.SetArray(program.PointRange, ranges, count);
        program.SetArray(program.SpotDirection, spotDirections, count);
        program.SetArray(program.SpotCos, spotCosines, count);
    }
}
