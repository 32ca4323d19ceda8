using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>Marks a police vehicle as the player; holds the siren object the siren toggle drives.</summary>
public class CarPlayer : Player
{
    public bool _active;

    /// <summary>The vehicle's siren object, carrying the siren kit component.</summary>
    public GameObject? Siren;

    /// <summary>The vehicle's navigation-marker system object.</summary>
    public GameObject? navigationSystem;

    protected override void Start() => Log.Info("Navigation Exists!");
}
