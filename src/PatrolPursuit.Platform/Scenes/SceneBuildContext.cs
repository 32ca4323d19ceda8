using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Scenes;

/// <summary>Handed to a scene's build function: new objects land in the scene being built and wake together once it returns.</summary>
public sealed class SceneBuildContext
{
    internal SceneBuildContext(Engine engine, Scene scene)
    {
        Engine = engine;
        Scene = scene;
    }

    public Engine Engine { get; }

    public Scene Scene { get; }

    public GameObject Create(string name) => new(Engine, name, Scene);
}
