using System.Diagnostics;
using System.Globalization;
using PatrolPursuit.Benchmarks.Physics;

namespace PatrolPursuit.Benchmarks.Profiling;

/// <summary>
/// Runs the physics city's fixed step in a plain loop for a while, so a sampling profiler attached to this
/// process sees only the step (BenchmarkDotNet's own work would blur the profile).
/// </summary>
internal static class PhysicsLoop
{
    public static int Run(string[] args)
    {
        int cars = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        using var city = new PhysicsCity(cars);
        for (int i = 0; i < 300; i++)
        {
            city.Frame();
        }
        var watch = Stopwatch.StartNew();
        long frames = 0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            city.Frame();
            frames++;
        }
        Console.WriteLine($"{cars} cars: {frames} steps, {watch.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs a step");
        return 0;
    }
}
