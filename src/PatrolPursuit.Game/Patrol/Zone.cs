using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.MiniMap;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Patrol;

/// <summary>
/// The patrol zone of a level without a cutscene: the first time the player's vehicle goes beyond
/// <see cref="zoneRadius"/> of this object, headquarters calls with a case and the request box opens.
/// It calls once per level; after that it never watches again.
/// </summary>
public class Zone : GameBehaviour
{
    public const string CallLog = "Get Fire the event for Calling from headquater";

    [NonSerialized] private GameObject? policeCar;

    /// <summary>World units from the zone's centre; exactly this far still counts as inside.</summary>
    public float zoneRadius = 50f;

    public string newCaseMessage = "You have a new case! Return to the zone!";

    /// <summary>What marks the zone's edge in the world (ring, wall); put away with the call, like the mini-map's circle.</summary>
    public GameObject? Marking;

    [NonSerialized] private bool isOutsideZone;
    [NonSerialized] private bool OnDuty;

    /// <summary>The zone is watching the vehicle (a patrol level, before the call).</summary>
    public bool IsOnDuty => OnDuty;

    public bool IsOutsideZone => isOutsideZone;

    protected override void Start()
    {
        var controller = GameController.Instance;
        policeCar = controller?.Active_Car;
        var level = controller?.Selecetd_Levels;
        if (level is null || level.hasCutscene) return;
        OnDuty = true;
        // There is no editor gizmo here: the patrol area is drawn on the gameplay mini-map instead.
        MiniMap.Get(Engine, 0)?.SetZone(Transform.Position, zoneRadius);
    }

    protected override void Update()
    {
        if (!OnDuty || !policeCar.IsAlive()) return;
        // Straight-line distance in three dimensions: flying or falling away from the centre leaves the zone too.
        var distance = System.Numerics.Vector3.Distance(Transform.Position, policeCar!.Transform.Position);
        if (distance > zoneRadius && !isOutsideZone)
        {
            isOutsideZone = true;
            CallFromHeadquarters();
        }
    }

    private void CallFromHeadquarters()
    {
        Log.Info(newCaseMessage);
        if (!OnDuty) return;
        Log.Info(CallLog);
        OnDuty = false;
        // The circle marked the patrol area; once the case is in, it no longer means anything.
        MiniMap.Get(Engine, 0)?.ClearZone();
        Marking?.SetActive(false);
        GamePlayButtonHandler.Instance?.Request_Box?.SetActive(true);
    }
}
