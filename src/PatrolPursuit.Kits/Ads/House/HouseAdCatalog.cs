using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Kits.Ads.House;

/// <summary>The promotions a network can serve; each filled ad takes one, picked by the network's dice.</summary>
public sealed class HouseAdCatalog
{
    private readonly List<HouseAdCreative> creatives = new();

    public HouseAdCatalog(IEnumerable<HouseAdCreative>? creatives = null)
    {
        if (creatives is not null) this.creatives.AddRange(creatives);
    }

    public IReadOnlyList<HouseAdCreative> Creatives => creatives;

    /// <summary>What a catalogue without promotions serves, so an ad never comes up blank.</summary>
    public static HouseAdCreative Fallback { get; } = new(
        "Patrol Pursuit",
        "Take the case, chase the suspect, make the arrest.",
        "Play now",
        new Color(0.08f, 0.12f, 0.22f, 1f),
        new Color(1f, 0.71f, 0.14f, 1f));

    public HouseAdCatalog Add(HouseAdCreative creative)
    {
        ArgumentNullException.ThrowIfNull(creative);
        creatives.Add(creative);
        return this;
    }

    public HouseAdCreative Pick(AdDice dice) => creatives.Count == 0 ? Fallback : creatives[dice.Pick(creatives.Count)];
}
