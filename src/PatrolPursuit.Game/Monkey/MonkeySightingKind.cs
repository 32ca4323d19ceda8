namespace PatrolPursuit.Game.Monkey;

/// <summary>What the monkey saw: a screen or card coming up, a button it pressed, or a line the game logged.</summary>
public enum MonkeySightingKind
{
    /// <summary>"Scene/screen", each time it comes into view.</summary>
    Place,

    /// <summary>"Type.Method" of each call behind a button the monkey pressed.</summary>
    Press,

    /// <summary>The first line of a log entry, at any level.</summary>
    Log,
}
