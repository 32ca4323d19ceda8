using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>The pieces of the request box that its handler and the controller's accept and decline are wired to.</summary>
public sealed class RequestBoxParts
{
    public required GameObject Box { get; init; }

    /// <summary>The frame of the analysis ring, hidden when the analysis ends.</summary>
    public required GameObject RingParent { get; init; }

    /// <summary>The image whose fill amount is the analysis progress (drawn by a <see cref="FillRing"/>).</summary>
    public required Image Ring { get; init; }

    public required Label Info { get; init; }

    /// <summary>The case text revealed when the analysis ends.</summary>
    public required Info CaseText { get; init; }

    public required GameObject ButtonsParent { get; init; }

    public required Button Accept { get; init; }

    public required Button Decline { get; init; }
}
