namespace PatrolPursuit.Platform.UI;

/// <summary>
/// The cards open over the screens, in the order they opened: Back always goes to the one on top, and closing it
/// hands the top back to the one below. A card joins when it opens and leaves when it closes, in any order.
/// One per engine. Main thread only.
/// </summary>
public sealed class ScreenStack : IEngineSystem
{
    private readonly List<IStackedScreen> open = new();

    /// <summary>The engine's stack, added the first time it is asked for.</summary>
    public static ScreenStack Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var stack = engine.GetSystem<ScreenStack>();
        if (stack is null)
        {
            stack = new ScreenStack();
            engine.AddSystem(stack);
        }
        return stack;
    }

    public int Count => open.Count;

    /// <summary>The card opened last that is still open, or null.</summary>
    public IStackedScreen? Top => open.Count > 0 ? open[^1] : null;

    public bool Contains(IStackedScreen screen) => open.Contains(screen);

    /// <summary>Puts <paramref name="screen"/> on top (a card already open moves to the top: it was opened again).</summary>
    public void Push(IStackedScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (ReferenceEquals(Top, screen)) return;
        open.Remove(screen);
        var below = Top;
        below?.OnSuspending(screen);
        open.Add(screen);
        screen.OnEntering(below);
    }

    /// <summary>Takes <paramref name="screen"/> off; when it was the top, the card below resumes.</summary>
    public void Exit(IStackedScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var index = open.LastIndexOf(screen);
        if (index < 0) return;
        var wasTop = index == open.Count - 1;
        open.RemoveAt(index);
        screen.OnExiting(Top);
        if (wasTop) Top?.OnResuming(screen);
    }

    /// <summary>Back goes to the top card; false when no card is open (the screen below decides, e.g. asks to quit).</summary>
    public bool Back()
    {
        // Walk down only past cards that decline, so one that answers is always the top-most that can.
        for (var i = open.Count - 1; i >= 0; i--)
        {
            if (i < open.Count && open[i].OnBack()) return true;
        }
        return false;
    }
}
