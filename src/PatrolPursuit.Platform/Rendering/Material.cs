using System.Numerics;

namespace PatrolPursuit.Platform.Rendering;

/// <summary>
/// A shader with named parameters (colours, floats, textures, matrices) that game code writes and the shader reads.
/// A material is shared by every renderer that uses it, so a change shows on all of them.
/// </summary>
public sealed class Material : RenderAsset
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Matrix4x4> matrices = new(StringComparer.Ordinal);
    private Shader shader;

    public Material(Shader shader, string name = "Material") : base(name)
    {
        ArgumentNullException.ThrowIfNull(shader);
        this.shader = shader;
        ShaderProperties.ApplyDefaults(this);
    }

    /// <summary>A copy of <paramref name="source"/> with the same shader and parameters.</summary>
    public Material(Material source) : base(source?.Name ?? throw new ArgumentNullException(nameof(source)))
    {
        shader = source.shader;
        foreach (var pair in source.colors) colors[pair.Key] = pair.Value;
        foreach (var pair in source.floats) floats[pair.Key] = pair.Value;
        foreach (var pair in source.textures) textures[pair.Key] = pair.Value;
        foreach (var pair in source.matrices) matrices[pair.Key] = pair.Value;
    }

    public Shader Shader
    {
        get => shader;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(shader, value)) return;
            shader = value;
            MarkChanged();
        }
    }

    /// <summary>The main colour, "_Color".</summary>
    public Color Color
    {
        get => GetColor(ShaderProperties.Color);
        set => SetColor(ShaderProperties.Color, value);
    }

    /// <summary>The main picture, "_MainTex".</summary>
    public Texture? MainTexture
    {
        get => GetTexture(ShaderProperties.MainTexture);
        set => SetTexture(ShaderProperties.MainTexture, value);
    }

    /// <summary>Whether the material's shader reads a parameter of that name.</summary>
    public bool HasProperty(string name)
    {
        var declared = ShaderProperties.Declared(shader.Name);
        for (var i = 0; i < declared.Count; i++)
        {
            if (string.Equals(declared[i], name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public void SetColor(string name, Color value)
    {
        if (colors.TryGetValue(name, out var old) && old == value) return;
        colors[name] = value;
        MarkChanged();
    }

    /// <summary>The colour of that name; clear black when it was never set.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var value) ? value : Color.Clear;

    public bool TryGetColor(string name, out Color value) => colors.TryGetValue(name, out value);

    public void SetFloat(string name, float value)
    {
        if (floats.TryGetValue(name, out var old) && old.Equals(value)) return;
        floats[name] = value;
        MarkChanged();
    }

    /// <summary>The number of that name; 0 when it was never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var value) ? value : 0f;

    public void SetTexture(string name, Texture? value)
    {
        if (textures.TryGetValue(name, out var old) && ReferenceEquals(old, value)) return;
        textures[name] = value;
        MarkChanged();
    }

    /// <summary>The texture of that name, or null when unset or destroyed.</summary>
    public Texture? GetTexture(string name) =>
        textures.TryGetValue(name, out var value) && value is not null && !value.IsDestroyed ? value : null;

    public void SetMatrix(string name, Matrix4x4 value)
    {
        if (matrices.TryGetValue(name, out var old) && old == value) return;
        matrices[name] = value;
        MarkChanged();
    }

    /// <summary>The matrix of that name; identity when it was never set.</summary>
    public Matrix4x4 GetMatrix(string name) => matrices.TryGetValue(name, out var value) ? value : Matrix4x4.Identity;

    public override string ToString() => $"{Name} (Material, {shader.Name})";
}
