using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>One selectable police vehicle of the gameplay scene.</summary>
[Serializable]
public class Car
{
    /// <summary>Template of the vehicle: car controller, CarPlayer and LevelFailonGround on its root.</summary>
    public GameObject? VehicleParent;
}
