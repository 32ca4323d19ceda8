using BenchmarkDotNet.Attributes;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Benchmarks.Physics;

/// <summary>
/// One physics step with N cars among 3,000 static buildings. <see cref="DrivingStep"/> is the whole fixed step
/// (every car's controller and AI driver with their sensor rays, then the world: wheels, broad and narrow phase,
/// solver, notices); <see cref="WorldStep"/> is the physics world alone, with the cars parked on their wheels;
/// <see cref="RayAndContactTests"/>, the baseline, makes the driving step's own rays (wheel probes, sensor rays)
/// and narrow-phase contact tests alone, in a copy of the driving city held still. The ratio column is how much a
/// whole step costs beyond the geometric tests it cannot do without.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private PhysicsCity driving = null!;
    private PhysicsCity parked = null!;
    private PhysicsCity still = null!;
    private StepQueries queries = null!;

    [Params(60, 120, 240)]
    public int Cars { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        driving = new PhysicsCity(Cars);
        parked = new PhysicsCity(Cars);
        still = new PhysicsCity(Cars);
        // Let everything settle on its wheels and the driving cars get going round their blocks.
        for (int i = 0; i < 300; i++)
        {
            driving.Frame();
            parked.Frame();
            still.Frame();
        }
        queries = new StepQueries(still);
        foreach (var car in parked.Cars)
        {
            car.GameObject.GetComponent<Kits.Vehicles.AICarController>()!.Enabled = false;
            car.Enabled = false;
        }
        for (int i = 0; i < 200; i++)
        {
            parked.Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        driving.Dispose();
        parked.Dispose();
        still.Dispose();
    }

    [Benchmark]
    public void DrivingStep() => driving.Frame();

    [Benchmark(Baseline = true)]
    public int RayAndContactTests() => queries.Run();

    [Benchmark]
    public void WorldStep() => parked.World.Step(0.02f);
}
