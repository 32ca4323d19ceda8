using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Game.Presentation;

/// <summary>Switches a fade object on when the space key goes down.</summary>
public sealed class FadeControl : GameBehaviour
{
    public GameObject? fadeEffect;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Space)) fadeEffect?.SetActive(true);
    }
}
