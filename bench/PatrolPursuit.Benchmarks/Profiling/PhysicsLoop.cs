using System.Diagnostics;
using System.Globalization;
using PatrolPursuit.Benchmarks.Physics;

namespace PatrolPursuit.Benchmarks.Profiling;

/// <summary>
/// Runs the physics city's fixed step in a plain loop for a while, so a sampling profiler attached to this
/// process sees only the step (BenchmarkDotNet's own work would blur the profile). Then, for a quick reading of
/// the benchmark's ratio, times the step's own ray and contact tests alone for the same while and prints both.
/// </summary>
internal static class PhysicsLoop
{
    public static int Run(string[] args)
    {
        int cars = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        using var city = new PhysicsCity(cars);
        using var still = new PhysicsCity(cars);
        for (int i = 0; i < 300; i++)
        {
            city.Frame();
            still.Frame();
        }
        var queries = new StepQueries(still);
        var watch = Stopwatch.StartNew();
        long frames = 0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            city.Frame();
            frames++;
        }
        double step = watch.Elapsed.TotalMilliseconds * 1000 / frames;
        watch.Restart();
        long runs = 0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            queries.Run();
            runs++;
        }
        double tests = watch.Elapsed.TotalMilliseconds * 1000 / runs;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{cars} cars: {frames} steps, {step:F1} µs a step; own {queries.RayCount} rays and {queries.PairCount} contact tests {tests:F1} µs; step/tests {step / tests:F2}x"));
        return 0;
    }
}
