/*
 * Supplies the rendering benchmarks with one fixed town, camera and sun, so that different ways of
 * drawing are compared on the same picture. Build returns the boxes grouped by block, and Merge
 * turns that grouping into one mesh per block at the same index.
 */
using System.Numerics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Benchmarks.Rendering;

/// <summary>The benchmark's town: 2,000 boxes of a few colours in 20 blocks of 100, the same for all three ways of drawing.</summary>
internal static class BenchmarkCity
{
    public const int Blocks = 20;
    public const int BoxesPerBlock = 100;
    public const int BoxCount = Blocks * BoxesPerBlock;

    public static readonly Color[] Palette =
    {
        Color.FromHex("#C9B79C"), Color.FromHex("#9FB4C7"), Color.FromHex("#D8D2C4"), Color.FromHex("#B5785E"), Color.FromHex("#8C9A7E"),
    };

    public readonly record struct Box(Vector3 Centre, Vector3 Size, Color Color);

    /// <summary>Every box, block after block, from a fixed seed.</summary>
    public static Box[][] Build()
    {
        // Each box draws its height first and its colour second; adding or reordering draws
        // changes the whole town and breaks comparison with earlier figures.
        var random = new Random(2026);
        var blocks = new Box[Blocks][];
        for (var b = 0; b < Blocks; b++)
        {
            // Blocks stand five to a row, 48 apart: block 7 has its origin at x = 0, z = 88.
            var origin = new Vector3((b % 5 - 2) * 48f, 0f, (b / 5) * 48f + 40f);
            var boxes = new Box[BoxesPerBlock];
            for (var k = 0; k < BoxesPerBlock; k++)
            {
                var height = 3f + (float)random.NextDouble() * 20f;
                // Ten by ten boxes, 3 wide at a spacing of 3.6, centred on the origin: box 23 is
                // offset by -5.4 in x and -9 in z. Half the height in y puts the base on the
                // ground.
                var centre = origin + new Vector3((k % 10 - 4.5f) * 3.6f, height * 0.5f, (k / 10 - 4.5f) * 3.6f);
                boxes[k] = new Box(centre, new Vector3(3f, height, 3f), Palette[random.Next(Palette.Length)]);
            }
            blocks[b] = boxes;
        }
        return blocks;
    }

    /// <summary>One merged mesh per block.</summary>
    public static Mesh[] Merge(Box[][] blocks)
    {
        var meshes = new Mesh[blocks.Length];
        for (var b = 0; b < blocks.Length; b++)
        {
            var builder = new MeshBuilder();
            // Colour goes in with each box, so one mesh can hold boxes of different colours.
            foreach (var box in blocks[b]) builder.AddBox(box.Centre, box.Size, box.Color);
            meshes[b] = builder.Build($"Block {b}");
        }
        return meshes;
    }

    public static readonly Vector3 CameraPosition = new(0f, 150f, -150f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 100f);
    public static readonly Vector3 SunAngles = new(50f, -30f, 0f);
}
