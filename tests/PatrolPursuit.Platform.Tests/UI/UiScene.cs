/*
 * Sets up a TestHost with a given screen size and a root canvas, then lets tests build controls
 * and drive input against it. The placement helpers only create objects and never step the host.
 * The input helpers write the new state to Engine.Input first and then call Host.Step, so that
 * step runs with it. Disposing the scene disposes the host.
 */
using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Platform.Tests.UI;

/// <summary>A headless screen with one canvas, helpers to place controls on it and to move and press the pointer.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1280, int height = 720)
    {
        // Engine is read through Host, so the host must be assigned before the lines below.
        Host = new TestHost();
        Engine.Rendering.ScreenWidth = width;
        Engine.Rendering.ScreenHeight = height;
        Host.LoadScene("ui", _ => { });
        Canvas = AddCanvas("Canvas", 0);
    }

    public TestHost Host { get; }

    public Engine Engine => Host.Engine;

    public Canvas Canvas { get; }

    /// <summary>
    /// The new canvas does not replace the Canvas property; pass it as the parent to place controls
    /// on it.
    /// </summary>
    public Canvas AddCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An object with a layout rectangle under <paramref name="parent"/> (the canvas by default).</summary>
    public GameObject AddRect(string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Component? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent((parent ?? Canvas).Transform, false);
        go.AddComponent<RectTransform>().Place(anchor, pivot, position, size);
        return go;
    }

    public Image AddImage(string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Component? parent = null) =>
        AddRect(name, anchor, pivot, position, size, parent).AddComponent<Image>();

    /// <summary>A button with an image, centred at <paramref name="position"/> from the canvas centre.</summary>
    public Button AddButton(string name, Vector2 position, Vector2 size, Component? parent = null)
    {
        var image = AddImage(name, new Vector2(0.5f), new Vector2(0.5f), position, size, parent);
        // The button shares the image's object, so children parented to either component land
        // under the same transform.
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Leaves the mouse button as it was, so a call between Press and Release acts as a drag.
    /// </summary>
    public void MoveTo(Vector2 screen)
    {
        Engine.Input.SetMousePosition(screen);
        Host.Step();
    }

    /// <summary>
    /// Button 0 stays held through later steps until Release is called.
    /// </summary>
    public void Press(Vector2 screen)
    {
        Engine.Input.SetMousePosition(screen);
        Engine.Input.SetMouseButton(0, true);
        Host.Step();
    }

    public void Release(Vector2 screen)
    {
        Engine.Input.SetMousePosition(screen);
        Engine.Input.SetMouseButton(0, false);
        Host.Step();
    }

    /// <summary>
    /// Takes two host steps, so the pressed and released states are each present for one.
    /// </summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>
    /// The key is down for one step and up for the next; the pointer is left alone.
    /// </summary>
    public void Tap(PatrolPursuit.Platform.Input.KeyCode key)
    {
        Engine.Input.SetKey(key, true);
        Host.Step();
        Engine.Input.SetKey(key, false);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
