using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Kits.Ads.Orvo;
using PatrolPursuit.Kits.Ads.Primary;
using PatrolPursuit.Platform;

namespace PatrolPursuit.Kits.Ads;

/// <summary>
/// The two ad SDKs of one engine with the settings they were configured from. A host installs them once at start;
/// an engine nobody installed them on gets both with ads off, so code that reaches for an ad never crashes.
/// </summary>
public sealed class AdNetworks : IEngineSystem
{
    private AdNetworks(Engine engine, AdMode mode, AdSettings settings, HouseAdCatalog catalog, AdFillProfile? profile, AdFillProfile? orvoProfile)
    {
        Mode = mode;
        Settings = settings;
        var fill = profile ?? AdFillProfile.For(mode);
        House.AdStage.Of(engine).Pacing.Configure(settings.Pacing);
        Admob = new AdmobSdk(engine, fill, catalog);
        Orvo = new OrvoSdk(engine, orvoProfile ?? fill, catalog);
        engine.AddSystem(Admob);
        engine.AddSystem(Orvo);
    }

    public AdMode Mode { get; }

    public AdSettings Settings { get; }

    public AdmobSdk Admob { get; }

    public OrvoSdk Orvo { get; }

    /// <summary>
    /// Installs both networks on <paramref name="engine"/>. Without settings (none given, or the file was
    /// malformed) the mode falls to <see cref="AdMode.Off"/>. <paramref name="profile"/> overrides the mode's behaviour
    /// for both networks, <paramref name="orvoProfile"/> for the second one alone (tests).
    /// </summary>
    public static AdNetworks Install(Engine engine, AdMode mode, AdSettings? settings, HouseAdCatalog? catalog = null,
        AdFillProfile? profile = null, AdFillProfile? orvoProfile = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetSystem<AdNetworks>() is not null) throw new InvalidOperationException("The ad networks are already installed on this engine.");
        var effective = settings is null ? AdMode.Off : mode;
        var networks = new AdNetworks(engine, effective, settings ?? new AdSettings(), catalog ?? new HouseAdCatalog(), profile, orvoProfile);
        engine.AddSystem(networks);
        return networks;
    }

    public static AdNetworks Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<AdNetworks>() ?? Install(engine, AdMode.Off, new AdSettings());
    }
}
