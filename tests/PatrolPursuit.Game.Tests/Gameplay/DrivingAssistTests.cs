/*
 * Covers the assist from its stored switch to its effects on a running pursuit. One test plays the
 * opening through GameplayFixture with the switch on and off, another reads and writes the switch
 * through a bare TestHost, and the last builds a suspect and a player by hand to measure how
 * distance changes the suspect's speed limit.
 */
using System.Numerics;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Gameplay;

/// <summary>The driving assist: more time, a suspect who waits, and the steering help, all from one stored switch that a new player finds on.</summary>
public sealed class DrivingAssistTests
{
    [Theory]
    [InlineData(true, "01:52")]
    [InlineData(false, "01:30")]
    public void With_the_assist_the_pursuit_gets_a_quarter_more_time_the_suspect_waits_and_the_car_steers_with_help(bool assist, string countdown)
    {
        using var f = new GameplayFixture(assist: assist);
        f.Frame();
        f.Seconds(3f);
        f.Screen.Request_Box!.SetActive(true);
        f.Controller.RequestAccept();
        f.Seconds(2.5f);

        Assert.True(f.Timer.isRunning);
        // A quarter on top of 90 s makes 112.5 s, which the label shows as 01:52.
        Assert.Equal(countdown, f.TimerLabel.Text);
        var suspect = Assert.Single(f.Suspects);
        Assert.Equal(assist, suspect.GameObject.GetComponent<SuspectWaitsForPlayer>() is not null);
        Assert.Equal(assist, f.PlayerCar.SteeringAssist);
    }

    [Fact]
    public void A_new_player_finds_the_assist_on()
    {
        using var host = new TestHost();
        Assert.True(AssistSetting.IsOn(host.Preferences));
        AssistSetting.Set(host.Preferences, false);
        Assert.False(AssistSetting.IsOn(host.Preferences));
        // With the switch off, PursuitTime hands back the time it was given.
        Assert.Equal(120f, AssistSetting.PursuitTime(host.Preferences, 120f));
    }

    /// <summary>
    /// The share falls in a straight line from 1 at 250 m to 0.35 at 350 m and stays there.
    /// Halfway, at 300 m, it is (1 + 0.35) / 2 = 0.675, which turns a limit of 20 into 13.5.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f)]
    [InlineData(250f, 1f)]
    [InlineData(300f, 0.675f)]
    [InlineData(350f, 0.35f)]
    [InlineData(900f, 0.35f)]
    public void The_suspect_eases_off_only_while_the_player_is_more_than_250_m_behind(float behind, float share)
    {
        using var host = new TestHost();
        var suspect = new GameObject("Suspect");
        // Kinematic, so physics does not move the suspect and the player's position alone sets the
        // distance.
        suspect.AddComponent<Rigidbody>().IsKinematic = true;
        suspect.AddComponent<CarController>().UsePlayerInput = false;
        var driver = suspect.AddComponent<AICarController>();
        driver.MaxSpeed = 20f;
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(0f, 0f, -behind);
        var wait = suspect.AddComponent<SuspectWaitsForPlayer>();
        wait.Player = player.Transform;
        host.Step(3);

        Assert.Equal(share, wait.PaceShare, 3);
        Assert.Equal(20f * share, driver.MaxSpeed, 2);

        // Closing in again gives the suspect its own pace back.
        player.Transform.Position = new Vector3(0f, 0f, -50f);
        host.Step(3);
        // The full 20 must return, so the component has to scale from the original limit and not
        // from the one it has already lowered.
        Assert.Equal(20f, driver.MaxSpeed, 2);
    }
}
