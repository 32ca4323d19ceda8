using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Vehicles;

namespace PatrolPursuit.Game.Autoplay;

/// <summary>What every phase of the autoplay driver works from in one frame: the police car, the level, the tuning and the real time step.</summary>
internal readonly struct AutoplayFrame
{
    public AutoplayFrame(CarController car, GameController controller, AutoplayTuning tuning, float dt)
    {
        Car = car;
        Controller = controller;
        Tuning = tuning;
        Dt = dt;
    }

    public CarController Car { get; }

    public GameController Controller { get; }

    public AutoplayTuning Tuning { get; }

    /// <summary>Real seconds since the last frame.</summary>
    public float Dt { get; }
}
