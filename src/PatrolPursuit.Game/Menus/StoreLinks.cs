using PatrolPursuit.Platform;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// The web addresses the menus open: the store's details-page address (the package identifier is appended), the
/// publisher's developer page, the privacy policy and the two cross-promoted games. They come from the game's settings file; an address that is
/// missing leaves its button disabled.
/// </summary>
public sealed class StoreLinks : IEngineSystem
{
    public string? StoreDetailsPage { get; init; }

    public string? DeveloperPage { get; init; }

    public string? PrivacyPolicy { get; init; }

    /// <summary>Store pages of the publisher's other games, offered from the pause screen.</summary>
    public string? CrossPromotionGame { get; init; }

    public string? CrossPromotionTravel { get; init; }

    /// <summary>The links of <paramref name="engine"/>; none configured when the host installed none.</summary>
    public static StoreLinks For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var links = engine.GetSystem<StoreLinks>();
        if (links is not null) return links;
        links = new StoreLinks();
        engine.AddSystem(links);
        return links;
    }

    public static void Install(Engine engine, StoreLinks links)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetSystem<StoreLinks>() is not null) throw new InvalidOperationException("Store links are already set for this engine.");
        engine.AddSystem(links);
    }

    /// <summary>This game's own store page: the details-page address with the package identifier appended, or null.</summary>
    public string? GamePage(Engine engine) =>
        string.IsNullOrWhiteSpace(StoreDetailsPage) ? null : StoreDetailsPage + Uri.EscapeDataString(engine.Application.PackageIdentifier);
}
