namespace PatrolPursuit.Platform.UI;

/// <summary>A card that opens over the screens below it and closes through a <see cref="ScreenStack"/>.</summary>
public interface IStackedScreen
{
    /// <summary>It is now on top; <paramref name="below"/> was the top until now.</summary>
    void OnEntering(IStackedScreen? below) { }

    /// <summary><paramref name="above"/> opened over it.</summary>
    void OnSuspending(IStackedScreen above) { }

    /// <summary>It is the top again: <paramref name="closed"/>, which was over it, closed.</summary>
    void OnResuming(IStackedScreen closed) { }

    /// <summary>It closed; <paramref name="next"/> is the top now, if any.</summary>
    void OnExiting(IStackedScreen? next) { }

    /// <summary>Back was pressed while it is on top: true when it answered (closed itself, or refused to on purpose).</summary>
    bool OnBack();
}
