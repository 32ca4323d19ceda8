using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>Renderers with a sort key, sorted in place without allocating once the arrays have grown.</summary>
internal sealed class DrawQueue
{
    private float[] keys = new float[64];
    private MeshRenderer[] items = new MeshRenderer[64];

    public int Count { get; private set; }

    public MeshRenderer this[int index] => items[index];

    public void Add(MeshRenderer renderer, float key)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref items, Count * 2);
        }
        keys[Count] = key;
        items[Count] = renderer;
        Count++;
    }

    /// <summary>Smallest key first.</summary>
    public void Sort() => Array.Sort(keys, items, 0, Count);

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }
}
