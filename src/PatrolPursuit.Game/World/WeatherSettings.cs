using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Game.World;

/// <summary>Applies the stored weather when its scene starts: the rain or dust effect, the fog and the sky's tint.</summary>
public sealed class WeatherSettings : GameBehaviour
{
    public const int Dust = 0;
    public const int Rain = 1;
    public const int DimmedFog = 2;

    /// <summary>The rain's "_Tint" and the dimmed fog's main colour for the sky: 77/255 grey at 128/255.</summary>
    public static readonly Color DarkSky = new(77f / 255f, 77f / 255f, 77f / 255f, 128f / 255f);

    /// <summary>The dust's "_Tint": 128/255 grey, which leaves the sky as painted.</summary>
    public static readonly Color PlainSky = new(128f / 255f, 128f / 255f, 128f / 255f, 128f / 255f);

    public GameObject? RainingParticles;
    public GameObject? Duststrom;

    /// <summary>Sky materials, indexed by the stored "EnvironmentType".</summary>
    public Material[] skybox = Array.Empty<Material>();

    private int WeathertypeVar;

    protected override void Start()
    {
        RainingParticles?.SetActive(false);
        Duststrom?.SetActive(false);
        SkyBox(SkyIndex(Prefs.GetInt(PreferenceKeys.EnvironmentType, PreferenceDefaults.EnvironmentType)));
        WeathertypeVar = Prefs.GetInt(PreferenceKeys.WeatherType, PreferenceDefaults.WeatherType);
        SetTheWeather(WeathertypeVar);
    }

    /// <summary>No part of the game writes the environment key, so a value outside the array falls back to entry 0.</summary>
    private int SkyIndex(int stored)
    {
        if (stored >= 0 && stored < skybox.Length) return stored;
        if (skybox.Length == 0)
        {
            Log.Warning("WeatherSettings has no sky materials; the scene's sky stays.");
            return -1;
        }
        Log.Warning($"EnvironmentType {stored} has no sky; using sky 0.");
        return 0;
    }

    private void SetTheWeather(int Weatherval)
    {
        Log.Error(Weatherval.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var rendering = Engine.Rendering;
        switch (Weatherval)
        {
            case Rain:
                Log.Error("Weather val");
                RainingParticles?.SetActive(true);
                rendering.Fog = false;
                Duststrom?.SetActive(false);
                rendering.Skybox?.SetColor(ShaderProperties.Tint, DarkSky);
                break;
            case Dust:
                RainingParticles?.SetActive(false);
                rendering.Fog = false;
                Duststrom?.SetActive(true);
                Log.Error(rendering.Skybox?.Name ?? "no sky material");
                rendering.Skybox?.SetColor(ShaderProperties.Tint, PlainSky);
                break;
            default:
                RainingParticles?.SetActive(false);
                rendering.Fog = true;
                Duststrom?.SetActive(false);
                if (Weatherval == DimmedFog && rendering.Skybox is { } sky) sky.Color = DarkSky;
                break;
        }
    }

    private void SkyBox(int i)
    {
        if (i >= 0 && i < skybox.Length) Engine.Rendering.Skybox = skybox[i];
    }
}
