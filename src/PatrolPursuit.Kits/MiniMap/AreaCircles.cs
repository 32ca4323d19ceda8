namespace PatrolPursuit.Kits.MiniMap;

/// <summary>
/// The bounding circles of a list of map areas in flat arrays, so the map can pass over a city's thousands of
/// buildings with a plain distance test each redraw and project only those near the view.
/// </summary>
internal sealed class AreaCircles
{
    private IReadOnlyList<MiniMapArea>? source;
    private int sourceCount = -1;
    private float[] x = Array.Empty<float>();
    private float[] z = Array.Empty<float>();
    private float[] radius = Array.Empty<float>();

    public ReadOnlySpan<float> X => x.AsSpan(0, sourceCount);

    public ReadOnlySpan<float> Z => z.AsSpan(0, sourceCount);

    public ReadOnlySpan<float> Radius => radius.AsSpan(0, sourceCount);

    /// <summary>Reads the circles again when the map shows another list or the list has grown or shrunk.</summary>
    public void Track(IReadOnlyList<MiniMapArea> areas)
    {
        if (ReferenceEquals(source, areas) && sourceCount == areas.Count)
        {
            return;
        }
        source = areas;
        sourceCount = areas.Count;
        if (x.Length < sourceCount)
        {
            x = new float[sourceCount];
            z = new float[sourceCount];
            radius = new float[sourceCount];
        }
        for (var i = 0; i < sourceCount; i++)
        {
            var area = areas[i];
            x[i] = area.Centre.X;
            z[i] = area.Centre.Y;
            radius[i] = area.Radius;
        }
    }
}
