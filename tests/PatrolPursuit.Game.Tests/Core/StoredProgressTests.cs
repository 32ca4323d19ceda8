/*
 * Pins down what stored preferences yield before and after the first writes. The starting values
 * come from the default each reader passes in, not from anything written at install, so a key and
 * its default are tested as a pair. The last test covers a key that is used with two value types.
 */
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Core;

public sealed class StoredProgressTests
{
    // What a player on a fresh install sees, as the screens read it.
    public static TheoryData<string, int, int> FreshInstall => new()
    {
        { PreferenceKeys.SelectedLevel, PreferenceDefaults.SelectedLevel, 0 },
        { PreferenceKeys.SelectedVehicle, PreferenceDefaults.SelectedVehicle, 0 },
        { PreferenceKeys.UnlockedLevelsCount, PreferenceDefaults.UnlockedLevelsCountInLevelList, 1 },
        { PreferenceKeys.UnlockedLevelsCount, PreferenceDefaults.UnlockedLevelsCount, 0 },
        { PreferenceKeys.Sound, PreferenceDefaults.Sound, 1 },
        { PreferenceKeys.QualitySetting, PreferenceDefaults.QualitySetting, 1 },
        { GameConstants.Controls, PreferenceDefaults.Controls, 1 },
        { PreferenceKeys.Timezone, PreferenceDefaults.Timezone, 0 },
        { PreferenceKeys.WeatherType, PreferenceDefaults.WeatherType, 0 },
        { PreferenceKeys.EnvironmentType, PreferenceDefaults.EnvironmentType, 0 },
        { GameConstants.SelectedSeason, PreferenceDefaults.SelectedSeason, 0 },
    };

    /// <summary>
    /// UnlockedLevelsCount occurs twice in the data because its readers pass different defaults:
    /// the level list starts at 1, the other reader at 0. Merging the two constants would break one
    /// of the rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(FreshInstall))]
    public void A_fresh_install_reads_the_documented_starting_values(string key, int readerDefault, int expected)
    {
        using var host = new TestHost();

        // The missing key proves that the value read next can only be the reader's default.
        Assert.False(host.Preferences.HasKey(key));
        Assert.Equal(expected, host.Preferences.GetInt(key, readerDefault));
    }

    [Fact]
    public void A_fresh_install_plays_at_full_volume_and_names_the_gameplay_scene_to_load()
    {
        using var host = new TestHost();

        Assert.Equal(1f, host.Preferences.GetFloat(PreferenceKeys.AudioState, PreferenceDefaults.Volume));
        Assert.Equal("Gameplay", host.Preferences.GetString(PreferenceKeys.SceneToLoad, PreferenceDefaults.SceneToLoad));
    }

    [Fact]
    public void The_audio_state_reads_back_as_the_type_of_its_last_write()
    {
        using var host = new TestHost();
        var prefs = host.Preferences;

        // The float volume and the int switch share this key, so a write of one replaces the
        // other.
        prefs.SetFloat(PreferenceKeys.AudioState, 0.4f);
        Assert.Equal(0.4f, prefs.GetFloat(PreferenceKeys.AudioState, PreferenceDefaults.Volume));
        // With 0.4 stored as a float, the int reader must get 0.
        Assert.Equal(0, prefs.GetInt(PreferenceKeys.AudioState, PreferenceDefaults.AudioStateSwitch));

        prefs.SetInt(PreferenceKeys.AudioState, 1);
        Assert.Equal(1, prefs.GetInt(PreferenceKeys.AudioState, PreferenceDefaults.AudioStateSwitch));
        // The earlier 0.4 must be gone: after the int write the volume reads as 1.
        Assert.Equal(1f, prefs.GetFloat(PreferenceKeys.AudioState, PreferenceDefaults.Volume));
    }
}
