/*
 * Fills game objects handed in by the caller with particle emitters and, for rain and dust, a
 * WeatherMood that changes the light, haze or surface wetness. WorldLookBuilder switches the rain
 * and dust objects off before passing them in, so that their moods start only once a weather is
 * picked. Each emitter is sized from a particle budget held in a constant, then handed to one
 * shared helper that ties it to the camera. Nothing is kept here between calls, and calling a
 * method twice on one object would add its components twice.
 */
using System.Numerics;
using PatrolPursuit.Game.World;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Particles;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>
/// The particles of the weather and the season: rain, a dust storm and snowfall, each a box of particles that
/// follows the camera, so the weather surrounds the player without filling the whole city.
/// </summary>
public static class WeatherEffects
{
    /// <summary>
    /// Each budget serves as the emitter's cap and, divided by the mean lifetime, as its rate, so
    /// changing one here keeps the two in step.
    /// </summary>
    public const int RainDrops = 7000;
    public const int Snowflakes = 6000;
    public const int DustPuffs = 240;
    public const int DustGrit = 2500;

    /// <summary>
    /// Shared by the puffs and the storm's haze, so the sprites blend into the fog around them.
    /// </summary>
    public static readonly Color DustHaze = Color.FromHex("#B98A52");

    public static void AddRain(GameObject rain, CityWorld city)
    {
        var drops = rain.AddComponent<ParticleEmitter>();
        drops.MaxParticles = RainDrops;
        drops.MinLifetime = 1.1f;
        drops.MaxLifetime = 1.6f;
        // Budget over mean lifetime: (1.1 + 1.6) / 2 = 1.35 s, so about 5185 drops a second hold
        // some 7000 alive. Change the lifetimes and the divisor must follow, or the cap is hit or
        // left unfilled.
        drops.Rate = RainDrops / 1.35f;
        drops.ShapeExtents = new Vector3(24f, 11f, 24f);
        drops.CameraOffset = new Vector3(0f, 5f, 0f);
        drops.Direction = new Vector3(0.08f, -1f, 0.03f);
        drops.Spread = 3f;
        drops.MinSpeed = 17f;
        drops.MaxSpeed = 22f;
        drops.Stretch = 0.05f;
        drops.StartSize = drops.EndSize = 0.045f;
        drops.StartColor = new Color(0.8f, 0.85f, 0.92f, 0.7f);
        drops.EndColor = new Color(0.8f, 0.85f, 0.92f, 0.5f);
        drops.FadeIn = 0.08f;
        drops.NearFadeDistance = 1f;
        FollowCamera(drops);

        var mood = rain.AddComponent<WeatherMood>();
        mood.sunDimming = 0.55f;
        mood.wetness = 1f;
        // Blocks[0] needs at least one block; a city without any wets the ground alone.
        mood.wetSurfaces = city.Blocks.Count > 0 ? new[] { city.Ground, city.Blocks[0], city.Embankments, city.Pavements } : new[] { city.Ground };
    }

    public static void AddDustStorm(GameObject dust)
    {
        // Two emitters on child objects, with the mood on the parent, so the storm is handled as
        // one object.
        var puffs = dust.CreateChild("Dust puffs").AddComponent<ParticleEmitter>();
        puffs.MaxParticles = DustPuffs;
        puffs.MinLifetime = 4f;
        puffs.MaxLifetime = 7f;
        puffs.Rate = DustPuffs / 5.5f;
        puffs.ShapeExtents = new Vector3(32f, 5f, 32f);
        puffs.CameraOffset = new Vector3(0f, 2.5f, 0f);
        puffs.Direction = new Vector3(1f, 0.05f, 0.35f);
        puffs.Spread = 15f;
        puffs.MinSpeed = 5f;
        puffs.MaxSpeed = 9f;
        // Few and soft: the haze carries the storm's colour, the puffs only show it drifting (and big sprites cost fill).
        puffs.StartSize = 2.5f;
        puffs.EndSize = 5f;
        puffs.StartColor = DustHaze.WithAlpha(0.28f);
        // Fades to nothing while the puff doubles in size, so none vanishes abruptly.
        puffs.EndColor = DustHaze.WithAlpha(0f);
        puffs.FadeIn = 0.3f;
        FollowCamera(puffs);

        var grit = dust.CreateChild("Dust grit").AddComponent<ParticleEmitter>();
        grit.MaxParticles = DustGrit;
        grit.MinLifetime = 1.5f;
        grit.MaxLifetime = 2.5f;
        grit.Rate = DustGrit / 2f;
        grit.ShapeExtents = new Vector3(22f, 4f, 22f);
        grit.CameraOffset = new Vector3(0f, 2f, 0f);
        grit.Direction = new Vector3(1f, 0.02f, 0.35f);
        grit.Spread = 10f;
        grit.MinSpeed = 11f;
        grit.MaxSpeed = 16f;
        grit.Stretch = 0.03f;
        grit.StartSize = grit.EndSize = 0.05f;
        grit.StartColor = new Color(0.86f, 0.7f, 0.48f, 0.6f);
        grit.EndColor = new Color(0.86f, 0.7f, 0.48f, 0.3f);
        FollowCamera(grit);

        var mood = dust.AddComponent<WeatherMood>();
        mood.haze = true;
        mood.hazeColor = DustHaze;
        mood.hazeDensity = 0.011f;
        mood.sunDimming = 0.8f;
    }

    public static void AddSnowfall(GameObject snow)
    {
        var flakes = snow.AddComponent<ParticleEmitter>();
        flakes.MaxParticles = Snowflakes;
        flakes.MinLifetime = 7f;
        flakes.MaxLifetime = 10f;
        // Mean lifetime is 8.5 s, giving about 706 flakes a second.
        flakes.Rate = Snowflakes / 8.5f;
        flakes.ShapeExtents = new Vector3(30f, 12f, 30f);
        flakes.CameraOffset = new Vector3(0f, 6f, 0f);
        flakes.Direction = new Vector3(0.2f, -1f, 0.1f);
        flakes.Spread = 25f;
        flakes.MinSpeed = 0.9f;
        flakes.MaxSpeed = 1.8f;
        flakes.StartSize = 0.11f;
        flakes.EndSize = 0.08f;
        flakes.StartColor = new Color(1f, 1f, 1f, 0.95f);
        flakes.EndColor = new Color(1f, 1f, 1f, 0.7f);
        flakes.FadeIn = 0.05f;
        // A flake a hand's breadth from the lens would be a white blot over a third of the picture.
        flakes.NearFadeDistance = 2f;
        FollowCamera(flakes);
    }

    private static void FollowCamera(ParticleEmitter emitter)
    {
        emitter.FollowMainCamera = true;
        emitter.WrapInsideShape = true;
        // Flakes live up to 10 s, so without a prewarmed start the snow would take seconds to
        // thicken.
        emitter.Prewarm = true;
    }
}
