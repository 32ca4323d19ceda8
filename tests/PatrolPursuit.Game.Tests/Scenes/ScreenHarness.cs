using System.Numerics;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Scenes;

/// <summary>The gameplay canvas on its own in a scene, with a pointer and keys that act the way a player's do.</summary>
internal sealed class ScreenHarness : IDisposable
{
    public ScreenHarness()
    {
        Host = new TestHost();
        GameplayScreen? built = null;
        Host.LoadScene("Screen only", ctx => built = GameplayScreenBuilder.Build(ctx));
        Screen = built!;
        Host.Step();
    }

    public TestHost Host { get; }

    public GameplayScreen Screen { get; }

    public InputState Input => Host.Engine.Input;

    /// <summary>Moves the pointer to the middle of <paramref name="target"/> and holds the left button down for a frame.</summary>
    public void PointerDown(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!;
        var scale = Screen.Canvas.ScaleFactor;
        SettledControl.WaitFor(Host, rect);
        Input.SetMousePosition(rect.WorldRect.Center * scale);
        Input.SetMouseButton(0, true);
        Host.Step();
    }

    public void PointerUp()
    {
        Input.SetMouseButton(0, false);
        Host.Step();
    }

    public void Click(Component control)
    {
        PointerDown(control.GameObject);
        PointerUp();
    }

    public void PressKey(KeyCode key)
    {
        Input.SetKey(key, true);
        Host.Step();
        Input.SetKey(key, false);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
