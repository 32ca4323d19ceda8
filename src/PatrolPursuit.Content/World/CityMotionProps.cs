using System.Numerics;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>
/// The props a player sees move: boats bobbing in the harbour and on the river, the harbour crane's trolley
/// running along its jib, the car park's turning sign and the turning jets of the fountains.
/// </summary>
public static class CityMotionProps
{
    public const string RootName = "MovingProps";
    public const string BoatName = "Boat";

    /// <summary>Moorings off the south quay (the harbour) and along the river, clear of the two bridges: x, z, heading in degrees.</summary>
    public static readonly (float X, float Z, float Yaw)[] Moorings =
    {
        (-250f, -309f, 90f), (-226f, -311f, 96f), (-204f, -308.5f, 84f), (-128f, -310f, 92f), (-104f, -312f, 88f),
        (-60f, 147f, 90f), (18f, 173f, 268f), (96f, 148f, 94f), (218f, 172f, 272f),
    };

    /// <summary>Where the crane stands on the south quay; its jib reaches out over the harbour.</summary>
    public static readonly Vector3 CranePosition = new(-166f, CityLayout.KerbHeight, -293f);

    /// <summary>Half shuttles per second of the crane's trolley: out and back in 25 s.</summary>
    public const float TrolleySpeed = 0.08f;

    /// <summary>Degrees per second of the sign and of the jets, as their turning speeds in physics steps per frame.</summary>
    public const float SignTurnSpeed = 40f;

    public const float JetTurnSpeed = 25f;

    public static GameObject Build(GameObject cityRoot, CityPlan plan, Material surfaces)
    {
        var root = cityRoot.CreateChild(RootName);
        AddBoats(root, surfaces);
        AddCrane(root, surfaces);
        AddSign(root, plan, surfaces);
        AddFountainJets(root, plan, surfaces);
        return root;
    }

    private static void AddBoats(GameObject root, Material surfaces)
    {
        for (var i = 0; i < Moorings.Length; i++)
        {
            var (x, z, yaw) = Moorings[i];
            var boat = Part(root, $"{BoatName}_{i}", MotionPropMeshes.Boats[i % MotionPropMeshes.Boats.Count], surfaces);
            boat.Transform.Position = new Vector3(x, CityLayout.WaterLevel, z);
            boat.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            var bob = boat.AddComponent<Boat>();
            // Each boat on its own swell, so the harbour does not bob in step.
            bob.waveSpeed = 0.8f + 0.07f * (i % 6);
            bob.moveDis = 0.12f + 0.02f * (i % 4);
        }
    }

    private static void AddCrane(GameObject root, Material surfaces)
    {
        var crane = Part(root, "HarbourCrane", MotionPropMeshes.CraneFrame, surfaces);
        crane.Transform.Position = CranePosition;
        var railY = MotionPropMeshes.JibHeight + 0.6f;
        var near = crane.CreateChild("Trolley start");
        near.Transform.LocalPosition = new Vector3(0f, railY, -4f);
        var far = crane.CreateChild("Trolley end");
        far.Transform.LocalPosition = new Vector3(0f, railY, -MotionPropMeshes.JibReach + 1f);
        var trolley = Part(crane, "Trolley", MotionPropMeshes.CraneTrolley, surfaces);
        trolley.Transform.LocalPosition = near.Transform.LocalPosition;
        var shuttle = trolley.AddComponent<ObjectionMovementHandler>();
        shuttle.Move = true;
        shuttle.StartingPosition = near;
        shuttle.EndingPosition = far;
        shuttle.Speedofmovement = TrolleySpeed;
    }

    private static void AddSign(GameObject root, CityPlan plan, Material surfaces)
    {
        if (plan.LotAt(4, 1) is not { Kind: LotKind.ParkingLot } carPark) return;
        // At the car park's corner by the crossing, where the avenue traffic sees it.
        var corner = new Vector3(carPark.Min.X + 3f, CityLayout.KerbHeight, carPark.Max.Y - 3f);
        var post = Part(root, "CarParkSign", MotionPropMeshes.SignPost, surfaces);
        post.Transform.Position = corner;
        var board = Part(post, "Board", MotionPropMeshes.SignBoard, surfaces);
        board.Transform.LocalPosition = new Vector3(0f, MotionPropMeshes.SignHeight + 1f, 0f);
        var turn = board.AddComponent<ObjectionMovementHandler>();
        turn.rotatey = true;
        turn.speedofRotation = SignTurnSpeed;
    }

    private static void AddFountainJets(GameObject root, CityPlan plan, Material surfaces)
    {
        var n = 0;
        foreach (var lot in plan.Lots)
        {
            foreach (var prop in lot.Props)
            {
                if (prop.Kind != PropKind.Fountain) continue;
                var jets = Part(root, $"FountainJets_{n++}", MotionPropMeshes.FountainJets, surfaces);
                jets.Transform.Position = prop.Position + new Vector3(0f, MotionPropMeshes.FountainCrownHeight, 0f);
                var turn = jets.AddComponent<ObjectionMovementHandler>();
                turn.rotatey = true;
                turn.speedofRotation = JetTurnSpeed;
            }
        }
    }

    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material material)
    {
        var part = parent.CreateChild(name);
        part.Layer = SceneLayers.SmallProps;
        DrawnObject.Draw(part, mesh, material).CastShadows = true;
        return part;
    }
}
