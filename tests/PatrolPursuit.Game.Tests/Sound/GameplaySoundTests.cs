/*
 * Plays the level flow in GameplayFixture and checks which clips the sound object has started and
 * how loud the buses are. Music is judged by its clip and IsPlaying, jingles by the one-shots
 * recorded on their sources, and the pause by the engine's bus volumes. The tests call the
 * controller and screen methods directly, then run frames or seconds so that timed steps can
 * finish.
 */
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Tests.Gameplay;

namespace PatrolPursuit.Game.Tests.Sound;

/// <summary>The music and the mission sounds at the level flow's steps, in the small gameplay scene.</summary>
public sealed class GameplaySoundTests
{
    [Fact]
    public void A_patrol_starts_the_gameplay_theme_at_once_and_a_cutscene_level_only_after_the_cutscene()
    {
        using (var patrol = new GameplayFixture(selectedLevel: 0))
        {
            patrol.Frame();
            Assert.Same(patrol.Sound.gameplayMusic[0], patrol.Sound.Music!.Clip);
            Assert.True(patrol.Sound.Music.IsPlaying);
        }

        using var cutscene = new GameplayFixture(selectedLevel: 1, cutsceneLevels: new[] { 1 });
        cutscene.Seconds(3f);
        // The theme is already loaded as the clip during the cutscene, so only IsPlaying tells
        // that it is being held back.
        Assert.Same(cutscene.Sound.gameplayMusic[0], cutscene.Sound.Music!.Clip);
        Assert.False(cutscene.Sound.Music.IsPlaying);

        cutscene.Controller.AfterCinematic();
        // Runs just past the fade, with 0.1 seconds to spare, before expecting the music.
        cutscene.Seconds(PursuitOpening.FadeSeconds + 0.1f);
        Assert.True(cutscene.Sound.Music.IsPlaying);
    }

    [Fact]
    public void The_arrest_ending_plays_the_mission_complete_jingle_as_the_level_complete_screen_opens()
    {
        using var f = new GameplayFixture();
        f.Frame();
        f.Controller.RequestAccept();
        f.Seconds(2.5f);

        f.Screen.Arrested();
        // The level-complete screen comes some time after the arrest, so the test waits for it, up
        // to 20 seconds.
        Assert.True(f.Host.StepUntil(() => f.Screen.LevelComplete_Screen!.ActiveSelf, 20f));

        Assert.Single(f.Sound.missionCompleted!.OneShots);
        Assert.Empty(f.Sound.missionFailed!.OneShots);
    }

    [Fact]
    public void Both_failures_play_the_mission_failed_jingle_once()
    {
        using (var ground = new GameplayFixture())
        {
            ground.Frame();
            // Marks the car as having hit the ground before levelFailed is called, which makes
            // this the crash failure and not the time-up one.
            ground.Controller.Active_Car!.GetComponent<LevelFailonGround>()!.iscollide = true;
            ground.Controller.levelFailed();
            ground.Frame();
            Assert.Single(ground.Sound.missionFailed!.OneShots);
        }

        using var timeUp = new GameplayFixture(levelTime: 1f);
        timeUp.Frame();
        timeUp.Controller.RequestAccept();
        // With a level time of one second the clock runs out by itself, and no failure method is
        // called here.
        Assert.True(timeUp.Host.StepUntil(() => timeUp.Screen.ArrestScreen!.ActiveSelf, 6f));
        timeUp.Frame();
        Assert.Single(timeUp.Sound.missionFailed!.OneShots);
        Assert.Empty(timeUp.Sound.missionCompleted!.OneShots);
    }

    [Fact]
    public void The_pause_screen_ducks_the_music_and_the_car_under_the_players_own_volumes_and_resuming_brings_them_back()
    {
        using var f = new GameplayFixture();
        var settings = Game.Core.Settings.PlayerSettings.Of(f.Host.Engine);
        settings.MusicVolume.Value = 0.5f;
        settings.EffectsVolume.Value = 0.8f;
        f.Seconds(1f);
        var audio = f.Host.Engine.Audio;
        // The vehicle and siren buses follow the player's effects volume, which is why three of
        // the four read 0.8.
        Assert.Equal(new Platform.Audio.BusVolumes(Effects: 0.8f, Music: 0.5f, Vehicle: 0.8f, Siren: 0.8f), audio.BusVolumes);

        f.Screen.PauseBtnClicked();
        // Gives the mix 150 frames to settle at its paused level before it is read.
        f.Host.Step(150);
        var paused = audio.BusVolumes;
        // The duck multiplies the player's volume and does not replace it: a factor of 0.4 would
        // turn 0.5 into 0.2.
        Assert.Equal(0.5f * Game.Sound.SoundMix.PausedMusic, paused.Music, 2);
        Assert.Equal(0.8f * Game.Sound.SoundMix.PausedVehicle, paused.Vehicle, 2);
        Assert.Equal(0.8f, paused.Effects, 3);
        // Ducked, not stopped: the music carries on under the pause screen.
        Assert.True(f.Sound.Music!.IsPlaying);

        f.Screen.ResumeBtnClicked();
        f.Host.Step(150);
        Assert.Equal(0.5f, audio.BusVolumes.Music, 2);
        Assert.Equal(0.8f, audio.BusVolumes.Vehicle, 2);
    }
}
