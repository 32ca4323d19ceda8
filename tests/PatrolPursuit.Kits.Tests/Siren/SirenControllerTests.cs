/*
 * Tests a siren controller whose sound depends on an output object being active, on the siren
 * being switched on and on the chosen tone having a clip. The constructor attaches the controller
 * with the output off and runs one step, so each test begins with a silent siren. Tone changes and
 * switching off act on the audio source at once, while a change to the output object is noticed on
 * the next step. Further tests cover automatic cycling and choosing the tone by the distance to a
 * chased object.
 */
using PatrolPursuit.Kits.Siren;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Kits.Tests.Siren;

public sealed class SirenControllerTests : IDisposable
{
    private readonly TestHost host = new();
    /// <summary>
    /// Only the identity of the clips matters: the tests compare references to tell which tone is
    /// loaded.
    /// </summary>
    private readonly AudioClip wail = new("wail", new float[44100]);
    private readonly AudioClip yelp = new("yelp", new float[22050]);
    private readonly AudioClip hiLo = new("hilo", new float[44100]);
    private readonly GameObject car;
    private readonly GameObject output;
    private readonly SirenController siren;

    public SirenControllerTests()
    {
        car = new GameObject("Siren");
        output = car.CreateChild("SirenOutput");
        // Switched off before the controller is added, so its first step already finds the output
        // inactive.
        output.SetActive(false);
        siren = car.AddComponent<SirenController>();
        siren.Output = output;
        siren.WailClip = wail;
        siren.YelpClip = yelp;
        siren.HiLoClip = hiLo;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up on every read and allowed to be null, since nothing here adds a source to the
    /// output; the controller supplies it.
    /// </summary>
    private AudioSource? Source => output.GetComponent<AudioSource>();

    [Fact]
    public void The_output_object_switches_the_sound_and_the_tone_picks_the_clip()
    {
        Assert.False(siren.IsSounding);
        Assert.False(Source?.IsPlaying ?? false);

        // What the gameplay screen's siren toggle does: output on, yelp, no cycling.
        output.SetActive(true);
        // Cycling is turned on first so that the next call has something to turn off.
        siren.AutoCycle = true;
        siren.SetTone(SirenTone.Yelp, autoCycle: false);
        Assert.False(siren.AutoCycle);
        host.Step();
        Assert.True(siren.IsSounding);
        Assert.Same(yelp, Source!.Clip);
        Assert.True(Source.IsPlaying);
        Assert.True(Source.Loop);

        // No step follows: the new clip must be loaded and playing as soon as the call returns.
        siren.SetTone(SirenTone.HiLo);
        Assert.Same(hiLo, Source.Clip);
        Assert.True(Source.IsPlaying);

        output.SetActive(false);
        host.Step();
        Assert.False(siren.IsSounding);
        Assert.False(Source.IsPlaying);

        // Switching the output back on resumes with the tone chosen last, not with the default
        // one.
        output.SetActive(true);
        host.Step();
        Assert.True(Source.IsPlaying);
        Assert.Same(hiLo, Source.Clip);
    }

    [Fact]
    public void Turning_off_silences_it_even_with_the_output_active()
    {
        output.SetActive(true);
        host.Step();
        Assert.True(siren.IsSounding);

        siren.TurnOff();
        Assert.False(siren.IsOn);
        Assert.False(Source!.IsPlaying);
        // The output is still active, so these further steps show that it does not restart a siren
        // that was turned off.
        host.Step(5);
        Assert.False(Source.IsPlaying);

        // Toggling from off turns it on and plays at once, without a step. No tone was picked in
        // this test, so the clip is the wail.
        siren.Toggle();
        Assert.True(siren.IsOn);
        Assert.True(Source.IsPlaying);
        Assert.Same(wail, Source.Clip);
    }

    [Fact]
    public void Auto_cycle_moves_through_the_tones_only_when_asked()
    {
        output.SetActive(true);
        siren.CycleInterval = 1f;
        // Two and a half intervals pass with cycling off, and the tone must not move.
        host.StepSeconds(2.5f);
        Assert.Equal(SirenTone.Wail, siren.Tone);

        siren.AutoCycle = true;
        // The extra 0.05 s keeps the checks clear of the exact moment of change. They fall at
        // 1.05, 2.05 and 3.05 s, after one, two and three changes, the third wrapping round to the
        // wail.
        host.StepSeconds(1.05f);
        Assert.Equal(SirenTone.Yelp, siren.Tone);
        Assert.Same(yelp, Source!.Clip);
        host.StepSeconds(1f);
        Assert.Equal(SirenTone.HiLo, siren.Tone);
        host.StepSeconds(1f);
        Assert.Equal(SirenTone.Wail, siren.Tone);

        // Picking a tone restarts the wait before the next change.
        host.StepSeconds(0.5f);
        siren.SetTone(SirenTone.HiLo);
        // About 0.55 s had passed since the last change when the tone was picked. Another 0.8 s
        // makes 1.35 s, so without a restarted wait the tone would have moved on by now.
        host.StepSeconds(0.8f);
        Assert.Equal(SirenTone.HiLo, siren.Tone);
    }

    [Fact]
    public void A_tone_without_a_clip_is_silent_and_a_bare_object_gets_a_source()
    {
        // No output and no source are given, and the starting tone has no clip. It must stay
        // silent without an error, then use a source on its own object once a tone with a clip is
        // picked.
        var bare = new GameObject("bare");
        var other = bare.AddComponent<SirenController>();
        other.YelpClip = yelp;
        host.Step();
        Assert.False(other.IsSounding);

        other.SetTone(SirenTone.Yelp);
        host.Step();
        Assert.True(other.IsSounding);
        Assert.Same(bare.GetComponent<AudioSource>(), other.Source);
        Assert.DoesNotContain(host.LogLines, l => l.Level == Platform.Logging.LogLevel.Error);
    }

    [Fact]
    public void Chasing_it_wails_far_off_yelps_close_in_keeps_its_tone_between_and_the_key_takes_over_until_the_siren_goes_quiet()
    {
        var suspect = new GameObject("Suspect");
        siren.TonesByDistance = true;
        output.SetActive(true);

        // (distance, tone after the step): on patrol there is nobody to chase, then the chase closes in and falls back.
        (float? Metres, SirenTone Tone)[] chase =
        [
            (null, SirenTone.Wail), (80f, SirenTone.Wail), (38f, SirenTone.Wail), (20f, SirenTone.Yelp),
            (38f, SirenTone.Yelp), (60f, SirenTone.Wail), (10f, SirenTone.Yelp),
        ];
        // The rows build on each other. At 38 m the tone depends on the row before: it stays a
        // wail coming from 80 m and a yelp coming from 20 m. This gap between the two limits keeps
        // the tone from flickering near a single one.
        foreach (var (metres, tone) in chase)
        {
            // With no suspect the object still gets a position, on top of the car, but Chased is
            // null, so that zero distance must not cause a yelp.
            siren.Chased = metres is null ? null : suspect;
            suspect.Transform.Position = car.Transform.Position + new System.Numerics.Vector3(0f, 0f, metres ?? 0f);
            host.Step();
            Assert.True(siren.Tone == tone, $"at {metres?.ToString() ?? "no suspect"} m: {siren.Tone}");
            Assert.Same(siren.ClipFor(tone), Source!.Clip);
        }

        // Close in and yelping: the player wants the wail, and keeps it however close the chase gets.
        siren.SwitchToneByHand();
        host.Step();
        Assert.Equal(SirenTone.Wail, siren.Tone);
        suspect.Transform.Position = car.Transform.Position + new System.Numerics.Vector3(0f, 0f, 5f);
        host.Step();
        Assert.Equal(SirenTone.Wail, siren.Tone);
        Assert.True(Source!.IsPlaying);

        // Off and on again: the distance chooses once more.
        output.SetActive(false);
        // The step with the output off is needed for the controller to notice the silence and drop
        // the choice made by hand. The suspect is still 5 m away, so the yelp returns.
        host.Step();
        output.SetActive(true);
        host.Step();
        Assert.False(siren.IsToneByHand);
        Assert.Equal(SirenTone.Yelp, siren.Tone);
        Assert.Equal(AudioBus.Siren, Source.Bus);
    }
}
