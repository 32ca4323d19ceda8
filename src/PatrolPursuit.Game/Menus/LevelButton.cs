using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// One button of the level list: locked at and above the unlocked-level count, it shows its lock and answers a
/// press with a short notice; open, it stores its level and starts play.
/// </summary>
public sealed class LevelButton : GameBehaviour
{
    public int Level;
    public CellLevelData? Cell;
    public SelectionScreensManager? Screens;

    /// <summary>The notice a locked level shows instead of starting.</summary>
    public GameObject? LockedNotice;

    public bool IsLocked => Level >= LevelManager.UnlockedCount(Engine.Preferences);

    protected override void OnEnable()
    {
        if (IsLocked) Cell?.Lock();
        else Cell?.UnLock();
    }

    public void Pressed()
    {
        if (IsLocked)
        {
            LockedNotice?.SetActive(true);
            return;
        }
        LevelManager.Instance?.selectLevel(Level);
        Screens?.startGamePlay(Core.GameConstants.Gameplay);
    }
}
