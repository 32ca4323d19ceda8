namespace PatrolPursuit.Game.FreePatrol;

/// <summary>One of headquarters' case texts for free patrol: a short title for the log and the request box's text.</summary>
public sealed record PatrolCall(string Title, string Text);
