/*
 * Checks how the rendering system turns a quality level into the settings in force. QualityLevel
 * picks a preset, SoftwareRasteriser cuts that preset down, and PresetOverride stands in for it
 * until set back to null. The tests read the results through the system's own properties.
 */
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests.Rendering;

public class QualityPresetTests
{
    /// <summary>
    /// In software, antialiasing is off at each level, and only level 2 changes its shadows, from a
    /// shadow map to blobs.
    /// </summary>
    [Theory]
    [InlineData(0, false, ShadowQuality.None, false, ShadowQuality.None)]
    [InlineData(1, true, ShadowQuality.Blob, false, ShadowQuality.Blob)]
    [InlineData(2, true, ShadowQuality.ShadowMap, false, ShadowQuality.Blob)]
    public void A_software_rasteriser_gets_each_level_without_multisampling_and_the_shadow_map_as_blobs(
        int level, bool antialiasing, ShadowQuality shadows, bool softwareAntialiasing, ShadowQuality softwareShadows)
    {
        using var host = new TestHost();
        var rendering = host.Engine.Rendering;
        rendering.QualityLevel = level;
        // Taken before the switch to software, so the last check compares against what the level
        // gave without it.
        var chosen = rendering.Preset;
        Assert.Equal((antialiasing, shadows), (rendering.Antialiasing, rendering.Shadows));

        rendering.SoftwareRasteriser = true;

        Assert.Equal((softwareAntialiasing, softwareShadows), (rendering.Antialiasing, rendering.Shadows));
        // What the player asked the level for stays: how far, how sharp, how much weather.
        Assert.Equal((chosen.DrawDistance, chosen.ResolutionScale, chosen.ParticleShare),
            (rendering.DrawDistance, rendering.ResolutionScale, rendering.ParticleShare));
    }

    [Fact]
    public void An_override_replaces_the_level_until_it_is_cleared_and_levels_out_of_range_are_brought_in()
    {
        using var host = new TestHost();
        var rendering = host.Engine.Rendering;
        rendering.QualityLevel = 2;
        var high = rendering.Preset;

        // The with expression makes a changed copy, so high keeps its values and can be compared
        // again once the override is cleared. The resolution scale, not named here, carries over
        // as 1.
        rendering.PresetOverride = high with { DrawDistance = 90f, Shadows = ShadowQuality.None };
        Assert.Equal((90f, ShadowQuality.None, 1f), (rendering.DrawDistance, rendering.Shadows, rendering.ResolutionScale));
        rendering.PresetOverride = null;

        Assert.Equal(high, rendering.Preset);
        // Levels run from 0 to 2: -3 is treated as 0 and 7 as 2.
        Assert.Equal(RenderingSystem.PresetFor(0, false), RenderingSystem.PresetFor(-3, false));
        Assert.Equal(RenderingSystem.PresetFor(2, true), RenderingSystem.PresetFor(7, true));
    }
}
