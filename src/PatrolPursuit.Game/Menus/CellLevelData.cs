using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Menus;

/// <summary>The lock picture over one level button.</summary>
public sealed class CellLevelData : GameBehaviour
{
    public GameObject? Lockicon;

    public void Lock() => Lockicon?.SetActive(true);

    public void UnLock() => Lockicon?.SetActive(false);
}
