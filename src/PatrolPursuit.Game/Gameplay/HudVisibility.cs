using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// Hides the heads-up boxes (timer, surrender bar, hurry-up) while the arrest overlay or an end screen is up: the
/// level flow leaves them switched on, and a countdown showing through the level-complete screen looks like a fault.
/// </summary>
public sealed class HudVisibility : GameBehaviour
{
    /// <summary>Screens that cover the pursuit.</summary>
    public GameObject[] Covers = Array.Empty<GameObject>();

    [NonSerialized] private CanvasGroup? group;

    public bool IsHidden => group is { Alpha: 0f };

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (group is null) return;
        var covered = false;
        for (var i = 0; i < Covers.Length; i++)
        {
            if (Covers[i].IsAlive() && Covers[i].ActiveInHierarchy)
            {
                covered = true;
                break;
            }
        }
        group.Alpha = covered ? 0f : 1f;
        group.BlocksRaycasts = !covered;
    }
}
