/*
 * Checks the player's options against the preferences store: reading an older file, the defaults
 * of an empty store, and the rows of the settings card. The first test writes a file to disk, lets
 * a host load it and save it again, then compares the two JSON texts entry by entry. The other two
 * use a host without a data folder and look at the settings object and its rows directly.
 */
using System.Text.Json;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Core.Settings;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Core;

/// <summary>The one list of the player's options over the store the game has always written.</summary>
public sealed class PlayerSettingsTests
{
    // A preferences file as the game wrote it before the options were declared in one place.
    private const string StoreFromBefore = """
        {
          "version": 1,
          "entries": {
            "AudioState": { "type": "float", "value": 0.4 },
            "Controls": { "type": "int", "value": 2 },
            "KeyBinding.Accelerate": { "type": "string", "value": "I" },
            "KeyBinding.Siren": { "type": "string", "value": "J" },
            "QualitySetting": { "type": "int", "value": 3 },
            "SelectedLevel": { "type": "int", "value": 4 },
            "Sound": { "type": "int", "value": 1 },
            "TotalCoins": { "type": "int", "value": 1500 },
            "WindowMode": { "type": "int", "value": 1 }
          }
        }
        """;

    [Fact]
    public void A_store_written_before_reads_the_same_and_keeps_its_keys_and_types_when_every_option_is_stored_again()
    {
        // The random folder name keeps runs at the same time from sharing one preferences file.
        var folder = Path.Combine(Path.GetTempPath(), "patrol-pursuit-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "preferences.json");
        File.WriteAllText(file, StoreFromBefore);
        try
        {
            using (var host = new TestHost(dataDirectory: folder))
            {
                var settings = PlayerSettings.Of(host.Engine);
                Assert.Equal(3, settings.Quality.Value);
                Assert.Equal(2, settings.Controls.Value);
                Assert.Equal(0.4f, settings.Volume.Value);
                // The store holds WindowMode as the integer 1 while the option is a bool, so this
                // covers the conversion on reading.
                Assert.True(settings.Fullscreen.Value);
                Assert.Equal(1, settings.Sound.Value);
                // Key bindings are not applied by PlayerSettings; they have to be loaded into the
                // engine's input before KeyOf can give the stored keys.
                DrivingBindings.Load(host.Engine);
                Assert.Equal(KeyCode.I, DrivingBindings.KeyOf(host.Engine.Input, InputActions.Accelerate));
                Assert.Equal(KeyCode.J, DrivingBindings.KeyOf(host.Engine.Input, DrivingBindings.Siren));
                // Any line above or below Info fails here, so an old file must load without a
                // warning.
                Assert.DoesNotContain(host.LogLines, l => l.Level != LogLevel.Info);

                // What the settings card does when it opens: every option stored again with its own value.
                settings.Quality.Value = settings.Quality.Value;
                settings.Controls.Value = settings.Controls.Value;
                settings.Volume.Value = settings.Volume.Value;
                settings.Fullscreen.Value = settings.Fullscreen.Value;
                // Writes the values to disk; the comparison below reads the file, not the store in
                // memory.
                host.Preferences.Flush();
            }

            using var before = JsonDocument.Parse(StoreFromBefore);
            using var after = JsonDocument.Parse(File.ReadAllText(file));
            // Goes through the old entries only, so new keys may be added, but a missing old key
            // makes GetProperty throw.
            foreach (var entry in before.RootElement.GetProperty("entries").EnumerateObject())
            {
                var now = after.RootElement.GetProperty("entries").GetProperty(entry.Name);
                Assert.Equal(entry.Value.GetProperty("type").GetString(), now.GetProperty("type").GetString());
                // ToString on a JSON number gives its text as written, so a volume of 0.4 has to
                // come back as 0.4 and not as a longer float such as 0.4000000059.
                Assert.Equal(entry.Value.GetProperty("value").ToString(), now.GetProperty("value").ToString());
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_fresh_install_gets_the_defaults_and_nothing_is_stored_until_chosen()
    {
        using var host = new TestHost();
        var settings = PlayerSettings.Of(host.Engine);
        // Fixes the first thirteen options in their order, with key and text form; an option
        // inserted among them or a changed default fails here. Options added after them do not.
        Assert.Equal(
            ["QualitySetting=1", "WindowMode=False", "WindowSize=\"1280x720\"", "VSync=True", "FrameRateCap=60", "TextSize=100",
             "ShowFps=False", "Controls=1", "DrivingAssist=True", "AudioState=1", "MusicVolume=1", "EffectsVolume=1", "Sound=1"],
            settings.All.All.Take(13).Select(s => s.Key + "=" + s.ValueText));
        // Reading a default must not write it, or a later change of default would not reach
        // players who never chose a value.
        Assert.All(settings.All.All, s => Assert.False(host.Preferences.HasKey(s.Key)));
        Assert.Same(settings, PlayerSettings.Of(host.Engine));
    }

    [Fact]
    public void Every_row_of_the_card_belongs_to_a_declared_option_and_its_chips_match_the_values()
    {
        using var host = new TestHost();
        var settings = PlayerSettings.Of(host.Engine);
        foreach (var row in settings.Rows)
        {
            // Looks the key up in the declared list and expects the very same object, so a row
            // cannot work on a copy.
            Assert.Same(row.Setting, settings.All.Find(row.Setting.Key));
            // A stored value that matches no chip would give an index outside this range.
            if (row.Kind == OptionKind.Choices) Assert.InRange(row.SelectedChoice, 0, row.ChoiceTexts.Count - 1);
        }

        var quality = settings.Rows.Single(r => r.Setting == settings.Quality);
        Assert.Equal(["LOW", "MEDIUM", "HIGH"], quality.ChoiceTexts);
        quality.Choose(0);
        // The chip's position is not the stored value: choosing chip 0, LOW, stores 3. Reordering
        // the chips without their values would change what players have saved.
        Assert.Equal(3, host.Preferences.GetInt(PreferenceKeys.QualitySetting));
    }
}
