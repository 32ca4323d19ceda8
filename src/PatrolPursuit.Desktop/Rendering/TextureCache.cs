/*
 * Maps each picture and render target to its GPU copy, stored with the version it was made from.
 * Resolve picks the texture to sample, going through Picture or Target, which return the stored
 * copy while versions match and otherwise replace it. Destroyed textures resolve to white at once,
 * but their GPU memory is held until Sweep or Dispose.
 */
using Raylib_cs;
using ModelRenderTexture = PatrolPursuit.Platform.Rendering.RenderTexture;
using ModelTexture = PatrolPursuit.Platform.Rendering.Texture;
using ModelTexture2D = PatrolPursuit.Platform.Rendering.Texture2D;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>GPU copies of our pictures and render targets, made on first use and again only when their version moves on.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<ModelTexture2D, (Raylib_cs.Texture2D Gpu, int Version)> pictures = new();
    private readonly Dictionary<ModelRenderTexture, (RenderTexture2D Gpu, int Version)> targets = new();
    private readonly List<ModelTexture2D> deadPictures = new();
    private readonly List<ModelRenderTexture> deadTargets = new();

    /// <summary>
    /// Uses raylib's own default texture, so the window must be open before this cache is made, and
    /// Dispose leaves the texture alone.
    /// </summary>
    public Raylib_cs.Texture2D White { get; } = new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>The GPU picture to sample for <paramref name="texture"/>; white when there is none.</summary>
    public Raylib_cs.Texture2D Resolve(ModelTexture? texture)
    {
        switch (texture)
        {
            case ModelTexture2D picture when !picture.IsDestroyed:
                return Picture(picture);
            case ModelRenderTexture target when !target.IsDestroyed:
                return Target(target).Texture;
            default:
                return White;
        }
    }

    public RenderTexture2D Target(ModelRenderTexture target)
    {
        if (targets.TryGetValue(target, out var entry) && entry.Version == target.Version) return entry.Gpu;
        // On a first request the lookup leaves entry at its default, so the id is 0 and nothing is
        // unloaded. If version 3 is stored and the target is now at 4, the old copy is freed here,
        // its contents are lost, and handles returned earlier become invalid.
        if (entry.Gpu.Id != 0) Raylib.UnloadRenderTexture(entry.Gpu);
        var gpu = Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib.SetTextureFilter(gpu.Texture, PictureUpload.Filter(target.FilterMode));
        Raylib.SetTextureWrap(gpu.Texture, TextureWrap.Clamp);
        target.IsCreated = true;
        targets[target] = (gpu, target.Version);
        return gpu;
    }

    private Raylib_cs.Texture2D Picture(ModelTexture2D picture)
    {
        if (pictures.TryGetValue(picture, out var entry) && entry.Version == picture.Version) return entry.Gpu;
        if (entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
        var gpu = PictureUpload.Upload(picture);
        pictures[picture] = (gpu, picture.Version);
        return gpu;
    }

    /// <summary>Frees the GPU copies of destroyed textures.</summary>
    public void Sweep()
    {
        // Destroyed keys are collected first and removed in a second loop, so the dictionary is
        // not changed while it is enumerated. The lists are reused between calls and must end up
        // empty: a leftover key would no longer be found on the next sweep, and the lookup would
        // throw.
        foreach (var pair in pictures)
        {
            if (pair.Key.IsDestroyed) deadPictures.Add(pair.Key);
        }
        foreach (var dead in deadPictures)
        {
            Raylib.UnloadTexture(pictures[dead].Gpu);
            pictures.Remove(dead);
        }
        deadPictures.Clear();
        foreach (var pair in targets)
        {
            if (pair.Key.IsDestroyed) deadTargets.Add(pair.Key);
        }
        foreach (var dead in deadTargets)
        {
            Raylib.UnloadRenderTexture(targets[dead].Gpu);
            dead.IsCreated = false;
            targets.Remove(dead);
        }
        deadTargets.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in pictures.Values) Raylib.UnloadTexture(entry.Gpu);
        foreach (var entry in targets.Values) Raylib.UnloadRenderTexture(entry.Gpu);
        pictures.Clear();
        targets.Clear();
    }
}
