/*
 * Covers the police car's two signals, the blinking siren lamps and the horn button. The siren
 * test reads the emission colour of the lamp materials at chosen moments, since that is what
 * PoliceSiren changes. The horn test separates HornHandler's own pointer methods, which only write
 * to the log, from its play and stop methods, which are reached through a PointerEventTrigger set
 * up as a scene would do it.
 */
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Patrol;

public sealed class SignalsTests
{
    private static readonly Color Dark = new(0f, 0f, 0f, 1f);

    private static Material Lamp(Color colour)
    {
        var m = new Material(Shader.Find("Lit"));
        m.SetColor(PoliceSiren.BaseColorProperty, colour);
        // Emission starts white, so finding it dark after the first frame proves that the siren
        // put the lamp out itself.
        m.SetColor(PoliceSiren.EmissionColorProperty, Color.White);
        return m;
    }

    [Fact]
    public void The_lamps_blink_together_a_fifth_of_a_second_each_way_and_stop_dark_at_once()
    {
        using var host = new TestHost();
        host.LoadScene("Street", _ => { });
        var red = Lamp(new Color(1f, 0f, 0f, 0.8f));
        var black = Lamp(Color.Black);
        var siren = new GameObject("Police car").AddComponent<PoliceSiren>();
        siren.siren = new[] { red, black };
        host.Step();
        Assert.Equal(Dark, red.GetColor(PoliceSiren.EmissionColorProperty));

        siren.PlaySiren();
        var seen = new List<bool>();
        // Samples at 0.1, 0.3, 0.5, 0.7 and 0.9 s, the middle of each 0.2 s phase, so a frame of
        // drift cannot change the answer. The first phase after PlaySiren is dark.
        for (var t = 0.1f; t < 1f; t += 0.2f)
        {
            host.StepSeconds(t == 0.1f ? 0.1f : 0.2f);
            seen.Add(red.GetColor(PoliceSiren.EmissionColorProperty) != Dark);
            // A black lamp has nothing to show when lit.
            Assert.Equal(Dark, black.GetColor(PoliceSiren.EmissionColorProperty));
        }
        Assert.Equal(new[] { false, true, false, true, false }, seen);

        // At 1.1 s the lamp is in a lit phase, so StopSiren has something to put out. Lit emission
        // is the base colour, alpha 0.8 included.
        host.StepSeconds(0.2f);
        Assert.Equal(new Color(1f, 0f, 0f, 0.8f), red.GetColor(PoliceSiren.EmissionColorProperty));
        siren.StopSiren();
        Assert.Equal(Dark, red.GetColor(PoliceSiren.EmissionColorProperty));
        // A whole second covers several phases, so a blink still pending after the stop would show
        // up here.
        host.StepSeconds(1f);
        Assert.Equal(Dark, red.GetColor(PoliceSiren.EmissionColorProperty));
    }

    [Fact]
    public void Pressing_the_horn_button_only_logs_and_its_scene_events_play_and_stop_the_horn()
    {
        using var host = new TestHost();
        host.LoadScene("Controls", _ => { });
        var button = new GameObject("Horn button");
        var source = button.AddComponent<AudioSource>();
        source.Clip = new AudioClip("Horn", new float[4410]);
        var horn = button.AddComponent<HornHandler>();
        host.Step();
        var pointer = new PointerEventData();

        horn.OnPointerDown(pointer);
        Assert.False(source.IsPlaying);
        horn.OnPointerUp(pointer);
        // The texts are compared exactly, the lower-case u of the second included, and both are
        // logged at error level.
        Assert.Equal(new[] { "OnPointerDown", "OnPointerup" },
            host.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));

        var events = button.AddComponent<PointerEventTrigger>();
        events.OnDown.Add(horn, nameof(HornHandler.PlayHornSound));
        events.OnUp.Add(horn, nameof(HornHandler.StopHornSound));
        // Goes to the trigger component, which calls the horn methods by name; the horn's own
        // OnPointerDown is not what starts the sound.
        events.OnPointerDown(pointer);
        Assert.True(source.IsPlaying);
        events.OnPointerUp(pointer);
        Assert.False(source.IsPlaying);
    }
}
