/*
 * Turns each level definition into a ready but inactive set of scene objects and hands back the
 * references the game needs to run it. Build goes through the catalogue, and BuildLevel does the
 * work for one level: it lays out the route, measures shares of that route to place start, suspect
 * and ending, then calls the private builders for camera, sign, cutscene, ending and traffic. One
 * paint material is passed to all of them. The zone, camera, sign, cutscene, ending and traffic
 * are also switched off individually, so switching on the level's parent does not show them; each
 * needs its own activation.
 */
using System.Numerics;
using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Content.World;
using PatrolPursuit.Game.Cinematics;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Kits.LightBar;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Scenes;

namespace PatrolPursuit.Content.Levels;

/// <summary>
/// Builds the levels of the level rows into the gameplay scene on top of the city: every level's content waits, switched off,
/// under its own "Level_N" parent until the gameplay controller switches the chosen one on.
/// </summary>
public static class LevelWorlds
{
    /// <summary>
    /// Returns one world per catalogue row at the same index as its row, so an empty catalogue
    /// gives an empty array. The city must already have its root object, because the suspect
    /// templates are recorded there.
    /// </summary>
    public static LevelWorld[] Build(SceneBuildContext ctx, CityWorld city)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(city);
        var paint = VehicleFactory.CreatePaint("LevelCarPaint");
        var worlds = new LevelWorld[LevelCatalog.Levels.Count];
        // An existing SceneTemplates on the city root is reused, so templates already listed there
        // are kept and the suspects are appended in level order. The suspect needs this record
        // because its creation is given no level parent, unlike the other pieces.
        var owner = city.Root.GetComponent<SceneTemplates>() ?? city.Root.AddComponent<SceneTemplates>();
        for (var i = 0; i < worlds.Length; i++)
        {
            worlds[i] = BuildLevel(ctx, LevelCatalog.Levels[i], paint);
            owner.Templates.Add(worlds[i].AI_Car);
        }
        return worlds;
    }

    /// <summary>
    /// Order matters here: the route comes first because every position is read from it, the
    /// suspect needs the finished waypoint container, and the cutscene needs the chase camera. A
    /// route that yields fewer than two points makes RoutePath throw.
    /// </summary>
    public static LevelWorld BuildLevel(SceneBuildContext ctx, LevelDefinition level, Material paint)
    {
        var root = ctx.Create($"Level_{level.Index}");
        // Switched off before anything is added, so the whole level is put together under an
        // inactive parent.
        root.SetActive(false);
        var routePoints = RoadNetwork.Route(level.Route);
        var path = new RoutePath(routePoints.Select(p => p.Position).ToArray());

        var route = root.CreateChild("kvr_WaypointContainer").AddComponent<WaypointContainer>();
        // RoutePath joins the last point back to the first, and the container has to loop as well
        // so that driving and measuring follow the same closed line.
        route.Loop = true;
        route.Points.AddRange(routePoints);

        // The definition stores places as shares of the route's length, which wrap: on an 800 m
        // loop, 0.25 is 200 m from the first point, and so is 1.25. The anchors are raised 0.2 m
        // above the route, while the zone, sign and staged scenes use the unraised point.
        var (startPos, startDir) = path.At(level.StartAlongRoute);
        var playerPos = Anchor(root, "PlayerPos", startPos + new Vector3(0f, 0.2f, 0f), startDir);
        var (suspectPos, suspectDir) = path.At(level.SuspectAlongRoute);
        var aiPos = Anchor(root, "AI_Pos", suspectPos + new Vector3(0f, 0.2f, 0f), suspectDir);
        var (endPos, endDir) = path.At(level.EndingAlongRoute);
        var endPlayer = Anchor(root, "End_Playerpos", endPos + new Vector3(0f, 0.2f, 0f), endDir);

        var zone = root.CreateChild("Player_Zone");
        zone.Transform.Position = startPos;
        var marking = zone.CreateChild("ZoneMarking");
        var ring = marking.CreateChild("ZoneRing").AddComponent<MeshRenderer>();
        ring.Mesh = LevelProps.ZoneRing;
        ring.Material = new Material(Shader.Unlit, "ZoneRing") { Color = Color.FromHex("#3FA7FF") };
        ring.CastShadows = false;
        // The mesh is 50 m in radius, so a 75 m zone scales X and Z by 1.5, which also widens the
        // painted band from 0.7 m to 1.05 m. Y stays 1, and since the wall copies this scale it
        // keeps its height whatever the radius.
        ring.Transform.LocalScale = new Vector3(level.ZoneRadius / LevelProps.ZoneRingRadius, 1f, level.ZoneRadius / LevelProps.ZoneRingRadius);
        // The ring on the road is easy to miss from the driver's seat; a low see-through wall marks the edge too.
        var wall = marking.CreateChild("ZoneWall").AddComponent<MeshRenderer>();
        wall.Mesh = LevelProps.ZoneWall;
        wall.Material = new Material(Shader.Unlit, "ZoneWall") { Color = new Color(1f, 1f, 1f, 0.72f) };
        wall.CastShadows = false;
        wall.Transform.LocalScale = ring.Transform.LocalScale;
        var watch = zone.AddComponent<Zone>();
        // The watcher gets the same radius that scaled the ring and wall, so what the player sees
        // and what is tested stay in step. Change them together.
        watch.zoneRadius = level.ZoneRadius;
        watch.Marking = marking;
        zone.SetActive(false);

        var (camera, follow) = BuildCamera(root, startPos, startDir);
        var sign = BuildSign(root, startPos, startDir);
        var suspect = SuspectVehicles.CreateTemplate(level.Index, level.Suspect, paint);
        // The suspect shares the level's own container instead of a copy of the points, so a
        // change to the route's points reaches both.
        SuspectVehicles.SetRoute(suspect, route);
        var cutscene = BuildCutscene(root, level, suspectPos, suspectDir, paint);
        // The cutscene has a camera of its own, so this component is told which chase camera
        // belongs to the same level.
        cutscene.AddComponent<CutsceneCameraHold>().ChaseCamera = camera.GetComponent<Camera>();
        var ending = BuildEnding(root, level, endPos, endDir, paint);
        var traffic = BuildTraffic(root, level, paint);
        LevelHazards.Furnish(root, level, path, paint);

        return new LevelWorld
        {
            Definition = level,
            level_parent = root,
            PlayerPos = playerPos,
            Player_Zone = zone,
            AI_Car = suspect,
            Player_Cam = camera,
            Level_RdSign = sign,
            Cutscene = cutscene,
            AI_Pos = aiPos,
            End_Playerpos = endPlayer,
            EndingScene = ending,
            Route = route,
            Traffic = traffic,
            FollowCamera = follow,
        };
    }

    /// <summary>
    /// Only the heading in the ground plane is used: a direction of +X gives a yaw of 90 degrees,
    /// +Z gives 0, and any slope in the direction is ignored.
    /// </summary>
    private static Transform Anchor(GameObject root, string name, Vector3 position, Vector3 direction)
    {
        var anchor = root.CreateChild(name);
        anchor.Transform.SetPositionAndRotation(position, RoutePath.Facing(direction));
        return anchor.Transform;
    }

    /// <summary>The level's chase camera: switched off until set-up, its intro glide waiting on a disabled animator.</summary>
    private static (GameObject, FollowCamera) BuildCamera(GameObject root, Vector3 start, Vector3 forward)
    {
        var go = root.CreateChild("Player_Cam");
        go.Tag = Camera.MainCameraTag;
        var intro = CameraMoves.Intro(start, forward);
        // The object is put at the glide's starting pose by hand, because the disabled animator
        // does not place it.
        var (position, angles) = CameraMoves.IntroStart(start, forward);
        go.Transform.Position = position;
        go.Transform.EulerAngles = angles;
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 900f;
        var follow = go.AddComponent<FollowCamera>();
        var animator = go.AddComponent<Animator>();
        animator.AddState(CameraMoves.IntroState, intro);
        // This clip has no curves. When the intro finishes, the animator passes into it and stops
        // steering the camera, which leaves the movement to FollowCamera.
        animator.AddState(CameraMoves.FollowState, new AnimationClip(CameraMoves.FollowState));
        animator.AddFinishTransition(CameraMoves.IntroState, CameraMoves.FollowState);
        animator.DefaultState = CameraMoves.IntroState;
        animator.Enabled = false;
        go.SetActive(false);
        return (go, follow);
    }

    /// <summary>
    /// Stands the sign 28 m ahead of the start, to the right of the road. The mesh's arrow is on
    /// its -Z face, so turning it to the travel heading makes that face look back at the
    /// approaching driver.
    /// </summary>
    private static GameObject BuildSign(GameObject root, Vector3 start, Vector3 forward)
    {
        // A quarter turn in the ground plane: forward +Z gives right +X, and forward +X gives
        // right -Z.
        var right = Vector3.Normalize(new Vector3(forward.Z, 0f, -forward.X));
        // With the start at the driving lane's offset, the first two terms reach the road's edge
        // and 2.2 m goes beyond it. The board is 3.4 m wide, so its near side stays 0.5 m clear of
        // the road.
        var at = start + forward * 28f + right * (CityLayout.HalfRoad - CityLayout.DrivingLaneOffset + 2.2f);
        var sign = root.CreateChild("Level_RdSign");
        sign.Transform.SetPositionAndRotation(new Vector3(at.X, CityLayout.KerbHeight, at.Z), RoutePath.Facing(forward));
        var renderer = sign.AddComponent<MeshRenderer>();
        renderer.Mesh = LevelProps.Sign;
        renderer.Material = new Material(Shader.Lit, "RoadSign");
        sign.SetActive(false);
        return sign;
    }

    /// <summary>
    /// Stages a physics-free copy of the suspect's model at the suspect's place on the route, so
    /// the shot matches where the chase will begin. The clip is worked out from the same position
    /// and heading as the car; moving one without the other would spoil the framing.
    /// </summary>
    private static GameObject BuildCutscene(GameObject root, LevelDefinition level, Vector3 suspectPos, Vector3 forward, Material paint)
    {
        var cutscene = root.CreateChild("Cutscene");
        var camObject = cutscene.CreateChild(CutsceneNames.Camera);
        var camera = camObject.AddComponent<Camera>();
        camera.Depth = 5f;
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 900f;
        LevelProps.StaticCar(cutscene, CutsceneNames.Car, level.Suspect.Vehicle, paint, suspectPos, RoutePath.Facing(forward));
        var animator = cutscene.AddComponent<Animator>();
        animator.AddState(CameraMoves.CutsceneState, CameraMoves.Cutscene(suspectPos, forward));
        animator.DefaultState = CameraMoves.CutsceneState;
        // The clip's last event fires the signal; the gameplay scene binds its end to the controller's AfterCinematic
        // (bound once there, so the pursuit starts once).
        cutscene.AddComponent<CinematicSignal>();
        cutscene.SetActive(false);
        return cutscene;
    }

    /// <summary>The arrest: the suspect's car stopped across the lane ahead, a backup unit beside it with its lights going.</summary>
    private static GameObject BuildEnding(GameObject root, LevelDefinition level, Vector3 at, Vector3 forward, Material paint)
    {
        var ending = root.CreateChild("EndingScene");
        var right = Vector3.Normalize(new Vector3(forward.Z, 0f, -forward.X));
        var heading = RoutePath.Facing(forward);
        var suspectModel = level.Suspect.Vehicle;
        // About 20 degrees one way, while the backup unit below is turned about 34 degrees the
        // other way. The positions are metres ahead of the player's ending anchor and to its left.
        var skew = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.35f);
        LevelProps.StaticCar(ending, "StoppedSuspect", suspectModel, paint, at + forward * 8f - right * 0.8f, heading * skew);
        var backupModel = PoliceFleet.Sedan;
        var backup = LevelProps.StaticCar(ending, "BackupUnit", backupModel, paint, at + forward * 13f - right * 3.6f, heading * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.6f));
        AddFlashingBar(backup, backupModel);
        for (var k = 0; k < 4; k++)
        {
            var cone = ending.CreateChild($"Cone_{k}");
            // The cones form a slanting line behind the anchor: the first is 4 m back and 1.5 m
            // left, the fourth 13 m back and 0.3 m left.
            cone.Transform.Position = at - forward * (4f + k * 3f) - right * (1.5f - k * 0.4f);
            var r = cone.AddComponent<MeshRenderer>();
            r.Mesh = ConeMesh.Value;
            r.Material = paint;
        }
        ending.SetActive(false);
        return ending;
    }

    /// <summary>
    /// The cones of every ending read this one mesh. The orange is given to the mesh itself, so the
    /// cones can be drawn with the shared car paint.
    /// </summary>
    private static readonly PerEngine<Mesh> ConeMesh = new(() =>
    {
        var b = new MeshBuilder();
        MeshPieces.AddCone(b, Vector3.Zero, CityPalette.ConeOrange);
        return b.Build("TrafficCone");
    });

    /// <summary>
    /// Puts one red and one blue lamp on a parked car that has no bar of its own, sized from the
    /// model's bar length and centred over the cabin.
    /// </summary>
    private static void AddFlashingBar(GameObject car, VehicleModel model)
    {
        var s = model.Shape;
        var barObject = car.CreateChild("LightBar");
        barObject.Transform.LocalPosition = new Vector3(0f, s.RoofHeight + 0.15f, s.CabinMiddle);
        var bar = barObject.AddComponent<LightBarController>();
        var half = model.LightBarLength * 0.5f;
        // Each side gets half the bar less 4 cm, centred on its half: a 1.2 m bar gives a lens
        // size of 0.56 and centres at -0.3 and 0.3.
        var lens = VehicleMeshes.Lens(half - 0.04f);
        foreach (var (side, colour, x) in new[] { (LampSide.Red, new Color(0.85f, 0.05f, 0.05f), -half * 0.5f), (LampSide.Blue, new Color(0.1f, 0.25f, 1f), half * 0.5f) })
        {
            var lensObject = barObject.CreateChild(side + "Lens");
            lensObject.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            var renderer = lensObject.AddComponent<MeshRenderer>();
            renderer.Mesh = lens;
            renderer.Material = new Material(Shader.Lit, side + "Lens") { Color = colour };
            renderer.CastShadows = false;
            var light = lensObject.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Range = 14f;
            bar.AddLamp(side, light, renderer);
        }
        // Set once both lamps are registered, so the bar starts out on when the ending is shown.
        bar.OnOff = 1f;
    }

    /// <summary>The level's ambient traffic: a loop round each of its traffic blocks, and the cars that drive it.</summary>
    private static GameObject BuildTraffic(GameObject root, LevelDefinition level, Material paint)
    {
        var traffic = root.CreateChild("Traffic");
        var system = traffic.AddComponent<TrafficSystem>();
        // The index runs on across blocks, so neighbouring blocks do not restart with the same
        // cars. Level 2 with two blocks of three cars asks for models 10 to 15, so Model has to
        // accept indexes that grow with the level.
        var carIndex = level.Index * 5;
        foreach (var block in level.TrafficBlocks)
        {
            // Goes round the block from its lowest corner: block (2, 3) gives (2, 3), (2, 4), (3,
            // 4), (3, 3). A block therefore needs a further avenue and a further street in the
            // grid.
            var corners = new[]
            {
                block,
                new GridCorner(block.Avenue, block.Street + 1),
                new GridCorner(block.Avenue + 1, block.Street + 1),
                new GridCorner(block.Avenue + 1, block.Street),
            };
            var loop = traffic.CreateChild($"TrafficLoop_{block.Avenue}_{block.Street}").AddComponent<WaypointContainer>();
            loop.Points.AddRange(RoadNetwork.Route(corners));
            for (var k = 0; k < level.TrafficPerBlock; k++)
            {
                var car = traffic.CreateChild($"TrafficCar_{block.Avenue}_{block.Street}_{k}");
                car.Tag = TrafficVehicles.TrafficTag;
                VehicleFactory.Assemble(car, TrafficVehicles.Model(carIndex++), paint, playerInput: false, TrafficVehicles.TrafficTag, TrafficVehicles.TrafficTag);
                system.AddCar(loop, car);
                car.AddComponent<MakeWayForPolice>();
            }
        }
        traffic.SetActive(false);
        return traffic;
    }
}
