namespace PatrolPursuit.Platform.Rendering;

/// <summary>A picture that a camera draws into (for reflections and previews), with a depth buffer of <see cref="Depth"/> bits.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depth, string name = "RenderTexture") : base(name, width, height)
    {
        Depth = depth;
        IsPowerOfTwo = IsPow2(width) && IsPow2(height);
    }

    public int Depth { get; }

    /// <summary>Marks the texture as sized in powers of two (a hint for mipmapping and wrapping).</summary>
    public bool IsPowerOfTwo { get; set; }

    /// <summary>True once the renderer has made the GPU target and until <see cref="Release"/>; set by the render backend.</summary>
    public bool IsCreated { get; set; }

    /// <summary>Frees the GPU target; the next camera that draws into it makes a new one.</summary>
    public void Release()
    {
        IsCreated = false;
        MarkChanged();
    }

    private static bool IsPow2(int value) => value > 0 && (value & (value - 1)) == 0;
}
