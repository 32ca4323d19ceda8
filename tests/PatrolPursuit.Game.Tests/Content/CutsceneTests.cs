/*
 * Runs cutscene levels in the real gameplay scene and checks that the pursuit begins by itself,
 * with no input given. The level is chosen in the preferences before loading.
 */
using PatrolPursuit.Content;
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Content;

public sealed class CutsceneTests : IDisposable
{
    private readonly TestHost host = new(frameTime: 0.02f);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void TheEndOfACutsceneStartsThePursuitWithoutAnyButton(int level)
    {
        host.Preferences.SetInt(GameConstants.SelectedLevel, level);
        GameContent.Register(host.Engine);
        host.LoadScene(GameplayScene.Name);
        var controller = GameController.Instance!;
        Assert.True(controller.Selecetd_Levels!.hasCutscene);

        // Half a second short of the end, so no suspect may exist yet. The later step reaches 11
        // s, past the 10.35 s at which the pursuit is due.
        host.StepSeconds(7.5f);
        Assert.True(controller.Selecetd_Levels.Cutscene!.ActiveInHierarchy);
        Assert.False(controller.Active_AI.IsAlive());

        // The fly-by lasts eight seconds; the pursuit follows 2.35 s after its end.
        host.StepSeconds(3.5f);
        Assert.False(controller.Selecetd_Levels.Cutscene.ActiveInHierarchy);
        Assert.True(controller.Active_AI.IsAlive());
    }
}
