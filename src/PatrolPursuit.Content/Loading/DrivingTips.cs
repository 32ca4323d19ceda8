namespace PatrolPursuit.Content.Loading;

/// <summary>
/// The lines the loading screen cycles through: the keys, and how a case turns into an arrest. Each fits on one line
/// of the loading panel (about 80 characters).
/// </summary>
public static class DrivingTips
{
    public static readonly string[] All =
    [
        "Drive out of the patrol zone and headquarters will call you with a case.",
        "Ram the suspect's car until the surrender bar is full: each hit fills it by a fifth.",
        "Follow the red blip on the mini-map and the edge arrow to the suspect.",
        "Arrest the suspect before the countdown runs out, or the case is lost.",
        "W or ↑ drives, S or ↓ brakes; hold S at a standstill to reverse.",
        "Space pulls the handbrake: tap it to swing the car round a tight corner.",
        "Stuck against a wall or on your roof? R puts the car back on its wheels.",
        "L switches the light bar, K the siren and H sounds the horn.",
        "C moves the chase camera nearer or further behind the car.",
        "Esc pauses the game; the volume slider is on the pause screen.",
        "Kerbs only slow you down; a car that lands in the water fails the level.",
        "Every solved case pays 500 coins.",
    ];
}
