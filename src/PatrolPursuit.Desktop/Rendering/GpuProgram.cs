/*
 * Wraps a compiled shader together with a Raylib material that points at it, so DrawMesh can draw
 * with the program directly. The constructor compiles the sources, then resolves the uniform
 * locations from that shader. Callers pass those locations back to Set and SetArray, which write
 * straight to the program, while the two texture setters only change the material and take effect
 * at the next DrawMesh. The public mutable fields are the callers' own record of what was last
 * sent; nothing in the class updates them.
 */
using System.Numerics;
using Raylib_cs;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>One compiled shader program with its Raylib material and the uniform locations looked up once at load.</summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    private Raylib_cs.Material material;

    public GpuProgram(string name, string vertex, string fragment)
    {
        Name = name;
        // The match is case-sensitive and on the prefix alone, so renaming a program can change
        // which parameters it receives.
        IsWater = name.StartsWith("Water", StringComparison.Ordinal);
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib answers a failed compile with its built-in default shader, which counts as valid,
        // so the id is compared too; otherwise drawing would go on with the wrong program.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile.");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        // Lookups need Shader to be set already. A name the linked program lacks, or one the GLSL
        // compiler removed as unused, gives -1 rather than an error, so a misspelled name here
        // shows up only as a value that never arrives.
        Color = Location("u_color");
        Emission = Location("u_emission");
        Ambient = Location("u_ambient");
        SunDirection = Location("u_sunDirection");
        SunColor = Location("u_sunColor");
        PointCount = Location("u_pointCount");
        PointPosition = Location("u_pointPosition");
        PointColor = Location("u_pointColor");
        PointRange = Location("u_pointRange");
        SpotDirection = Location("u_spotDirection");
        SpotCos = Location("u_spotCos");
        CameraPosition = Location("u_cameraPosition");
        FogColor = Location("u_fogColor");
        FogDensity = Location("u_fogDensity");
        ShadowMatrix = Location("u_shadowMatrix");
        // Named texture1 rather than u_ because Raylib binds a material's second map to the
        // sampler of that name; SetSecondTexture fills that map.
        ShadowMap = Location("texture1");
        ShadowMode = Location("u_shadowMode");
        InverseViewProjection = Location("u_inverseViewProjection");
        Tint = Location("u_tint");
        SkyColor = Location("u_skyColor");
        HorizonColor = Location("u_horizonColor");
        GroundColor = Location("u_groundColor");
        ProjMatrix = Location("u_projMatrix");
        ObjectScale = Location("u_objectScale");
        Alpha = Location("u_alpha");
        ReflectionIntensity = Location("u_reflectionIntensity");
        ShoreLineIntensity = Location("u_shoreLineIntensity");
        Time = Location("u_time");
        Cover = Location("u_cover");
        CoverGreen = Location("u_coverGreen");
        Wetness = Location("u_wetness");
    }

    public string Name { get; }

    /// <summary>One of the water variants, which read the water parameters (any of them may be compiled out).</summary>
    public bool IsWater { get; }

    public Raylib_cs.Shader Shader { get; }

    /// <summary>
    /// Returned by reference, so a caller's change to it reaches the stored material instead of a
    /// copy.
    /// </summary>
    public ref Raylib_cs.Material Material => ref material;

    /// <summary>The material last drawn with and its version, so unchanged parameters are not sent again.</summary>
    public object? LastMaterial;
    /// <summary>
    /// Code that writes material uniforms by another route must set LastMaterial to null, as
    /// BlobShadows.Draw does after sending its own colour; otherwise the next draw with the
    /// remembered material could skip sending its values.
    /// </summary>
    public int LastMaterialVersion = -1;

    /// <summary>Which camera's frame values (lights, fog) the program currently holds.</summary>
    public int FrameStamp = -1;

    public int Color { get; }
    public int Emission { get; }
    public int Ambient { get; }
    public int SunDirection { get; }
    public int SunColor { get; }
    public int PointCount { get; }
    public int PointPosition { get; }
    public int PointColor { get; }
    public int PointRange { get; }
    public int SpotDirection { get; }
    public int SpotCos { get; }
    public int CameraPosition { get; }
    public int FogColor { get; }
    public int FogDensity { get; }
    public int ShadowMatrix { get; }
    public int ShadowMap { get; }
    public int ShadowMode { get; }
    public int InverseViewProjection { get; }
    public int Tint { get; }
    public int SkyColor { get; }
    public int HorizonColor { get; }
    public int GroundColor { get; }
    public int ProjMatrix { get; }
    public int ObjectScale { get; }
    public int Alpha { get; }
    public int ReflectionIntensity { get; }
    public int ShoreLineIntensity { get; }
    public int Time { get; }
    public int Cover { get; }
    public int CoverGreen { get; }
    public int Wetness { get; }

    private int Location(string uniform) => Raylib.GetShaderLocation(Shader, uniform);

    /// <summary>
    /// A location of -1 is skipped, so callers can send the same values to programs that lack some
    /// of them.
    /// </summary>
    public void Set(int location, float value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The argument's C# type picks the overload, and it has to match the GLSL declaration: passing
    /// 1 to a float uniform lands here, and OpenGL rejects the integer write, leaving the old
    /// value.
    /// </summary>
    public void Set(int location, int value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);
    }

    public void Set(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    public void Set(int location, PatrolPursuit.Platform.Rendering.Color value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, new Vector4(value.R, value.G, value.B, value.A), ShaderUniformDataType.Vec4);
    }

    /// <summary>Sends a matrix given in our row-vector form (GLSL reads column vectors, hence the transpose).</summary>
    public void Set(int location, Matrix4x4 rowVectorMatrix)
    {
        if (location >= 0) Raylib.SetShaderValueMatrix(Shader, location, Matrix4x4.Transpose(rowVectorMatrix));
    }

    /// <summary>
    /// The count is in elements, not floats, and must not exceed the array's length, because the
    /// native call reads through a bare pointer. With a count of zero nothing is sent and the
    /// program keeps its earlier elements.
    /// </summary>
    public void SetArray(int location, Vector3[] values, int count)
    {
        if (location < 0 || count <= 0) return;
        fixed (Vector3* p = values) Raylib.SetShaderValueV(Shader, location, p, ShaderUniformDataType.Vec3, count);
    }

    public void SetArray(int location, float[] values, int count)
    {
        if (location < 0 || count <= 0) return;
        fixed (float* p = values) Raylib.SetShaderValueV(Shader, location, p, ShaderUniformDataType.Float, count);
    }

    /// <summary>Sets the picture DrawMesh binds to texture0.</summary>
    public void SetMainTexture(Texture2D texture) => material.Maps[0].Texture = texture;

    /// <summary>Sets the picture DrawMesh binds to texture1 (the sun's shadow map).</summary>
    public void SetSecondTexture(Texture2D texture) => material.Maps[1].Texture = texture;

    public void Dispose()
    {
        // The material's maps were allocated by Raylib; the shader is ours and unloaded here.
        Raylib.UnloadShader(Shader);
        // Only the map array is freed. Textures put into it through the setters stay loaded and
        // remain their owners' responsibility.
        Raylib.MemFree(material.Maps);
    }
}
