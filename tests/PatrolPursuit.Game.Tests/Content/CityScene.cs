using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.World;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Content;

/// <summary>A scene with the city and the ten levels built into it, as the gameplay scene has them, at the physics step.</summary>
internal sealed class CityScene : IDisposable
{
    public const string SceneName = "CityTest";

    public CityScene()
    {
        Host = new TestHost(frameTime: 0.02f);
        Host.Engine.Scenes.Register(SceneName, ctx =>
        {
            City = CityBuilder.Build(ctx);
            Levels = LevelWorlds.Build(ctx, City);
        });
        Host.LoadScene(SceneName);
        Physics = PhysicsWorld.Of(Host.Engine);
        Host.Step();
    }

    public TestHost Host { get; }

    public PhysicsWorld Physics { get; }

    public CityWorld City { get; private set; } = null!;

    public LevelWorld[] Levels { get; private set; } = null!;

    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / 0.02f));

    public void Dispose() => Host.Dispose();
}
