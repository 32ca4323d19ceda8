/*
 * Checks that SoftwareRendererQuality lowers the graphics quality on a first run when the
 * renderer's name points to software drawing. Apply takes the engine and that name, and its return
 * value tells whether it changed anything. A change shows in three places that must agree: the
 * stored preference, the engine's quality level and the log. A preference that already exists
 * stops all three.
 */
using PatrolPursuit.Desktop.Rendering;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Desktop.Tests.Rendering;

public class SoftwareRendererQualityTests
{
    /// <summary>
    /// The Radeon row is the trap: its name contains LLVM although it is real hardware, so matching
    /// on that word alone would be wrong. An unknown (null) name leaves the quality alone.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("Mesa softpipe", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7)", false)]
    [InlineData(null, false)]
    public void A_first_run_on_a_software_rasteriser_stores_the_lowest_quality_and_says_so(string? renderer, bool lowered)
    {
        using var host = new TestHost();
        host.Engine.Rendering.QualityLevel = 2;

        Assert.Equal(lowered, SoftwareRendererQuality.Apply(host.Engine, renderer));

        Assert.Equal(lowered, host.Preferences.HasKey(PreferenceKeys.QualitySetting));
        Assert.Equal(lowered ? 0 : 2, host.Engine.Rendering.QualityLevel);
        if (lowered) Assert.Equal(SoftwareRendererQuality.LowestSetting, host.Preferences.GetInt(PreferenceKeys.QualitySetting));
        Assert.Equal(lowered, host.Logged("Software renderer"));
    }

    [Fact]
    public void A_quality_already_chosen_is_left_alone_and_nothing_is_said_again()
    {
        using var host = new TestHost();
        // The stored 1 differs from the engine's 2 on purpose: it shows that Apply neither
        // overwrites the player's choice nor copies it to the engine.
        host.Preferences.SetInt(PreferenceKeys.QualitySetting, 1);
        host.Engine.Rendering.QualityLevel = 2;
        Assert.False(SoftwareRendererQuality.Apply(host.Engine, "llvmpipe"));
        Assert.Equal(1, host.Preferences.GetInt(PreferenceKeys.QualitySetting));
        Assert.Equal(2, host.Engine.Rendering.QualityLevel);
        Assert.False(host.Logged("Software renderer"));
    }
}
