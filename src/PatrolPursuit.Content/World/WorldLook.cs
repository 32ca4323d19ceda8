using PatrolPursuit.Game.World;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Content.World;

/// <summary>What <see cref="WorldLookBuilder.Build"/> made.</summary>
public sealed record WorldLook(
    GameSettings Settings,
    WeatherSettings Weather,
    EnvironmentSetting Season,
    GameObject DaySun,
    GameObject NightSun,
    GameObject Rain,
    GameObject Dust,
    GameObject Snow);
