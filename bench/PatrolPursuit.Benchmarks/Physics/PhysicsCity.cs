/*
 * Builds a repeatable physics scene in its constructor and then advances it one fixed step per
 * Frame call. The engine and its world come first, then the ground and buildings, then the cars
 * with their routes. Benchmarks reach the cars through Cars, for example to switch their
 * controllers off, and can step World directly without the rest of the engine. The city owns its
 * engine, so disposing the city ends both.
 */
using System.Numerics;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Storage;
using PatrolPursuit.Platform.Timing;

namespace PatrolPursuit.Benchmarks.Physics;

/// <summary>
/// A city for physics measurements: 3,000 static building boxes on a street grid over one ground slab, and cars
/// on raycast wheels, each driven by an AI driver round its own block.
/// </summary>
internal sealed class PhysicsCity : IDisposable
{
    public const int BuildingColumns = 60;
    public const int BuildingRows = 50;
    /// <summary>Block pitch: a 14 m building and a 10 m street.</summary>
    public const float Pitch = 24f;
    public const float BuildingSize = 14f;

    private readonly FixedStepClock clock;

    public PhysicsCity(int carCount)
    {
        clock = new FixedStepClock(0.02);
        Engine = new Platform.Engine(new EngineOptions
        {
            Clock = clock,
            Preferences = PreferencesStore.InMemory(),
            LogSinks = Array.Empty<ILogSink>(),
            RandomSeed = 7,
        });
        World = PhysicsWorld.Of(Engine);

        var ground = new GameObject("Ground");
        // The slab is 1 m thick and centred at -0.5, which puts its top at y = 0. The extra 200 m
        // in its size leaves a 100 m margin on each side of the grid.
        ground.Transform.Position = new Vector3(BuildingColumns * Pitch * 0.5f, -0.5f, BuildingRows * Pitch * 0.5f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(BuildingColumns * Pitch + 200f, 1f, BuildingRows * Pitch + 200f);
        for (int x = 0; x < BuildingColumns; x++)
        {
            for (int z = 0; z < BuildingRows; z++)
            {
                var building = new GameObject("Building");
                // Heights vary from 8 to 30 m without a random source: block (1, 2) gives 8 + 33 %
                // 23 = 18 m.
                float height = 8f + (x * 7 + z * 13) % 23;
                building.Transform.Position = BlockCenter(x, z) + new Vector3(0f, height * 0.5f, 0f);
                building.AddComponent<BoxCollider>().Size = new Vector3(BuildingSize, height, BuildingSize);
            }
        }

        // Cars on every other block, clockwise round it on the street centre lines.
        for (int i = 0; i < carCount; i++)
        {
            // Columns are the odd numbers 1 to 57 and rows the odd numbers 1 to 47, so
            // neighbouring routes share no street. Car 30 gets block (3, 3). The pattern holds 29
            // * 24 = 696 blocks, and car 696 would start on top of car 0.
            int bx = 1 + (i % 29) * 2;
            int bz = 1 + (i / 29) * 2 % (BuildingRows - 2);
            var c = BlockCenter(bx, bz);
            // Half a pitch is 12 m from the block's centre, the middle of the street, 5 m clear of
            // the building's 7 m half width.
            float r = Pitch * 0.5f;
            var route = new GameObject("Route").AddComponent<WaypointContainer>();
            route.Points = new List<PathPoint>
            {
                new(c + new Vector3(-r, 0f, -r)), new(c + new Vector3(-r, 0f, r)),
                new(c + new Vector3(r, 0f, r)), new(c + new Vector3(r, 0f, -r)),
            };
            var car = new GameObject("Car " + i);
            // The start is 3 m along the first leg, between the first two route points and
            // slightly above the ground.
            car.Transform.Position = c + new Vector3(-r, 0.2f, -r + 3f);
            var box = car.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.8f, 1.1f, 4.4f);
            box.Center = new Vector3(0f, 0.95f, 0f);
            car.AddComponent<Rigidbody>();
            // The car is inactive while its controller and driver are added, so it is switched on
            // with route, speed and input setting already in place.
            car.SetActive(false);
            var controller = car.AddComponent<CarController>();
            controller.UsePlayerInput = false;
            var driver = car.AddComponent<AICarController>();
            driver.WaypointContainer = route;
            driver.MaxSpeed = 12f;
            car.SetActive(true);
            Cars.Add(controller);
        }
    }

    public Platform.Engine Engine { get; }

    public PhysicsWorld World { get; }

    public List<CarController> Cars { get; } = new();

    public static Vector3 BlockCenter(int x, int z) => new(x * Pitch + Pitch * 0.5f, 0f, z * Pitch + Pitch * 0.5f);

    /// <summary>One frame of 0.02 s: exactly one fixed step (car controllers, AI drivers, physics world).</summary>
    public void Frame()
    {
        clock.Advance();
        Engine.Tick();
    }

    public void Dispose() => Engine.Dispose();
}
