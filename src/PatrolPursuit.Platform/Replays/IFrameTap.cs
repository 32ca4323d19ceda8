namespace PatrolPursuit.Platform.Replays;

/// <summary>Called at the very start of each frame, before the clock and the input move on.</summary>
public interface IFrameTap
{
    /// <param name="realDelta">The real seconds the frame lasted, as the engine will count them.</param>
    void FrameStarting(Engine engine, double realDelta);
}
