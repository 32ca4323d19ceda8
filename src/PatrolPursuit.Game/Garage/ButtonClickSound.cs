using PatrolPursuit.Game.Sound;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Garage;

/// <summary>Answers the garage's "ButtonClick" message with the interface click.</summary>
public sealed class ButtonClickSound : GameBehaviour
{
    public void ButtonClick()
    {
        var sound = SoundAndMusicController.Instance;
        if (sound.IsAlive()) sound!.PlayButtonPressedSound();
    }
}
