namespace PatrolPursuit.Platform;

/// <summary>A subsystem that takes part in the frame loop (physics, audio, tweens, the UI event system).</summary>
public interface IEngineSystem
{
    /// <summary>One physics step of <paramref name="dt"/> scaled seconds, after the behaviours' FixedUpdate.</summary>
    void FixedStep(float dt) { }

    /// <summary>After the behaviours' Update and before routines run.</summary>
    void Update() { }

    /// <summary>After the behaviours' LateUpdate.</summary>
    void LateUpdate() { }

    /// <summary>After destroys and scene loads of the frame.</summary>
    void EndFrame() { }
}
