/*
 * Checks that a PerEngine holds one separate asset for each engine. Value answers for the current
 * engine, which is that of the TestHost made last, while For names the engine outright. So the
 * first engine's asset can still be fetched, unchanged, after a second host has taken over.
 */
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests.Rendering;

public sealed class PerEngineTests
{
    private static readonly PerEngine<Material> Paint = new(() => new Material(Shader.Lit, "Paint"));

    [Fact]
    public void Each_engine_makes_its_own_asset_once_and_the_asset_belongs_to_it()
    {
        using var first = new TestHost();
        var firstPaint = Paint.Value;
        Assert.Same(firstPaint, Paint.For(first.Engine));

        using var second = new TestHost();
        var secondPaint = Paint.Value;
        Assert.NotSame(firstPaint, secondPaint);
        Assert.Same(secondPaint, Paint.For(second.Engine));
        Assert.Same(firstPaint, Paint.For(first.Engine));
        // A colour changed in one engine's scene does not show up in the other's.
        secondPaint.Color = Color.Red;
        Assert.NotEqual(Color.Red, firstPaint.Color);
    }
}
