namespace PatrolPursuit.Platform.Audio;

/// <summary>A clip fired once on a source beside its main clip; it plays to its end and then disappears.</summary>
public readonly record struct AudioOneShot(AudioClip Clip, float VolumeScale, float Time, int Serial)
{
    /// <summary>The frame it was fired in; it starts advancing the frame after.</summary>
    internal int StartFrame { get; init; }
}
