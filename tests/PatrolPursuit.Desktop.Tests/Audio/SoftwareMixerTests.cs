/*
 * Drives the software mixer directly, with no game objects or sound device, and checks its output
 * against values worked out by hand. Most tests start voices on short synthetic clips, render a
 * Settle block so that the volume glides are over, and then measure. Rendering is what moves time
 * on, so the number and size of the Render calls decide where each voice stands. The mixer runs at
 * 8000 frames a second, which makes Settle 800 frames, or 0.1 s.
 */
using PatrolPursuit.Desktop.Audio;
using PatrolPursuit.Platform.Audio;
using static PatrolPursuit.Desktop.Tests.Audio.MixerClips;
using PatrolPursuit.Tests.Shared;

namespace PatrolPursuit.Desktop.Tests.Audio;

public class SoftwareMixerTests
{
    // Long enough for every volume glide to have settled well below a part in a million.
    private const int Settle = Rate / 10;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_looping_voice_runs_through_its_loop_point_sample_for_sample(float pitch)
    {
        var mixer = new SoftwareMixer(Rate, balance: BusVolumes.Full);
        var clip = Ramp(100);
        mixer.Start(clip, 0f, 1f, pitch, loop: true);
        mixer.Render(Settle);

        // Settle is a whole number of loops, so the next block starts at the clip's start again. Between the last
        // sample and the first, a slowed voice blends the two: the loop point is just another pair of neighbours.
        var block = mixer.Render(250);
        for (int i = 0; i < block.Length; i++)
        {
            // At pitch 0.5, i = 199 gives position 99.5: index 99 and fraction 0.5, halfway
            // between 0.99 and the wrapped first sample 0, so 0.495.
            double position = i * pitch % 100;
            int index = (int)position;
            float fraction = (float)(position - index);
            float expected = clip.Samples[index] + (clip.Samples[(index + 1) % 100] - clip.Samples[index]) * fraction;
            Assert.Equal(expected, block[i], 5);
        }
    }

    [Theory]
    [InlineData(Rate, 1f, 800)]
    [InlineData(Rate, 2f, 400)]
    [InlineData(Rate, 0.5f, 1600)]
    [InlineData(Rate / 2, 1f, 1600)]
    [InlineData(Rate * 2, 1.5f, 267)]
    public void A_voice_that_does_not_loop_lasts_its_length_scaled_by_pitch_and_rate(int clipRate, float pitch, int outputFrames)
    {
        var mixer = new SoftwareMixer(Rate, balance: BusVolumes.Full);
        // Each output frame advances the clip by pitch * clipRate / Rate frames. At double rate
        // and pitch 1.5 that is 3, so 800 frames last 266.67 output frames, rounded up to 267: the
        // voice is still active after 266.
        var voice = mixer.Start(Level(0.5f, 800, clipRate), 0f, 1f, pitch, loop: false);
        mixer.Render(outputFrames - 1);
        Assert.True(mixer.IsActive(voice));
        mixer.Render(1);
        Assert.False(mixer.IsActive(voice));
        Assert.Equal(0, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Overlapping_voices_add_up_under_their_own_volumes_and_the_master_volume()
    {
        var mixer = new SoftwareMixer(Rate, balance: BusVolumes.Full) { MasterVolume = 0.5f };
        mixer.Start(Level(0.4f), 0f, 1f, 1f, loop: true);
        mixer.Start(Level(0.4f), 0f, 0.5f, 1f, loop: true);
        mixer.Start(Level(0.4f), 0f, 0.25f, 1f, loop: true);
        mixer.Render(Settle);
        Assert.Equal(0.4f * 1.75f * 0.5f, mixer.Render(1)[0], 5);
    }

    [Fact]
    public void Each_bus_plays_at_its_balance_times_the_games_volume_and_a_change_glides_in()
    {
        // Four different values, so that a voice routed to the wrong bus would show in the sum.
        var balance = new BusVolumes(Effects: 0.8f, Music: 0.5f, Vehicle: 0.25f, Siren: 0.4f);
        var mixer = new SoftwareMixer(Rate, balance: balance);
        var voices = Enum.GetValues<AudioBus>().ToDictionary(b => b, b => mixer.Start(Level(0.5f), 0f, 1f, 1f, loop: true, bus: b));
        mixer.Render(Settle);
        Assert.Equal(0.5f * (0.8f + 0.5f + 0.25f + 0.4f), mixer.Render(1)[0], 4);

        // The pause screen's duck on the music alone: only the music bus moves, and without a step.
        mixer.BusVolumes = BusVolumes.Full.With(AudioBus.Music, 0.2f);
        // Music drops from 0.5 to 0.5 * 0.2 = 0.1, which takes the mix from 0.975 to 0.775. The
        // first frame must still be near the old level, and no frame may fall by 0.01 or more.
        var glide = mixer.Render(Settle);
        Assert.True(glide[0] > glide[^1] + 0.1f && glide.Zip(glide.Skip(1)).All(p => p.First - p.Second < 0.01f));
        Assert.Equal(0.5f * (0.8f + 0.5f * 0.2f + 0.25f + 0.4f), glide[^1], 4);
        // The vehicle bus is still at its balance of 0.25, as the new volumes scale the balance
        // and do not replace it.
        Assert.Equal(0.5f * 0.25f, mixer.BusGain(AudioBus.Vehicle) * 0.5f, 5);
        Assert.All(voices.Values, v => Assert.True(mixer.IsActive(v)));
    }

    /// <summary>
    /// Panning only lowers the far speaker: at 0.5 the left falls to 0.5 while the right stays at
    /// 1. The centre is not attenuated on either side.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    public void A_centred_voice_keeps_its_full_level_on_both_speakers_and_a_panned_one_leans(float pan, float left, float right)
    {
        var mixer = new SoftwareMixer(Rate, balance: BusVolumes.Full);
        mixer.Start(Level(0.5f), 0f, 1f, 1f, loop: true, pan: pan);
        mixer.Render(Settle);
        var (l, r) = mixer.RenderStereo(1);
        Assert.Equal(0.5f * left, l[0], 4);
        Assert.Equal(0.5f * right, r[0], 4);
    }

    [Fact]
    public void Starting_and_stopping_glide_instead_of_clicking()
    {
        var mixer = new SoftwareMixer(Rate, balance: BusVolumes.Full);
        var voice = mixer.Start(Level(1f), 0f, 1f, 1f, loop: true);
        var attack = mixer.Render(Settle);
        Assert.InRange(attack[0], 0f, 0.2f);
        Assert.True(attack.Zip(attack.Skip(1)).All(p => p.Second >= p.First), "the start rises smoothly");

        mixer.Stop(voice);
        // The handle goes inactive at once, although the voice still sounds while it fades. Its
        // slot counts as free only after the release has been rendered.
        Assert.False(mixer.IsActive(voice));
        var release = mixer.Render(Settle);
        Assert.InRange(release[0], 0.8f, 1f);
        Assert.Equal(0f, release[^1]);
        Assert.Equal(0, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void A_paused_voice_holds_its_place_and_carries_on_from_there()
    {
        var mixer = new SoftwareMixer(Rate, balance: BusVolumes.Full);
        var voice = mixer.Start(Ramp(Rate), 0f, 1f, 1f, loop: false);
        mixer.Render(Settle);
        mixer.Set(voice, 1f, 1f, loop: false, paused: true);
        mixer.Render(Settle);
        // Read only after a block has been rendered, so that any movement during the fade-out is
        // already included.
        double held = mixer.PositionOf(voice);
        // A whole second, as long as the clip itself: a voice that kept running would have reached
        // its end.
        Assert.Equal(0f, mixer.Render(Rate)[^1]);
        Assert.Equal(held, mixer.PositionOf(voice));

        mixer.Set(voice, 1f, 1f, loop: false, paused: false);
        mixer.Render(Settle);
        // Positions are in seconds, so 800 frames add 0.1.
        Assert.Equal(held + Settle / (double)Rate, mixer.PositionOf(voice), 6);
    }

    [Fact]
    public void A_silent_voice_keeps_running_and_ends_on_time()
    {
        var mixer = new SoftwareMixer(Rate, balance: BusVolumes.Full);
        var voice = mixer.Start(Level(1f, 800), 0f, 0f, 1f, loop: false);
        // Volume 0 must not let the mixer skip the voice's progress: it ends on frame 800 like an
        // audible one.
        Assert.Equal(0f, mixer.Render(799).Max());
        Assert.True(mixer.IsActive(voice));
        mixer.Render(1);
        Assert.False(mixer.IsActive(voice));
    }

    [Fact]
    public void Stale_handles_are_ignored_and_a_full_pool_refuses_new_voices()
    {
        var mixer = new SoftwareMixer(Rate, voiceCount: 2, balance: BusVolumes.Full);
        var first = mixer.Start(Level(0.1f, 10), 0f, 1f, 1f, loop: false);
        // 20 frames outlast the 10-frame clip, so the first slot is free again.
        mixer.Render(20);
        var second = mixer.Start(Level(0.1f), 0f, 1f, 1f, loop: true);
        Assert.Equal(first.Index, second.Index);

        // The old handle names a voice that has ended: it must not touch the one now in its slot.
        mixer.Stop(first);
        Assert.True(mixer.IsActive(second));

        // Takes the second and last slot, so the next Start has none left and returns the none
        // handle.
        mixer.Start(Level(0.1f), 0f, 1f, 1f, loop: true);
        Assert.True(mixer.Start(Level(0.1f), 0f, 1f, 1f, loop: true).IsNone);
    }

    [Fact]
    public void Mixing_allocates_nothing()
    {
        var mixer = new SoftwareMixer(Rate, balance: BusVolumes.Full);
        // Pitches from 0.7 to 1.4 on a 333-frame loop make the voices blend between samples and
        // wrap at different times.
        for (int i = 0; i < 8; i++) mixer.Start(Ramp(333), 0f, 0.3f, 0.7f + i * 0.1f, loop: true);
        var block = new float[512];
        // Enough calls for the JIT to settle on its final code first: its tier-up work can be charged to this thread.
        for (int i = 0; i < 200; i++) mixer.Mix(block);
        SteadyAllocations.AssertNone(100, () => mixer.Mix(block));
    }
}
