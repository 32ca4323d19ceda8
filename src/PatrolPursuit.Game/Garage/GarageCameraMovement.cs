using System.Globalization;
using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Garage;

/// <summary>Glides a camera along a row of fixed stops, one stop further at each press of its button.</summary>
public sealed class GarageCameraMovement : GameBehaviour
{
    public Transform[] CameraCarPositions = Array.Empty<Transform>();
    public GameObject? CameraPosition;
    public float speed = 1f;

    private float startTime;
    private float journeyLength;
    private int NextPosition;
    private float distCovered;
    private float fracJourney;
    private bool MakeMovement;
    private int chosenStop = -1;

    public bool IsMoving => MakeMovement;

    public int ChosenStop => chosenStop;

    protected override void Start()
    {
        if (CameraPosition.IsAlive() && CameraCarPositions.Length > 0 && CameraCarPositions[0].IsAlive())
        {
            CameraPosition!.Transform.Position = CameraCarPositions[0].Position;
        }
        MakeMovement = false;
        NextPosition = 1;
    }

    public void ChangeCameraPositiontoNextVehicle()
    {
        if (!CameraPosition.IsAlive() || CameraCarPositions.Length < 2) return;
        if (NextPosition < CameraCarPositions.Length)
        {
            Log.Error("Total Length is" + CameraCarPositions.Length.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            // Stop 0 is only the starting place.
            NextPosition = 1;
        }
        startTime = Time.Time;
        chosenStop = NextPosition;
        journeyLength = Vector3.Distance(CameraPosition!.Transform.Position, CameraCarPositions[chosenStop].Position);
        MakeMovement = true;
        NextPosition++;
    }

    public void ChangeCameraPositiontoPreviousVehicle()
    {
    }

    protected override void Update()
    {
        if (!MakeMovement || chosenStop < 0 || !CameraPosition.IsAlive() || !CameraCarPositions[chosenStop].IsAlive()) return;
        distCovered = (Time.Time - startTime) * speed;
        // A press while already on the stop has no way to go: it is there at once (and no division by nought).
        fracJourney = journeyLength > 0f ? distCovered / journeyLength : 1f;
        var camera = CameraPosition!.Transform;
        camera.Position = Vector3.Lerp(camera.Position, CameraCarPositions[chosenStop].Position, Math.Clamp(fracJourney, 0f, 1f));
        if (fracJourney == 0f) MakeMovement = false;
    }
}
