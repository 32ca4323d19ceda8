namespace PatrolPursuit.Content.Audio;

/// <summary>A chord of the music: the note that names it (for the bass) and the notes the pad plays.</summary>
internal readonly record struct Chord(int Root, int[] Voicing)
{
    public static readonly Chord C = new(60, [60, 64, 67]);
    public static readonly Chord G = new(67, [59, 62, 67]);
    public static readonly Chord Am = new(69, [57, 60, 64]);
    public static readonly Chord F = new(65, [57, 60, 65]);
    public static readonly Chord Em = new(64, [59, 64, 67]);

    /// <summary>E major, the dominant that pulls back to A minor.</summary>
    public static readonly Chord E = new(64, [56, 59, 64]);

    /// <summary>C voiced lower, under the gameplay melody.</summary>
    public static readonly Chord CLow = new(60, [55, 60, 64]);

    /// <summary>G voiced lower, under the gameplay melody.</summary>
    public static readonly Chord GLow = new(67, [55, 59, 62]);
}
