using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Scenes;

/// <summary>
/// Owns templates made for one scene (the suspects, whose AI follows that scene's routes) and removes them with
/// the scene, so reloading the gameplay scene does not pile up templates.
/// </summary>
public sealed class SceneTemplates : GameBehaviour
{
    public List<GameObject> Templates { get; set; } = new();

    protected override void OnDestroy()
    {
        foreach (var template in Templates)
        {
            if (template.IsAlive()) DestroyImmediate(template);
        }
        Templates.Clear();
    }
}
