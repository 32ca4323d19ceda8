/*
 * Follows the loading overlay from LoadScene to the scene change: the timed bar, its percentage,
 * the fade-in and the refusal of unknown scenes. Host registers an empty target scene and loads
 * "Start", which builds the overlay and makes it available as loadingmanager.Instance. Time moves
 * only when a test steps the host, so the waits can be checked closely. The overlay outlives the
 * scene change and covers the screen until HideLoading is called, which the empty targets never
 * do.
 */
using PatrolPursuit.Content.Loading;
using PatrolPursuit.Game.SceneFlow;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.SceneFlow;

/// <summary>The loading overlay between two plain scenes: "Start" brings the overlay, the targets bring nothing.</summary>
public sealed class LoadingOverlayTests
{
    private const string Start = "Start";

    [Fact]
    public void The_percentage_follows_the_bar_and_a_scene_that_never_hides_the_overlay_stays_covered()
    {
        using var host = Host("MainMenu");
        var overlay = loadingmanager.Instance!;
        Assert.False(overlay.IsShowing);

        overlay.LoadScene("MainMenu");
        host.Step();
        Assert.True(overlay.IsShowing);
        Assert.Equal("0 %", overlay.progressText!.Text);

        // The bar for this scene takes 8 s, so 4 s fill half of it.
        host.StepSeconds(4f);
        Assert.Equal("50 %", overlay.progressText.Text);

        Assert.True(host.StepUntil(() => host.ActiveScene.Name == "MainMenu", 4.5f));
        Assert.Equal("100 %", overlay.progressText.Text);
        // Three seconds into the new scene nothing has called HideLoading, so the overlay must
        // still be up.
        host.StepSeconds(3f);
        Assert.True(overlay.IsShowing);
        Assert.Same(overlay, loadingmanager.Instance);

        overlay.HideLoading();
        Assert.False(overlay.IsShowing);
    }

    [Fact]
    public void The_picture_fades_in_in_real_time_and_takes_the_taps_from_the_first_frame()
    {
        using var host = Host("MainMenu");
        var overlay = loadingmanager.Instance!;
        // Behind the end screens the game crawls at 0.01; the fade must not.
        host.Engine.Time.TimeScale = 0.01f;
        // The picture is painted on the first showing, not with every scene that brings the overlay.
        var picture = overlay.loadingScreen!.GetComponent<Image>()!;
        Assert.Null(picture.Texture);
        overlay.LoadScene("MainMenu");
        var group = overlay.loadingScreen!.GetComponent<CanvasGroup>()!;

        host.Step();
        Assert.Equal(PatrolPursuit.Content.Pictures.LoadingPicture.Width, picture.Texture?.Width);
        Assert.True(group.BlocksRaycasts);
        // Taps are already blocked while the picture is at most half visible, so nothing beneath
        // can be pressed during the fade.
        Assert.InRange(group.Alpha, 0f, 0.5f);

        // A fade on scaled time would have covered only a hundredth of its way by now.
        host.StepSeconds(LoadingScreenFadeIn.DefaultSeconds + 0.05f);
        Assert.Equal(1f, group.Alpha);
    }

    /// <summary>
    /// The last row differs from the first only in its capital P and gets the shorter hold, so the
    /// scene name is matched by case.
    /// </summary>
    [Theory]
    [InlineData("Gameplay", 12f)]
    [InlineData("MainMenu", 8f)]
    [InlineData("LevelSelection", 8f)]
    [InlineData("GamePlay", 8f)]
    public void The_next_scene_is_held_back_until_the_bar_is_full(string scene, float hold)
    {
        using var host = Host(scene);
        loadingmanager.Instance!.LoadScene(scene);

        host.StepSeconds(hold - 0.1f);
        Assert.Equal(Start, host.ActiveScene.Name);
        // For a hold of 12 s the change must come between 11.9 and 12.2 s.
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == scene, 0.3f));
    }

    [Fact]
    public void The_hold_follows_the_time_scale()
    {
        using var host = Host("MainMenu");
        host.Engine.Time.TimeScale = 0.5f;
        loadingmanager.Instance!.LoadScene("MainMenu");

        // At half speed the 8 s hold lasts 16 s, so 15.8 s is just too early and the change must
        // follow within another half second.
        host.StepSeconds(15.8f);
        Assert.Equal(Start, host.ActiveScene.Name);
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == "MainMenu", 0.5f));
    }

    [Fact]
    public void A_second_overlay_brought_by_a_scene_removes_itself_at_once()
    {
        using var host = Host("MainMenu");
        var first = loadingmanager.Instance!;

        host.LoadScene("Another start", ctx => LoadingOverlayBuilder.Build(ctx));

        Assert.Same(first, loadingmanager.Instance);
        Assert.Single(host.FindAll<loadingmanager>());
        // The first overlay lives in the persistent scene, which is why replacing "Start" did not
        // destroy it.
        Assert.Equal(SceneManager.PersistentSceneName, first.GameObject.Scene!.Name);
    }

    [Fact]
    public void A_scene_that_does_not_exist_is_refused_without_covering_the_screen()
    {
        using var host = Host("MainMenu");
        var overlay = loadingmanager.Instance!;

        overlay.LoadScene("Garage");
        // Nine seconds outlast the 8 s hold, so a load that was merely delayed would show up here.
        host.StepSeconds(9f);

        Assert.False(overlay.IsShowing);
        Assert.Equal(Start, host.ActiveScene.Name);
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("'Garage'"));
    }

    /// <summary>
    /// A half rounds up: 0.005 is 0.5 percent and reads "1 %", where rounding to even would give "0
    /// %". The full text can appear just before the bar is full, as 0.999 shows.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 %")]
    [InlineData(0.004f, "0 %")]
    [InlineData(0.005f, "1 %")]
    [InlineData(0.5f, "50 %")]
    [InlineData(0.999f, "100 %")]
    [InlineData(1f, "100 %")]
    public void Percent_texts_round_the_fill_to_a_whole_number(float fill, string text) =>
        Assert.Equal(text, PercentText.ForFill(fill));

    /// <summary>
    /// The target is registered under the name the test will ask for, because the overlay refuses
    /// unknown names. The caller owns the host and disposes it.
    /// </summary>
    private static TestHost Host(string target)
    {
        var host = new TestHost();
        host.Engine.Scenes.Register(target, _ => { });
        host.LoadScene(Start, ctx => LoadingOverlayBuilder.Build(ctx));
        return host;
    }
}
