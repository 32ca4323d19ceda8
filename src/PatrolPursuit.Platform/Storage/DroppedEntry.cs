namespace PatrolPursuit.Platform.Storage;

/// <summary>An entry of the preferences file that was left out on reading: its key and the text it had.</summary>
internal readonly record struct DroppedEntry(string Key, string Text);
