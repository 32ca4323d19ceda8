/*
 * Checks how a shader picks its variant under level of detail caps, that the caps are kept per
 * engine, and that Find shares one object per name. ActiveVariant is an index into VariantLods,
 * with the richest variant at 0. The static members act on the current engine, which is that of
 * the newest TestHost until MakeCurrent names another.
 */
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests.Rendering;

public class ShaderTests
{
    /// <summary>
    /// -1 means no cap, and the lower of two caps decides, so 250 with 150 gives 150. A cap between
    /// two variants takes the one below, 249 giving 200, while a cap under them all still draws the
    /// lowest, 50 giving 100.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 250)]
    [InlineData(250, -1, 250)]
    [InlineData(249, -1, 200)]
    [InlineData(200, -1, 200)]
    [InlineData(150, -1, 150)]
    [InlineData(100, -1, 100)]
    [InlineData(50, -1, 100)]
    [InlineData(250, 150, 150)]
    [InlineData(-1, 200, 200)]
    public void Water_draws_the_richest_variant_under_the_cap(int shaderCap, int globalCap, int expectedLod)
    {
        using var host = new TestHost();
        var water = Shader.Water;
        water.MaximumLOD = shaderCap;
        Shader.GlobalMaximumLOD = globalCap;
        Assert.Equal(expectedLod, water.VariantLods[water.ActiveVariant]);
    }

    [Fact]
    public void Caps_set_in_one_engine_leave_another_engines_water_alone()
    {
        using var capped = new TestHost();
        Shader.Water.MaximumLOD = Shader.WaterPlainLod;
        Shader.GlobalMaximumLOD = Shader.WaterTranslucentLod;

        using var other = new TestHost();
        Assert.Equal(-1, Shader.Water.MaximumLOD);
        Assert.Equal(-1, Shader.GlobalMaximumLOD);
        Assert.Equal(0, Shader.Water.ActiveVariant);

        // Makes the first engine's caps count again; of its two, the plain one is the lower and
        // decides.
        capped.Engine.MakeCurrent();
        Assert.Equal(Shader.WaterPlainLod, Shader.Water.VariantLods[Shader.Water.ActiveVariant]);
    }

    [Fact]
    public void Find_returns_one_shared_shader_per_name()
    {
        Assert.Same(Shader.Find("Lit"), Shader.Lit);
        Assert.Same(Shader.Find("Custom/Thing"), Shader.Find("Custom/Thing"));
        Assert.Single(Shader.Lit.VariantLods);
    }
}
