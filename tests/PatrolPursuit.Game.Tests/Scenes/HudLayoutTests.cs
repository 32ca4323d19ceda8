/*
 * Checks by rectangle arithmetic that advertising banners and heads-up pieces do not cover one
 * another at four screen sizes, two of them 16:9, one 4:3 and one 5:4. ScreenAt sets the size,
 * ShownBanners puts real banners on the ad stage, and after some steps the tests compare world
 * rectangles with Overlap. One test covers the top-centre row during a chase, the other the
 * controls of the pause and end dialogs.
 */
using System.Numerics;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Kits.Ads.Orvo;
using PatrolPursuit.Kits.Ads.Primary;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Scenes;

public sealed class HudLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    public void Nothing_at_the_top_centre_of_the_chase_hud_sits_under_a_top_banner_or_under_another_piece(int width, int height)
    {
        using var harness = ScreenAt(width, height);
        // Two banner sizes share the top-centre place so that the row is checked against either
        // provider's banner.
        var banners = ShownBanners(harness, (AdSize.Banner.Dp, AdScreenPosition.TopCenter), (OrvoSdk.BannerSizeDp, AdScreenPosition.TopCenter));
        var handler = harness.Screen.Handler;
        // The timer box waits above the screen until the pursuit drops it in.
        handler.TimerBox!.GetComponent<Animator>()!.SetTrigger(PursuitOpening.TimerBoxTrigger);
        harness.Host.StepSeconds(1f);

        var objective = Find<ObjectiveLine>(harness.Screen.Root, "ObjectiveLine");
        var objectiveRect = objective.GetComponent<RectTransform>()!;
        var pieces = new List<(string Name, Rect Rect)>
        {
            ("timer box", Rect(handler.TimerBox!)),
            ("surrender box", Rect(handler.SurrendarBox!)),
            ("hurry notice", Rect(Find<Transform>(harness.Screen.Root, "HurryText").GameObject)),
        };
        // The objective line has two resting heights, so it is measured at both. WorldRect is a
        // value, so the first measurement stays as it was when the line moves again.
        objectiveRect.AnchoredPosition = new Vector2(0f, objective.TopWithBoxes);
        pieces.Add(("objective line under the boxes", objectiveRect.WorldRect));
        objectiveRect.AnchoredPosition = new Vector2(0f, objective.TopWithoutBoxes);
        // Kept out of the list because this position applies only when the boxes are away. The
        // pairwise check at the end would otherwise compare it with boxes it never shares the
        // screen with.
        var objectiveAlone = objectiveRect.WorldRect;

        foreach (var banner in banners)
        {
            // An empty banner rectangle would overlap nothing and let the checks below pass
            // without testing anything.
            Assert.True(banner.ScreenRect.Width > 0f);
            foreach (var (name, rect) in pieces.Append(("objective line alone", objectiveAlone)))
                Assert.False(Overlap(banner.ScreenRect, rect), $"{name} {rect} under the banner {banner.ScreenRect}");
        }
        // The boxes' row and the objective line pass between the mini-map and the buttons in the top-right
        // corner with a little air on each side, wherever the line sits.
        var corners = new[] { handler.MinMapCanvas!, harness.Screen.MuteButton.GameObject, harness.Screen.ObjectiveButton.GameObject, harness.Screen.PauseButton.GameObject };
        foreach (var corner in corners)
            foreach (var (name, rect) in pieces.Append(("objective line alone", objectiveAlone)))
                Assert.False(Overlap(Grown(Rect(corner), CornerClearance), rect), $"{name} {rect} within {CornerClearance} of {corner.Name} {Rect(corner)}");
        // Starting j at i + 1 compares each pair once and never a piece with itself.
        for (var i = 0; i < pieces.Count; i++)
            for (var j = i + 1; j < pieces.Count; j++)
                Assert.False(Overlap(pieces[i].Rect, pieces[j].Rect), $"{pieces[i].Name} overlaps the {pieces[j].Name}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    public void No_button_of_the_pause_and_end_dialogs_sits_under_the_top_or_the_large_banner(int width, int height)
    {
        using var harness = ScreenAt(width, height);
        var banners = ShownBanners(harness, (AdSize.Banner.Dp, AdScreenPosition.TopCenter), (AdSize.MediumRectangle.Dp, AdScreenPosition.BottomLeft));
        var handler = harness.Screen.Handler;

        foreach (var dialog in new[] { handler.pauseScreen!, handler.LevelComplete_Screen!, handler.Failed_Screen! })
        {
            // Dialogs are shown one at a time and given 1.5 seconds to settle before measuring.
            // Selectable takes in every kind of control, not only Button.
            dialog.SetActive(true);
            harness.Host.StepSeconds(1.5f);
            foreach (var button in dialog.GetComponentsInChildren<Selectable>())
                foreach (var banner in banners)
                    Assert.False(Overlap(banner.ScreenRect, Rect(button.GameObject)), $"{dialog.Name}/{button.GameObject.Name} {Rect(button.GameObject)} under the banner {banner.ScreenRect}");
            dialog.SetActive(false);
        }
    }

    /// <summary>
    /// The size is changed after the harness is built, so callers must step the host before they
    /// measure anything.
    /// </summary>
    private static ScreenHarness ScreenAt(int width, int height)
    {
        var harness = new ScreenHarness();
        harness.Host.Engine.Rendering.ScreenWidth = width;
        harness.Host.Engine.Rendering.ScreenHeight = height;
        return harness;
    }

    /// <summary>
    /// ToArray matters here: a lazy query would create a fresh set of banners each time it was
    /// enumerated, and the ones returned would not be the ones made visible.
    /// </summary>
    private static HouseBanner[] ShownBanners(ScreenHarness harness, params (Vector2 SizeDp, AdScreenPosition Position)[] places)
    {
        var stage = AdStage.Of(harness.Host.Engine);
        var banners = places.Select(p => stage.CreateBanner(p.SizeDp, p.Position)).ToArray();
        foreach (var banner in banners) banner.SetVisible(true);
        return banners;
    }

    /// <summary>Reference pixels of air between a top-centre piece and the corner pieces.</summary>
    private const float CornerClearance = 12f;

    /// <summary>
    /// Widens the rectangle on all four sides, hence twice the amount in each dimension. An x of 50
    /// and a width of 100 grown by 12 become 38 and 124.
    /// </summary>
    private static Rect Grown(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private static Rect Rect(GameObject node) => node.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 fail the test 10 &lt; 10.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
