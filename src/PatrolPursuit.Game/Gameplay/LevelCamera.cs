using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Animation;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>The two moves of a level's camera when driving begins: its intro glide, then following the player's car.</summary>
public static class LevelCamera
{
    /// <summary>Enabling the camera's animator plays its intro move.</summary>
    public static void PlayIntro(LevelInfo? level)
    {
        var animator = level?.Player_Cam?.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = true;
    }

    public static void Follow(LevelInfo? level, CarController? car)
    {
        var follow = level?.Player_Cam?.GetComponent<FollowCamera>();
        if (follow is not null) follow.Target = car;
    }
}
