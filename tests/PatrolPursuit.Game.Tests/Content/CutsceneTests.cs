/*
 * Plays the opening of chosen levels in the real gameplay scene and checks what the player sees
 * before the pursuit. Each test stores a level number, registers the content, loads the scene and
 * then moves the simulated clock on by hand. One test checks the timing from the end of the
 * cutscene to the arrival of the suspect. The other two sample a moving camera at short intervals
 * and test three things: no fixed collider around the lens, the car near the middle of the view,
 * and a clear line between them.
 */
using System.Numerics;
using PatrolPursuit.Content;
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Content;

public sealed class CutsceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each data row, so every level runs on its own
    /// engine. One frame is 0.02 s, which makes 7.5 s come to 375 frames.
    /// </summary>
    private readonly TestHost host = new(frameTime: 0.02f);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void TheEndOfACutsceneStartsThePursuitWithoutAnyButton(int level)
    {
        // The level is stored before the scene loads, because loading is what selects the level
        // the controller then reports.
        host.Preferences.SetInt(GameConstants.SelectedLevel, level);
        GameContent.Register(host.Engine);
        host.LoadScene(GameplayScene.Name);
        var controller = GameController.Instance!;
        Assert.True(controller.Selecetd_Levels!.hasCutscene);

        // Half a second before the end of the eight-second fly-by: the cutscene must still be up
        // and no suspect may exist yet.
        host.StepSeconds(7.5f);
        Assert.True(controller.Selecetd_Levels.Cutscene!.ActiveInHierarchy);
        Assert.False(controller.Active_AI.IsAlive());

        // The fly-by lasts eight seconds; the pursuit follows 2.35 s after its end.
        host.StepSeconds(3.5f);
        // By now 11 s have passed. The pursuit is due at 8 + 2.35 = 10.35 s, so about 0.65 s of
        // slack remains.
        Assert.False(controller.Selecetd_Levels.Cutscene.ActiveInHierarchy);
        Assert.True(controller.Active_AI.IsAlive());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void The_fly_by_camera_stays_out_of_the_buildings_and_keeps_the_car_in_sight(int level)
    {
        host.Preferences.SetInt(GameConstants.SelectedLevel, level);
        GameContent.Register(host.Engine);
        host.LoadScene(GameplayScene.Name);
        var cutscene = GameController.Instance!.Selecetd_Levels!.Cutscene!;
        Assert.True(host.StepUntil(() => cutscene.ActiveInHierarchy, 10f));
        var camera = cutscene.Transform.Find(CutsceneNames.Camera)!;
        var car = cutscene.Transform.Find(CutsceneNames.Car)!;
        var physics = PhysicsWorld.Of(host.Engine);
        var inside = new List<Collider>();
        var faults = new List<string>();
        // The step comes before the sample, so a fault labelled 0.0 s was seen 0.2 s in. The loop
        // also ends when the cutscene switches itself off.
        for (var t = 0f; cutscene.ActiveInHierarchy && t < 8f; t += 0.2f)
        {
            host.StepSeconds(0.2f);
            var eye = camera.Position;
            var target = car.Position + new Vector3(0f, 0.8f, 0f);
            // A collider without a rigidbody counts as fixed scenery; cars and other bodies near
            // the lens are not counted.
            var statics = physics.OverlapSphere(eye, 0.3f, inside) > 0 ? inside.Count(c => c.AttachedRigidbody is null) : 0;
            if (statics > 0) faults.Add($"{t:0.0} s: camera {eye} inside {inside[0].GameObject.Name}");
            var toCar = target - eye;
            // The car stays near the middle of the picture (the lens is 50° tall), not off at the edge behind a wall.
            var off = MathF.Acos(Math.Clamp(Vector3.Dot(camera.Forward, Vector3.Normalize(toCar)), -1f, 1f)) * 180f / MathF.PI;
            if (off > 10f) faults.Add($"{t:0.0} s: the car is {off:0}° off the middle of the view");
            // Stop short of the car: its own box is no obstacle.
            if (physics.LinecastStatic(eye, eye + toCar * (1f - 3f / toCar.Length()), out var hit))
                faults.Add($"{t:0.0} s: {hit.Collider?.GameObject.Name} between camera {eye} and car {target}");
        }
        // Faults are collected rather than asserted on the spot, so one failing run lists the
        // whole path.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    public void The_intro_glide_onto_the_car_stays_out_of_the_buildings_and_keeps_the_car_in_sight(int level)
    {
        host.Preferences.SetInt(GameConstants.SelectedLevel, level);
        GameContent.Register(host.Engine);
        host.LoadScene(GameplayScene.Name);
        var levelInfo = GameController.Instance!.Selecetd_Levels!;
        var camera = levelInfo.Player_Cam!;
        var animator = camera.GetComponent<PatrolPursuit.Platform.Animation.Animator>()!;
        var waiting = Vector3.Zero;
        // While the animator is off, each poll records the camera's position and asks for another
        // step. When it comes on, waiting still holds the last position before the glide.
        Assert.True(host.StepUntil(() =>
        {
            if (animator.Enabled) return camera.ActiveInHierarchy;
            waiting = camera.Transform.Position;
            return false;
        }, 10f));
        var car = GameController.Instance.Active_Car!;
        // The camera waits where the crane begins, so the glide does not open with a jump.
        Assert.True(Vector3.Distance(waiting, camera.Transform.Position) < 3f, $"jumped from {waiting} to {camera.Transform.Position}");
        var physics = PhysicsWorld.Of(host.Engine);
        var inside = new List<Collider>();
        var faults = new List<string>();
        for (var t = 0f; t < CameraMoves.IntroLength; t += 0.1f)
        {
            host.StepSeconds(0.1f);
            var eye = camera.Transform.Position;
            var target = car.Transform.Position + new Vector3(0f, 1.1f, 0f);
            if (physics.OverlapSphere(eye, 0.3f, inside) > 0 && inside.Any(c => c.AttachedRigidbody is null))
                faults.Add($"{t:0.0} s: camera {eye} inside {inside.First(c => c.AttachedRigidbody is null).GameObject.Name}");
            var toCar = target - eye;
            var off = MathF.Acos(Math.Clamp(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(toCar)), -1f, 1f)) * 180f / MathF.PI;
            if (off > 15f) faults.Add($"{t:0.0} s: the car is {off:0}° off the middle of the view");
            if (physics.LinecastStatic(eye, eye + toCar * (1f - 3f / toCar.Length()), out var hit))
                faults.Add($"{t:0.0} s: {hit.Collider?.GameObject.Name} between camera {eye} and car {target}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
