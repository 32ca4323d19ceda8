/*
 * Exercises the single slot behind Player.Instance, which the variants CarPlayer and
 * CharacterPlayer both fill. Reading it first looks for a living component and creates one only if
 * there is none; a later arrival is destroyed while the slot is held. The tests follow the holder
 * through scene loads and through its own destruction.
 */
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Core;

public sealed class PersistentSingletonTests
{
    [Fact]
    public void Reading_the_instance_in_an_empty_scene_creates_one_that_survives_the_next_load()
    {
        using var host = new TestHost();
        host.LoadScene("Empty", _ => { });

        var player = Player.Instance;

        Assert.Equal(SceneManager.PersistentSceneName, player.GameObject.Scene!.Name);
        Assert.Same(player, Player.Instance);
        // Loading by name alone runs the builder registered for "Empty" above, so this is a real
        // scene change that the player must outlive.
        host.LoadScene("Empty");
        Assert.True(player.IsAlive());
        Assert.Same(player, Player.Instance);
    }

    [Fact]
    public void Reading_the_instance_finds_the_placed_component_before_creating_one()
    {
        using var host = new TestHost();
        CarPlayer? placed = null;
        host.LoadScene("Placed", ctx => placed = ctx.Create("Police car").AddComponent<CarPlayer>());

        Assert.Same(placed, Player.Instance);
        // The lookup accepts a derived type: the placed CarPlayer answers for Player, and no
        // second one appears.
        Assert.Single(host.FindAll<Player>());
    }

    [Fact]
    public void Loading_the_scene_with_the_placed_component_again_keeps_the_first_and_the_copy_never_starts()
    {
        using var host = new TestHost();
        host.LoadScene("Garage", ctx => ctx.Create("Police car").AddComponent<CarPlayer>());
        // The step lets the first car start and log its line before the reload brings the copy.
        host.Step();
        var first = Player.Instance;

        // The same builder runs again and adds a second CarPlayer, which has to give way to the
        // holder.
        host.LoadScene("Garage");
        host.Step();

        Assert.Same(first, Player.Instance);
        Assert.Single(host.FindAll<Player>());
        // Each vehicle logs once when it starts; the destroyed copy never got there.
        Assert.Equal(1, host.LogLines.Count(l => l.Text == "Navigation Exists!"));
    }

    [Fact]
    public void Variants_share_one_slot_and_a_destroyed_holder_frees_it_for_the_next()
    {
        using var host = new TestHost();
        host.LoadScene("Street", _ => { });
        var car = new GameObject("Police car").AddComponent<CarPlayer>();
        var walkerObject = new GameObject("Officer");
        walkerObject.CreateChild("Badge");

        walkerObject.AddComponent<CharacterPlayer>();

        // The whole game object goes, not just the rejected component.
        Assert.True(walkerObject.IsDestroyed);
        Assert.Same(car, Player.Instance);

        // Immediate destruction empties the slot before the next player is added on the following
        // line.
        EngineObject.DestroyImmediate(car.GameObject);
        var next = new GameObject("Officer 2").AddComponent<CharacterPlayer>();

        Assert.True(next.IsAlive());
        Assert.Same(next, Player.Instance);
    }
}
