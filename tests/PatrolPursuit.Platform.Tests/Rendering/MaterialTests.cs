/*
 * Checks how a Material stores parameters by name, what it answers for names that were not set,
 * and when its Version moves. It also covers copying, which properties each shader is said to
 * read, and textures destroyed while a material still refers to them. Only the texture test
 * creates a TestHost; the others work on materials alone.
 */
using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Parameters_are_stored_by_name_and_only_real_changes_move_the_version()
    {
        var material = new Material(Shader.Lit, "Lamp");
        Assert.Equal(Color.White, material.Color);
        // Nothing has set this yet, so the answer is a default: black, which adds no light.
        Assert.Equal(Color.Black, material.GetColor("_EmissionColor"));
        var version = material.Version;

        material.SetColor("_EmissionColor", Color.Red);
        material.SetFloat("_Alpha", 0.5f);
        material.SetMatrix("_ProjMatrix", Matrix4x4.CreateScale(2f));
        // Three values that differ from what was there move Version by one each.
        Assert.Equal(version + 3, material.Version);

        // Writing equal values again leaves Version alone, so code that compares versions sees no
        // change.
        material.SetColor("_EmissionColor", Color.Red);
        material.SetFloat("_Alpha", 0.5f);
        Assert.Equal(version + 3, material.Version);
        Assert.Equal(Color.Red, material.GetColor("_EmissionColor"));
        Assert.Equal(0.5f, material.GetFloat("_Alpha"));
        Assert.Equal(Matrix4x4.CreateScale(2f), material.GetMatrix("_ProjMatrix"));
        // An unset name gives a neutral value, zero or the identity matrix, and not an exception.
        Assert.Equal(0f, material.GetFloat("_Unset"));
        Assert.Equal(Matrix4x4.Identity, material.GetMatrix("_Unset"));
    }

    [Fact]
    public void A_copy_starts_equal_and_then_goes_its_own_way()
    {
        var source = new Material(Shader.Lit) { Color = Color.Blue };
        var copy = new Material(source);
        copy.Color = Color.Green;
        Assert.Equal(Color.Blue, source.Color);
        Assert.Equal(Color.Green, copy.Color);
        // Both materials refer to one shader object; only their parameters part ways.
        Assert.Same(source.Shader, copy.Shader);
    }

    /// <summary>
    /// Nothing is set on these materials, so the answer comes from the shader alone: the same
    /// _EmissionColor is known to Lit but not to Sky or Unlit.
    /// </summary>
    [Theory]
    [InlineData("Sky", "_Tint", true)]
    [InlineData("Sky", "_Color", true)]      // the fog weather dims the sky through its main colour
    [InlineData("Sky", "_EmissionColor", false)]
    [InlineData("Lit", "_EmissionColor", true)]
    [InlineData("Water", "_ReflectionTex", true)]
    [InlineData("Water", "_ShoreLineIntensity", true)]
    [InlineData("Unlit", "_EmissionColor", false)]
    public void Materials_know_which_parameters_their_shader_reads(string shader, string property, bool expected) =>
        Assert.Equal(expected, new Material(Shader.Find(shader)).HasProperty(property));

    [Fact]
    public void A_destroyed_texture_reads_back_as_none()
    {
        using var host = new TestHost();
        var texture = new RenderTexture(512, 512, 16) { Name = "__MirrorReflection-1" };
        var material = new Material(Shader.Water);
        material.SetTexture("_ReflectionTex", texture);
        Assert.Same(texture, material.GetTexture("_ReflectionTex"));
        Assert.True(texture.IsPowerOfTwo);

        // The material is not told to drop the texture, yet its lookup must give null afterwards,
        // so callers need only a null check.
        EngineObject.DestroyImmediate(texture);
        Assert.Null(material.GetTexture("_ReflectionTex"));
        Assert.False(new RenderTexture(300, 200, 0).IsPowerOfTwo);
    }

    [Fact]
    public void Sky_starts_with_a_neutral_tint()
    {
        var sky = new Material(Shader.Sky);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), sky.GetColor("_Tint"));
    }
}
