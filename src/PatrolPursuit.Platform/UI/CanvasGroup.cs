using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies the alpha of every graphic below (and of nested groups),
/// <see cref="Interactable"/> off disables every selectable below, and <see cref="BlocksRaycasts"/> off lets the
/// pointer pass through everything below as if it were not there.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => blocksRaycasts = value;
    }

    /// <summary>Starts afresh below this group instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => ignoreParentGroups = value;
    }
}
