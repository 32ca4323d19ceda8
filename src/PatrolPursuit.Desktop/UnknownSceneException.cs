namespace PatrolPursuit.Desktop;

/// <summary>The scene asked for on the command line does not exist; the message names the closest one and the list.</summary>
public sealed class UnknownSceneException(string message) : ArgumentException(message);
