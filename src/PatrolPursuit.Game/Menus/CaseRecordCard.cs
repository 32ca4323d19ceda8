using PatrolPursuit.Game.Progress;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Menus;

/// <summary>A case card's record: the solved mark and the most badges earned on the case.</summary>
public sealed class CaseRecordCard : GameBehaviour
{
    public int Level;
    public BadgeRow? Badges;
    public GameObject? SolvedMark;

    protected override void OnEnable()
    {
        var record = CaseRecords.Read(Prefs, Log, Level);
        Badges?.Show(record.Badges);
        SolvedMark?.SetActive(record.Solved);
    }
}
