using PatrolPursuit.Content.Ads;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Ads;

public sealed class ConsentSceneTests
{
    [Theory]
    [InlineData("Non-personalised", ConsentDialog.NonPersonalised)]
    [InlineData("Personalised", ConsentDialog.Personalised)]
    public void The_consent_scene_stores_the_answer_and_goes_back_to_the_main_menu(string button, int stored)
    {
        using var f = new AdFixture();
        f.Host.Engine.Scenes.Register(ConsentScene.Name, ConsentScene.Build);
        f.Host.Engine.Scenes.Register(GameConstants.MainMenu, _ => { });
        f.Admob.LoadUmpScene();
        f.Host.Step(2);
        Assert.Equal(ConsentScene.Name, f.Host.ActiveScene.Name);

        Click(f.Host, f.Host.FindAll<Button>().Single(b => b.GameObject.Name == button));
        f.Host.Step(2);

        Assert.Equal(stored, f.Host.Preferences.GetInt(PreferenceKeys.AdConsent, -1));
        Assert.Equal(GameConstants.MainMenu, f.Host.ActiveScene.Name);
        // The run's ad objects came along.
        Assert.NotNull(AdsHandler.Instance);
    }

    [Fact]
    public void Back_keeps_an_earlier_answer()
    {
        using var f = new AdFixture();
        f.Host.Preferences.SetInt(PreferenceKeys.AdConsent, ConsentDialog.Personalised);
        f.Host.Engine.Scenes.Register(ConsentScene.Name, ConsentScene.Build);
        f.Host.Engine.Scenes.Register(GameConstants.MainMenu, _ => { });
        f.Host.LoadScene(ConsentScene.Name);
        f.Host.Step(2);
        var dialog = f.Host.FindAll<ConsentDialog>().Single();
        Assert.Equal("Your choice now: personalised ads.", dialog.CurrentChoice!.Text);

        dialog.Back();
        f.Host.Step(2);
        Assert.Equal(ConsentDialog.Personalised, f.Host.Preferences.GetInt(PreferenceKeys.AdConsent));
        Assert.Equal(GameConstants.MainMenu, f.Host.ActiveScene.Name);
    }
}
