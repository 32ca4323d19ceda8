namespace PatrolPursuit.Desktop;

/// <summary>Sees each frame of the game in the window once it is on screen: what the window harnesses time and count.</summary>
public interface IWindowFrameWatch
{
    /// <summary>Called after the frame was handed to the screen.</summary>
    void FrameShown(GameHost host);
}
