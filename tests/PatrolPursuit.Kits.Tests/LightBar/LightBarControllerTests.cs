/*
 * Steps a headless engine and reads what the light bar does to its lamps, then checks the flash
 * patterns directly as functions of phase. The constructor builds a car with a red and a blue
 * lamp, runs one frame and leaves the bar off, so a test switches it on before letting time pass.
 * Time maps straight to phase because the pattern runs at one cycle a second. Lens glow is read
 * from the emission colour of the renderer's current material, beside the state of the light
 * itself.
 */
using PatrolPursuit.Kits.LightBar;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Kits.Tests.LightBar;

public sealed class LightBarControllerTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom before the constructor body, so the host exists
    /// before the shaders are looked up and the objects created.
    /// </summary>
    private readonly TestHost host = new();
    private readonly Material sharedRed = new(Shader.Find("Lit"), "RedLens");
    private readonly Material sharedBlue = new(Shader.Find("Lit"), "BlueLens");
    private readonly LightBarController bar;
    private readonly Light redLight;
    private readonly Light blueLight;
    private readonly MeshRenderer redLens;
    private readonly MeshRenderer blueLens;

    public LightBarControllerTests()
    {
        var car = new GameObject("PoliceCar");
        bar = car.AddComponent<LightBarController>();
        (redLight, redLens) = Lamp(car, "Red", sharedRed);
        (blueLight, blueLens) = Lamp(car, "Blue", sharedBlue);
        bar.AddLamp(LampSide.Red, redLight, redLens);
        bar.AddLamp(LampSide.Blue, blueLight, blueLens);
        bar.PatternSpeed = 1f; // one cycle a second
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private static (Light, MeshRenderer) Lamp(GameObject car, string name, Material material)
    {
        var go = car.CreateChild(name);
        var light = go.AddComponent<Light>();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = material;
        return (light, renderer);
    }

    /// <summary>
    /// Fetches the material from the renderer on each call, because the bar swaps the shared
    /// material for its own copy and a stored reference would miss the flashing.
    /// </summary>
    private static bool Glows(MeshRenderer lens) => lens.Material!.GetColor("_EmissionColor") is { } c && c.R + c.G + c.B > 0f;

    /// <summary>
    /// Samples fall near the middle of each half cycle, clear of the switch-over: phase 0.25 is
    /// red, 0.75 blue, and 1.25 wraps round to red.
    /// </summary>
    [Fact]
    public void Alternates_red_and_blue_while_on()
    {
        bar.OnOff = 1f;
        host.StepSeconds(0.25f);
        Assert.True(Glows(redLens));
        Assert.False(Glows(blueLens));
        Assert.True(redLight.Enabled);
        Assert.False(blueLight.Enabled);
        Assert.Equal(bar.LightIntensity, redLight.Intensity);
        Assert.Equal(bar.RedColor, redLight.Color);

        host.StepSeconds(0.5f);
        Assert.False(Glows(redLens));
        Assert.True(Glows(blueLens));
        Assert.True(blueLight.Enabled);
        Assert.False(redLight.Enabled);

        host.StepSeconds(0.5f);
        Assert.True(Glows(redLens));
    }

    [Fact]
    public void Is_dark_when_off_and_goes_dark_at_once_when_switched_off()
    {
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            Assert.False(Glows(redLens) || Glows(blueLens) || redLight.Enabled || blueLight.Enabled);
        }

        bar.OnOff = 1f;
        host.StepSeconds(0.25f);
        Assert.True(Glows(redLens));
        bar.TurnOff();
        host.Step();
        Assert.False(Glows(redLens) || Glows(blueLens) || redLight.Enabled || blueLight.Enabled);
        // A dark lens keeps a tint of its colour, so the bar still reads as red and blue glass.
        Assert.True(redLens.Material!.GetColor("_Color").R > 0f);
    }

    [Theory]
    [InlineData(0.25f)] // during the red half of the cycle
    [InlineData(0.75f)] // during the blue half
    public void Switched_off_in_either_colour_s_phase_no_lamp_lights_again_for_whole_cycles(float offAfter)
    {
        bar.OnOff = 1f;
        host.StepSeconds(offAfter);
        // Proves the bar was flashing; a bar that never lit would pass the loop below.
        Assert.True(Glows(redLens) || Glows(blueLens));

        bar.TurnOff();
        for (var frame = 0; frame < 150; frame++)
        {
            host.Step();
            Assert.False(redLight.Enabled || blueLight.Enabled || Glows(redLens) || Glows(blueLens), "lit at frame " + frame);
            Assert.False(bar.IsSideLit(LampSide.Red) || bar.IsSideLit(LampSide.Blue));
        }
    }

    [Fact]
    public void The_slider_dims_the_lamps_and_is_kept_in_range()
    {
        bar.OnOff = 0.5f;
        host.StepSeconds(0.25f);
        Assert.Equal(bar.LightIntensity * 0.5f, redLight.Intensity, 4);
        bar.OnOff = 7f;
        Assert.Equal(1f, bar.OnOff);
        // NaN needs its own handling, since it compares false with both limits and an ordinary
        // clamp lets it through.
        bar.OnOff = float.NaN;
        Assert.Equal(0f, bar.OnOff);
    }

    [Fact]
    public void Each_bar_flashes_its_own_copy_of_a_shared_lens_material()
    {
        // The traffic car is another object using the same material; writing the glow into
        // sharedRed would light its lens too.
        var traffic = new GameObject("TrafficCar").AddComponent<MeshRenderer>();
        traffic.Material = sharedRed;
        bar.OnOff = 1f;
        host.StepSeconds(0.25f);
        Assert.True(Glows(redLens));
        Assert.NotSame(sharedRed, redLens.Material);
        Assert.False(Glows(traffic));
    }

    [Fact]
    public void The_single_instance_is_found_and_replaced_once_destroyed()
    {
        Assert.Same(bar, LightBarController.Instance);
        // A second bar does not take over while the first lives; it becomes the instance once the
        // first is destroyed and a frame has run.
        var second = new GameObject("OtherBar").AddComponent<LightBarController>();
        host.Step();
        Assert.Same(bar, LightBarController.Instance);

        EngineObject.Destroy(bar.GameObject);
        host.Step();
        Assert.Same(second, LightBarController.Instance);
    }

    /// <summary>
    /// In DoubleFlash a side flashes twice within its own half: red is lit at 0.05 and 0.25 and
    /// dark between. Only the fraction of the phase counts, so 1.75 reads as 0.75, the place in
    /// blue's half that 0.25 has in red's.
    /// </summary>
    [Theory]
    [InlineData(FlashPattern.Alternate, 0.1f, true, false)]
    [InlineData(FlashPattern.Alternate, 0.6f, false, true)]
    [InlineData(FlashPattern.All, 0.2f, true, true)]
    [InlineData(FlashPattern.All, 0.7f, false, false)]
    [InlineData(FlashPattern.DoubleFlash, 0.05f, true, false)]
    [InlineData(FlashPattern.DoubleFlash, 0.15f, false, false)]
    [InlineData(FlashPattern.DoubleFlash, 0.25f, true, false)]
    [InlineData(FlashPattern.DoubleFlash, 0.4f, false, false)]
    [InlineData(FlashPattern.DoubleFlash, 0.55f, false, true)]
    [InlineData(FlashPattern.DoubleFlash, 1.75f, false, true)]
    public void Patterns_light_the_right_side(FlashPattern pattern, float phase, bool red, bool blue)
    {
        Assert.Equal(red, LightBarPatterns.IsLit(pattern, LampSide.Red, phase));
        Assert.Equal(blue, LightBarPatterns.IsLit(pattern, LampSide.Blue, phase));
    }
}
