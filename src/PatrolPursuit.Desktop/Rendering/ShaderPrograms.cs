/*
 * Compiles the renderer's GLSL programs, picks the one that fits a material and copies material
 * and sun values into its uniforms. RaylibRenderer asks IsTransparent to sort an object into a
 * pass, then For to get its program, and calls SetMaterialValues when the material changed.
 * WaterVariant serves both questions, so the pass and the program agree on whether water is
 * see-through. Construction and Dispose both need the OpenGL context.
 */
using System.Numerics;
using PatrolPursuit.Platform.Rendering;
using ModelColor = PatrolPursuit.Platform.Rendering.Color;
using ModelMaterial = PatrolPursuit.Platform.Rendering.Material;
using ModelShader = PatrolPursuit.Platform.Rendering.Shader;

namespace PatrolPursuit.Desktop.Rendering;

/// <summary>
/// Our GLSL programs (lit, unlit, sky and the four water variants), which one draws a material, and the values a
/// material and the sun hand them.
/// </summary>
internal sealed class ShaderPrograms : IDisposable
{
    /// <summary>
    /// The index encodes two choices: 0 and 1 reflect, 2 and 3 do not; even entries are
    /// translucent, odd ones opaque. WaterVariant and IsTransparent rely on this order.
    /// </summary>
    private readonly GpuProgram[] water = new GpuProgram[4];

    public ShaderPrograms()
    {
        Lit = new GpuProgram("Lit", ShaderSources.LitVertex, ShaderSources.LitFragment);
        Unlit = new GpuProgram("Unlit", ShaderSources.UnlitVertex, ShaderSources.UnlitFragment);
        Sky = new GpuProgram("Sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        // Variant order follows the water shader's level-of-detail list: richest first.
        water[0] = new GpuProgram("Water 250", ShaderSources.WaterVertex, ShaderSources.WaterFragmentVariant(true, true));
        water[1] = new GpuProgram("Water 200", ShaderSources.WaterVertex, ShaderSources.WaterFragmentVariant(true, false));
        water[2] = new GpuProgram("Water 150", ShaderSources.WaterVertex, ShaderSources.WaterFragmentVariant(false, true));
        water[3] = new GpuProgram("Water 100", ShaderSources.WaterVertex, ShaderSources.WaterFragmentVariant(false, false));
    }

    public GpuProgram Lit { get; }

    public GpuProgram Unlit { get; }

    public GpuProgram Sky { get; }

    public GpuProgram For(ModelMaterial material)
    {
        var shader = material.Shader;
        // A sky material on an ordinary mesh is drawn unlit, since the sky program ignores the
        // mesh's transform. Unknown shader names get the lit program.
        return shader.Name switch
        {
            ModelShader.UnlitName => Unlit,
            ModelShader.WaterName => water[WaterVariant(material)],
            ModelShader.SkyName => Unlit,
            _ => Lit,
        };
    }

    /// <summary>
    /// The water program for the shader's level-of-detail cap; a reflecting variant without a reflection texture
    /// (no mirror camera yet) falls back to the same variant without reflection.
    /// </summary>
    public static int WaterVariant(ModelMaterial material)
    {
        var variant = Math.Clamp(material.Shader.ActiveVariant, 0, 3);
        // Adding 2 drops the reflection and keeps the translucency: 0 becomes 2 and 1 becomes 3.
        if (variant < 2 && material.GetTexture(ShaderProperties.ReflectionTexture) is null) variant += 2;
        return variant;
    }

    public static bool IsTransparent(ModelMaterial material)
    {
        var shader = material.Shader;
        if (shader.Name == ModelShader.WaterName)
        {
            var variant = WaterVariant(material);
            // Variants 0 and 2 are the ones compiled with TRANSLUCENT; the others write an alpha
            // of 1.
            return variant == 0 || variant == 2;
        }
        // Only the main colour's alpha decides here; a texture with transparent pixels does not
        // move an object to the see-through pass.
        return material.GetColor(ShaderProperties.Color).A < 0.999f;
    }

    public static void SetSun(GpuProgram program, RenderingSystem rendering)
    {
        var sun = rendering.ActiveSun;
        if (sun is null)
        {
            // With no sun the black colour removes its light, and the downward direction keeps the
            // shaders working with a unit vector.
            program.Set(program.SunDirection, -Vector3.UnitY);
            program.Set(program.SunColor, Vector3.Zero);
            return;
        }
        // This is the way the light travels, so the shaders negate it to get the direction towards
        // the sun.
        program.Set(program.SunDirection, Vector3.Normalize(sun.Transform.Forward));
        program.Set(program.SunColor, ToVector(sun.Color) * sun.Intensity);
    }

    public static void SetMaterialValues(GpuProgram program, ModelMaterial material, TextureCache textures)
    {
        program.Set(program.Color, material.GetColor(ShaderProperties.Color));
        program.Set(program.Emission, material.GetColor(ShaderProperties.EmissionColor));
        if (program.IsWater)
        {
            program.Set(program.ProjMatrix, material.GetMatrix(ShaderProperties.ProjectionMatrix));
            program.Set(program.Alpha, material.GetFloat(ShaderProperties.Alpha));
            program.Set(program.ReflectionIntensity, material.GetFloat(ShaderProperties.ReflectionIntensity));
            program.Set(program.ShoreLineIntensity, material.GetFloat(ShaderProperties.ShoreLineIntensity));
            // Water has no main picture of its own: the texture0 slot carries the mirror camera's
            // reflection.
            program.SetMainTexture(textures.Resolve(material.GetTexture(ShaderProperties.ReflectionTexture)));
        }
        else program.SetMainTexture(textures.Resolve(material.MainTexture));
        // Only the lit fragment shader declares the cover and wetness uniforms, so one location
        // check stands for all three.
        if (program.Cover >= 0)
        {
            program.Set(program.Cover, material.GetColor(ShaderProperties.CoverColor));
            program.Set(program.CoverGreen, material.GetFloat(ShaderProperties.CoverGreen));
            program.Set(program.Wetness, material.GetFloat(ShaderProperties.Wetness));
        }
    }

    public static Vector3 ToVector(ModelColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        Lit.Dispose();
        Unlit.Dispose();
        Sky.Dispose();
        foreach (var program in water) program.Dispose();
    }
}
