using PatrolPursuit.Desktop.Rendering;
using Raylib_cs;
using ModelTexture = PatrolPursuit.Platform.Rendering.Texture;
using ModelTexture2D = PatrolPursuit.Platform.Rendering.Texture2D;

namespace PatrolPursuit.Desktop.UI;

/// <summary>
/// GPU copies of the pictures interface images show, uploaded again only when a picture's version changes. In the
/// window the renderer's cache answers first (<see cref="Fallback"/>), so a picture drawn in the scene and on the
/// interface is uploaded once; this cache serves a painter without a renderer.
/// </summary>
internal sealed class UiTextures : IDisposable
{
    private readonly Dictionary<ModelTexture2D, (Texture2D Gpu, int Version)> pictures = new();

    /// <summary>Asked first for every texture (the window sets it to the renderer, which also holds render targets).</summary>
    public Func<ModelTexture, Texture2D?>? Fallback { get; set; }

    public bool TryResolve(ModelTexture texture, out Texture2D gpu)
    {
        gpu = default;
        if (texture.IsDestroyed) return false;
        if (Fallback?.Invoke(texture) is { Id: not 0 } resolved)
        {
            gpu = resolved;
            return true;
        }
        if (texture is not ModelTexture2D picture) return false;
        if (pictures.TryGetValue(picture, out var entry) && entry.Version == picture.Version)
        {
            gpu = entry.Gpu;
            return true;
        }
        if (entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
        gpu = PictureUpload.Upload(picture);
        pictures[picture] = (gpu, picture.Version);
        return gpu.Id != 0;
    }

    /// <summary>Frees the copies of destroyed pictures.</summary>
    public void Sweep()
    {
        List<ModelTexture2D>? dead = null;
        foreach (var (picture, entry) in pictures)
        {
            if (!picture.IsDestroyed) continue;
            Raylib.UnloadTexture(entry.Gpu);
            (dead ??= new List<ModelTexture2D>()).Add(picture);
        }
        if (dead is null) return;
        foreach (var p in dead) pictures.Remove(p);
    }

    public void Dispose()
    {
        foreach (var entry in pictures.Values) Raylib.UnloadTexture(entry.Gpu);
        pictures.Clear();
    }
}
