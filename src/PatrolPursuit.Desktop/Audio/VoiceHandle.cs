namespace PatrolPursuit.Desktop.Audio;

/// <summary>Names one playing voice of the mixer; a handle to a voice that has ended or been reused is simply stale.</summary>
internal readonly record struct VoiceHandle(int Index, int Generation)
{
    public bool IsNone => Generation == 0;
}
