using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Triggers;

/// <summary>A headless scene with physics for the level's trigger pieces and a stand-in for the player's vehicle.</summary>
internal sealed class TriggerScene : IDisposable
{
    /// <param name="build">Anything else the scene starts with (the sound controller, say).</param>
    public TriggerScene(Action<SceneBuildContext>? build = null)
    {
        Host = new TestHost();
        Host.LoadScene("Triggers", build ?? (_ => { }));
    }

    public TestHost Host { get; }

    /// <summary>A static box, a trigger unless asked otherwise.</summary>
    public GameObject Box(string name, Vector3 position, Vector3 size, string tag = GameObject.UntaggedTag, bool trigger = true, bool active = true)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// A body without gravity that is moved by hand (kinematic) or pushed (dynamic). Each entry of
    /// <paramref name="colliderTags"/> adds one collider on its own child, tagged so.
    /// </summary>
    public Rigidbody Vehicle(string name, Vector3 position, bool kinematic, string rootTag = GameObject.UntaggedTag, params string[] colliderTags)
    {
        var go = new GameObject(name) { Tag = rootTag };
        go.Transform.Position = position;
        if (colliderTags.Length == 0)
        {
            go.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        }
        for (var i = 0; i < colliderTags.Length; i++)
        {
            var part = go.CreateChild($"{name} collider {i}");
            part.Tag = colliderTags[i];
            part.Transform.LocalPosition = new Vector3(0f, i * 0.5f, 0f);
            part.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 4f);
        }
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>Puts a hand-moved body somewhere and lets physics notice.</summary>
    public void MoveTo(Rigidbody body, Vector3 position)
    {
        body.Transform.Position = position;
        Seconds(0.1f);
    }

    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    public int LogCount(string text) => Host.LogLines.Count(l => l.Text == text);

    public void Dispose() => Host.Dispose();
}
