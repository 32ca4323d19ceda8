using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// A card on the driving screen (the first level's controls help) that steps aside while the pause screen, the
/// arrest ending or an end screen is in front: nothing of it peeks out round the dialog or under the dialog's large
/// banner, and it is back, untouched, when the player returns to the road.
/// </summary>
public sealed class StepAsideWhenCovered : GameBehaviour
{
    [NonSerialized] private CanvasGroup? group;

    /// <summary>Whether the card is stepped aside this frame.</summary>
    [field: NonSerialized]
    public bool SteppedAside { get; private set; }

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void OnDisable() => Show(true);

    protected override void LateUpdate() => Show(DrivingScreen.InFront(GamePlayButtonHandler.Instance));

    private void Show(bool shown)
    {
        SteppedAside = !shown;
        if (group is null) return;
        var alpha = shown ? 1f : 0f;
        if (group.Alpha != alpha) group.Alpha = alpha;
        if (group.BlocksRaycasts != shown) group.BlocksRaycasts = shown;
        if (group.Interactable != shown) group.Interactable = shown;
    }
}
