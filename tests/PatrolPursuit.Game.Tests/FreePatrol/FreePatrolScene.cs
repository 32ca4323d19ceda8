/*
 * Sets up a free-patrol shift for the tests and offers the player's moves as methods that wait
 * until the game has caught up. Load stores the mode and level, builds the scene and hands the
 * host to the new object, which disposes it. A test then usually calls WaitForCall, followed by
 * Decline or by Accept and RamFiveTimes. The waits assert their own time limits, so a stuck shift
 * fails with a message.
 */
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.FreePatrol;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.FreePatrol;

/// <summary>The real gameplay scene on a free-patrol shift ("FreeMode" 1), and the steps a player takes in it.</summary>
internal sealed class FreePatrolScene : IDisposable
{
    /// <summary>
    /// Needs a loaded scene that has already stepped: the two Instance properties and the lookups
    /// are taken as present.
    /// </summary>
    private FreePatrolScene(TestHost host)
    {
        Host = host;
        Shift = host.Find<FreePatrolController>()!;
        Controller = GameController.Instance!;
        Screen = GamePlayButtonHandler.Instance!;
        Box = Screen.Request_Box!.GetComponent<RequestHandler>()!;
    }

    public TestHost Host { get; }
    public FreePatrolController Shift { get; }
    public GameController Controller { get; }
    public GamePlayButtonHandler Screen { get; }
    public RequestHandler Box { get; }

    public static FreePatrolScene Load(string? dataDirectory = null, int level = 0)
    {
        var host = new TestHost(dataDirectory: dataDirectory);
        // Both preferences go in before the scene loads, since the build decides from them whether
        // there is a shift at all.
        host.Preferences.SetInt(PreferenceKeys.FreeMode, 1);
        host.Preferences.SetInt(GameConstants.SelectedLevel, level);
        host.Engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        host.LoadScene(GameplayScene.Name);
        host.Step();
        return new FreePatrolScene(host);
    }

    /// <summary>Waits for headquarters' next call to offer its buttons.</summary>
    public void WaitForCall(float maxSeconds = ShiftRules.CallGapLongest + 2f)
    {
        // Waits in two stages, because the call phase begins before the buttons show: the analysis
        // text runs first. maxSeconds limits only the first stage.
        Assert.True(Host.StepUntil(() => Shift.Phase == ShiftPhase.Call, maxSeconds), $"no call within {maxSeconds} s");
        Assert.True(Host.StepUntil(() => Box.btns_parent!.ActiveInHierarchy, RequestHandler.AnalysisSeconds + 2f), "the call never offered its buttons");
    }

    /// <summary>Takes the offered call and waits for the suspect to appear.</summary>
    public void Accept()
    {
        Tests.Scenes.GameplaySceneTests.Click(Host, Tests.Scenes.GameplaySceneTests.Find<Platform.UI.Button>(Screen.Request_Box!, "Accept"));
        // The suspect does not appear on the click itself, so callers may use Active_AI only after
        // this wait.
        Assert.True(Host.StepUntil(() => Controller.Active_AI is not null, 4f), "no suspect after accepting");
    }

    public void Decline() =>
        Tests.Scenes.GameplaySceneTests.Click(Host, Tests.Scenes.GameplaySceneTests.Find<Platform.UI.Button>(Screen.Request_Box!, "Decline"));

    /// <summary>Five rams on the suspect, as its collisions report them.</summary>
    public void RamFiveTimes()
    {
        // Calls the bar directly, with no collision and no step between the hits, so the game
        // clock stands still throughout.
        var bar = Screen.SurrendarBox!.GetComponent<SurrendarBar>()!;
        for (var i = 0; i < 5; i++) bar.TakeDamage();
    }

    public void Dispose() => Host.Dispose();
}
