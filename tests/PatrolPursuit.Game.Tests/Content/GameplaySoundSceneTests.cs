/*
 * Loads level 0 of the real gameplay scene and checks its sounds through the audio sources
 * themselves. The radio is tested by switching the request box on and off by hand instead of
 * waiting for the game to raise it. After that the player's car is checked for its crash and tyre
 * clips and for a running engine sound.
 */
using PatrolPursuit.Content;
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Content;

/// <summary>The real gameplay scene's sounds: what plays when, and on which bus.</summary>
public sealed class GameplaySoundSceneTests : IDisposable
{
    private readonly TestHost host = new(frameTime: 0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void HQ_calls_on_the_radio_each_time_the_box_comes_up_and_never_before_and_the_car_is_heard_on_the_vehicle_bus()
    {
        host.Preferences.SetInt(GameConstants.SelectedLevel, 0);
        GameContent.Register(host.Engine);
        host.LoadScene(GameplayScene.Name);
        host.StepSeconds(1f);
        var box = GamePlayButtonHandler.Instance!.Request_Box!;
        var radio = box.GetComponent<RequestHandler>()!.RadioCall!;
        // A second of play with the box down must leave the radio silent; otherwise the checks
        // below would prove nothing.
        Assert.False(radio.IsPlaying);

        box.SetActive(true);
        host.Step();
        Assert.True(radio.IsPlaying);
        Assert.Equal(AudioBus.Effects, radio.Bus);

        box.SetActive(false);
        // The box goes down and comes up again to show that the call is tied to each activation,
        // not only to the first.
        host.StepSeconds(2f);
        box.SetActive(true);
        host.Step();
        Assert.True(radio.IsPlaying);

        var car = GameController.Instance!.Active_Car!;
        Assert.NotNull(car.GetComponent<CarImpactSound>()?.CrunchClip);
        Assert.NotNull(car.GetComponent<CarTyreSound>()?.SquealClip);
        var engine = car.Transform.Find("EngineSound")!.GameObject.GetComponent<AudioSource>()!;
        Assert.True(engine.IsPlaying);
        Assert.Equal(AudioBus.Vehicle, engine.Bus);
    }
}
