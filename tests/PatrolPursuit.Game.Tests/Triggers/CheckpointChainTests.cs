/*
 * Drives a vehicle through three linked gates and checks that they open in turn and that the last
 * one finishes the chain. A checkPoint gate removes itself and switches on the next; the
 * StonesScript gate shows its stones, switches itself off and logs the end about a second later.
 * Only the player's vehicle may set this off.
 */
using System.Numerics;
using PatrolPursuit.Game.Triggers;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Tests.Triggers;

public sealed class CheckpointChainTests
{
    [Fact]
    public void A_chain_of_three_shows_one_gate_at_a_time_and_the_last_reveals_its_stones_and_ends_once()
    {
        using var s = new TriggerScene();
        var gateSize = new Vector3(8f, 4f, 1f);
        // Built from last to first, because an earlier gate needs the next one's object to point
        // at.
        var third = s.Box("Gate 3", new Vector3(0f, 0f, 60f), gateSize, active: false);
        var stone = s.Box("Stone", new Vector3(5f, 0f, 60f), Vector3.One, trigger: false, active: false);
        var last = third.AddComponent<StonesScript>();
        // The empty entry checks that a gap in the list does not stop the reveal.
        last.stones = new GameObject?[] { stone, null };
        var second = s.Box("Gate 2", new Vector3(0f, 0f, 40f), gateSize, active: false);
        second.AddComponent<checkPoint>().nextCheckPoint = third;
        var first = s.Box("Gate 1", new Vector3(0f, 0f, 20f), gateSize);
        first.AddComponent<checkPoint>().nextCheckPoint = second;
        // Two colliders of the vehicle cross each gate in the same step.
        var car = s.Vehicle("Police car", Vector3.Zero, kinematic: true, "Player", "PlayerCar", "PlayerCar");
        var stranger = s.Vehicle("Traffic car", new Vector3(0f, 0f, 100f), kinematic: true, "Traffic", "Traffic");
        s.Seconds(0.1f);

        // Traffic crosses the open gate first and must leave it in place.
        s.MoveTo(stranger, new Vector3(0f, 0f, 20f));
        Assert.True(first.IsAlive() && !second.ActiveSelf);

        s.MoveTo(car, new Vector3(0f, 0f, 20f));
        Assert.False(first.IsAlive());
        Assert.True(second.ActiveSelf && !third.ActiveSelf);

        // Back out and into the removed gate's place: nothing more happens.
        s.MoveTo(car, Vector3.Zero);
        s.MoveTo(car, new Vector3(0f, 0f, 20f));
        Assert.True(second.ActiveSelf && !third.ActiveSelf);

        s.MoveTo(car, new Vector3(0f, 0f, 40f));
        Assert.True(third.ActiveSelf && !stone.ActiveSelf);
        s.MoveTo(car, new Vector3(0f, 0f, 60f));
        // Switched off but, unlike the first gate, not destroyed: its closing log line is still to
        // come.
        Assert.False(third.ActiveSelf);
        Assert.True(third.IsAlive() && stone.ActiveSelf);

        // The line must be absent after 0.8 s and present after 1.1 s, and only once although two
        // colliders crossed.
        s.Seconds(0.8f);
        Assert.Equal(0, s.LogCount("Stones chain complete"));
        s.Seconds(0.3f);
        Assert.Equal(1, s.LogCount("Stones chain complete"));
    }
}
