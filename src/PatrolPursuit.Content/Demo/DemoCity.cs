using System.Numerics;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.Demo;

/// <summary>
/// Meshes of the demo town: a road grid on grass, and city blocks of buildings merged so each block is one draw.
/// Built once per run and shared by every load of the scene; nothing changes them after, so every engine shares them.
/// </summary>
public static class DemoCity
{
    public const float BlockSize = 36f;
    public const float RoadWidth = 12f;
    public const float Pitch = BlockSize + RoadWidth;
    public const int BlocksPerSide = 5;

    private static readonly Color[] Facades =
    {
        Color.FromHex("#C9B79C"),
        Color.FromHex("#9FB4C7"),
        Color.FromHex("#D8D2C4"),
        Color.FromHex("#B5785E"),
        Color.FromHex("#8C9A7E"),
    };

    // The geometry is built once per run, and each engine gets its own meshes of it.
    private static readonly SharedMesh ground = new(BuildGround);
    private static readonly Lazy<Mesh[]> blockGeometry = new(() => SharedMesh.OutsideEngines(BuildBlocks), LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly PerEngine<Mesh[]> blocks = new(() => blockGeometry.Value.Select(SharedMesh.Share).ToArray());
    private static readonly SharedMesh pondRim = new(() =>
    {
        var b = new MeshBuilder();
        var stone = Color.FromHex("#8A8579");
        b.AddBox(new Vector3(0f, 0.25f, 3.2f), new Vector3(9.8f, 0.3f, 0.4f), stone);
        b.AddBox(new Vector3(0f, 0.25f, -3.2f), new Vector3(9.8f, 0.3f, 0.4f), stone);
        b.AddBox(new Vector3(4.7f, 0.25f, 0f), new Vector3(0.4f, 0.3f, 6f), stone);
        b.AddBox(new Vector3(-4.7f, 0.25f, 0f), new Vector3(0.4f, 0.3f, 6f), stone);
        return b.Build("Demo pond rim");
    });

    /// <summary>A low stone kerb around a 9 by 6 metre pond.</summary>
    public static Mesh PondRim => pondRim.Value;

    /// <summary>Centre of block (i, j) of the grid, which is centred on the origin.</summary>
    public static Vector3 BlockCentre(int i, int j)
    {
        var offset = (BlocksPerSide - 1) * 0.5f;
        return new Vector3((i - offset) * Pitch, 0f, (j - offset) * Pitch);
    }

    /// <summary>Grass, asphalt and lane marks in one mesh.</summary>
    public static Mesh Ground => ground.Value;

    /// <summary>One merged mesh per block, in world coordinates; the block at the centre is left open as a square.</summary>
    public static IReadOnlyList<Mesh> Blocks => blocks.Value;

    private static Mesh BuildGround()
    {
        var b = new MeshBuilder();
        var extent = Pitch * BlocksPerSide;
        b.AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(extent * 3f, 1f, extent * 3f), Color.FromHex("#6F8F55"));
        var asphalt = Color.FromHex("#3A3D42");
        var line = Color.FromHex("#E8E2C8");
        for (var k = 0; k <= BlocksPerSide; k++)
        {
            var offset = (k - BlocksPerSide * 0.5f) * Pitch;
            b.AddBox(new Vector3(offset, 0.02f, 0f), new Vector3(RoadWidth, 0.04f, extent + RoadWidth), asphalt);
            b.AddBox(new Vector3(0f, 0.025f, offset), new Vector3(extent + RoadWidth, 0.05f, RoadWidth), asphalt);
            for (var d = -extent * 0.5f; d < extent * 0.5f; d += 6f)
            {
                b.AddBox(new Vector3(offset, 0.06f, d), new Vector3(0.25f, 0.02f, 2.5f), line);
                b.AddBox(new Vector3(d, 0.065f, offset), new Vector3(2.5f, 0.02f, 0.25f), line);
            }
        }
        return b.Build("Demo ground");
    }

    private static Mesh[] BuildBlocks()
    {
        var random = new Random(7);
        var result = new List<Mesh>();
        var pavement = Color.FromHex("#A7A49C");
        var roof = Color.FromHex("#5C5F66");
        var glass = Color.FromHex("#34495E");
        for (var i = 0; i < BlocksPerSide; i++)
        {
            for (var j = 0; j < BlocksPerSide; j++)
            {
                var b = new MeshBuilder();
                var centre = BlockCentre(i, j);
                b.AddBox(centre + new Vector3(0f, 0.1f, 0f), new Vector3(BlockSize, 0.2f, BlockSize), pavement);
                if (i == BlocksPerSide / 2 && j == BlocksPerSide / 2)
                {
                    result.Add(b.Build($"Demo square {i},{j}"));
                    continue;
                }
                // Three by three lots, each with a building of its own height and colour.
                const int lots = 3;
                var lot = (BlockSize - 4f) / lots;
                for (var x = 0; x < lots; x++)
                {
                    for (var z = 0; z < lots; z++)
                    {
                        var height = 6f + (float)random.NextDouble() * 22f;
                        var width = lot * (0.7f + (float)random.NextDouble() * 0.22f);
                        var depth = lot * (0.7f + (float)random.NextDouble() * 0.22f);
                        var at = centre + new Vector3((x - 1) * lot, 0.2f + height * 0.5f, (z - 1) * lot);
                        var facade = Facades[random.Next(Facades.Length)];
                        b.AddBox(at, new Vector3(width, height, depth), facade);
                        b.AddBox(at + new Vector3(0f, height * 0.5f + 0.3f, 0f), new Vector3(width * 0.92f, 0.6f, depth * 0.92f), roof);
                        // A band of windows on each storey, slightly proud of the facade.
                        for (var storey = 3f; storey < height - 1f; storey += 3.2f)
                        {
                            var y = at.Y - height * 0.5f + storey;
                            b.AddBox(new Vector3(at.X, y, at.Z), new Vector3(width + 0.1f, 1.1f, depth + 0.1f), glass);
                        }
                    }
                }
                result.Add(b.Build($"Demo block {i},{j}"));
            }
        }
        return result.ToArray();
    }
}
