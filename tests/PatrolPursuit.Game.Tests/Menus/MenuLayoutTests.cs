/*
 * Loads the game's real menu scenes at several window sizes and compares the rectangles of cards,
 * buttons and columns with each other and with the canvas. Host sets the window size before the
 * scene is built, lets a second pass and returns the running host. Rect and Overlap then do the
 * geometry in canvas units, so the same limits hold at each window size. The case list is also
 * paged through, by click and by key, because cards on other pages are inactive and must be
 * brought up before they can be judged.
 */
using PatrolPursuit.Content;
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.Menus;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Garage;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Menus;

/// <summary>The case list and the garage at the window shapes players use: everything on screen, nothing on top of anything.</summary>
public sealed class MenuLayoutTests
{
    /// <summary>
    /// Two 16:9 windows of different size, then the squarer 4:3 and 5:4, where there is less width
    /// for the same height.
    /// </summary>
    public static readonly TheoryData<int, int> Windows = new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 1280, 1024 } };

    public static TheoryData<int, int, int> CaseCounts()
    {
        var cases = new TheoryData<int, int, int>();
        // Ten cases fill one page exactly, 11 put a single card on a second page, and 16 split
        // into 10 and 6. With four windows this makes twelve rows.
        foreach (var levels in new[] { 10, 11, 16 })
        {
            foreach (var window in Windows) cases.Add(levels, window.Data.Item1, window.Data.Item2);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(CaseCounts))]
    public void Every_case_card_is_on_screen_a_page_at_a_time_and_clear_of_the_buttons_below(int levels, int width, int height)
    {
        using var host = Host(width, height, GameConstants.LevelSelection, levels);
        // Cards of later pages are inactive, so they have to be asked for. The parent's name is
        // checked as well, to keep out other objects whose names begin the same way.
        var cards = host.FindAll<RectTransform>(includeInactive: true)
            .Where(r => r.GameObject.Name.StartsWith("Level ", StringComparison.Ordinal) && r.Transform.Parent?.GameObject.Name == "Levels").ToList();
        Assert.Equal(levels, cards.Count);
        var pages = host.FindAll<CasePages>().Single();
        // Rounds up to whole pages of ten: 10 gives 19 / 10 = 1, 11 gives 20 / 10 = 2 and 16 gives
        // 25 / 10 = 2.
        Assert.Equal((levels + 9) / 10, pages.PageCount);
        var pageRow = host.FindAll<RectTransform>(includeInactive: true).Single(r => r.GameObject.Name == "Pages");
        Assert.Equal(levels > 10, pageRow.GameObject.ActiveInHierarchy);
        var screen = cards[0].RootCanvas!.Rect;
        // Inactive buttons are left out here, so a one-page list yields Back and FreeMode alone,
        // and a longer one adds the two page buttons.
        var buttons = host.FindAll<Button>().Where(b => b.GameObject.Name is "Back" or "FreeMode" or "PreviousPage" or "NextPage").Select(b => Rect(b.GameObject)).ToList();
        Assert.Equal(levels > 10 ? 4 : 2, buttons.Count);
        var seen = new HashSet<string>();
        for (var page = 0; page < pages.PageCount; page++)
        {
            // The first page is already showing, so the button is clicked before each page after
            // it. The loop ends on the last page, which the click on the last card further down
            // depends on.
            if (page > 0) Click(host, host.FindAll<Button>().Single(b => b.GameObject.Name == "NextPage"));
            var shown = cards.Where(c => c.GameObject.ActiveInHierarchy).ToList();
            // A full page holds ten and the last one the remainder: for 16 cases, page 1 shows
            // min(10, 16 - 10) = 6.
            Assert.Equal(Math.Min(10, levels - page * 10), shown.Count);
            foreach (var card in shown)
            {
                Assert.True(seen.Add(card.GameObject.Name), $"{card.GameObject.Name} on two pages");
                var rect = card.WorldRect;
                Assert.True(rect.X >= 0f && rect.XMax <= screen.Width && rect.Y >= 0f && rect.YMax <= screen.Height,
                    $"{card.GameObject.Name} {rect} off the {screen.Width}x{screen.Height} screen");
                foreach (var button in buttons) Assert.False(Overlap(rect, button), $"{card.GameObject.Name} {rect} over a button {button}");
            }
        }
        // No card was seen twice, so a matching count means that none was left out.
        Assert.Equal(levels, seen.Count);

        // A shrunk card still takes its click where it is drawn: the last one is locked on a fresh install.
        Click(host, cards[^1].GameObject.GetComponent<Button>()!);
        Assert.True(host.FindAll<RectTransform>().Single(r => r.GameObject.Name == "LockedNotice").GameObject.ActiveSelf);
    }

    [Fact]
    public void E_and_Q_turn_the_case_pages_while_the_list_is_on_top_and_not_under_a_notice()
    {
        using var host = Host(1280, 720, GameConstants.LevelSelection, 16);
        var pages = host.FindAll<CasePages>().Single();
        // One frame down and one frame up makes a complete key press, so the next tap counts as
        // new.
        void Tap(Platform.Input.KeyCode key)
        {
            host.Engine.Input.SetKey(key, true);
            host.Step();
            host.Engine.Input.SetKey(key, false);
            host.Step();
        }

        Tap(Platform.Input.KeyCode.E);
        Assert.Equal(1, pages.Page);
        // Turning the page also moves the selection to its first card, index 10 on the second
        // page.
        Assert.Same(pages.Cards[10], host.Engine.UI.CurrentSelected);
        // The notice is switched on directly, without clicking a locked card. Q would go back to
        // page 0 if the list still listened, so staying on 1 shows that it does not.
        host.FindAll<RectTransform>(includeInactive: true).Single(r => r.GameObject.Name == "LockedNotice").GameObject.SetActive(true);
        Tap(Platform.Input.KeyCode.Q);
        Assert.Equal(1, pages.Page);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_garage_arrows_stand_clear_of_the_vehicle_card_and_on_screen(int width, int height)
    {
        using var host = Host(width, height, GameConstants.VehicleSelection);
        var root = Carselection.Instance!.GameObject;
        var card = Rect(Find<RectTransform>(root, "Vehicle card").GameObject);
        var previous = Rect(Find<RectTransform>(root, "Previous").GameObject);
        var next = Rect(Find<RectTransform>(root, "Next").GameObject);
        var screen = root.GetComponent<RectTransform>()!.RootCanvas!.Rect;

        // The left arrow is checked against the card and the right arrow against the screen's
        // edge.
        Assert.False(Overlap(card, previous), $"the card {card} over the previous arrow {previous}");
        Assert.True(next.XMax <= screen.Width, $"the next arrow {next} off the {screen.Width}-wide screen");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_main_menu_column_ends_short_of_the_top_banner_and_holds_all_its_buttons(int width, int height)
    {
        using var host = Host(width, height, GameConstants.MainMenu);
        var column = host.FindAll<RectTransform>().Single(r => r.GameObject.Name == "Column");
        var screen = column.RootCanvas!.Rect;
        // The banner is centred, so half of the leftover width lies to its left: a 400-unit banner
        // on a 1280-unit canvas would begin at 440.
        var bannerLeft = (screen.Width - HudBuilder.TopBannerWidth) / 2f;
        var shade = column.WorldRect;
        Assert.True(shade.XMax <= bannerLeft, $"the column {shade} reaches under the banner from {bannerLeft}");
        foreach (var button in column.GameObject.GetComponentsInChildren<Button>())
        {
            var rect = Rect(button.GameObject);
            // Buttons may touch the column's left edge but must end at least 8 units short of its
            // right edge.
            Assert.True(rect.X >= shade.X && rect.XMax <= shade.XMax - 8f, $"{button.GameObject.Name} {rect} out of the column {shade}");
        }
    }

    /// <summary>
    /// Starts a host at the given window size. Without a level count it loads the registered scene
    /// of that name; with one it builds the case list from that many rows, whatever the scene name,
    /// so a count belongs with the level selection. The caller disposes of the host.
    /// </summary>
    private static TestHost Host(int width, int height, string scene, int? levels = null)
    {
        var host = new TestHost();
        host.Engine.Rendering.ScreenWidth = width;
        host.Engine.Rendering.ScreenHeight = height;
        GameContent.Register(host.Engine);
        if (levels is { } count)
        {
            // More (or other) level rows than the game has, made from its own rows.
            var rows = Enumerable.Range(0, count).Select(i => LevelCatalog.Levels[i % LevelCatalog.Levels.Count] with { Index = i }).ToArray();
            // The rows repeat once the catalogue runs out, but each carries its own index, so the
            // cards stay distinct.
            host.LoadScene(scene + " of " + count, ctx => LevelSelectionScene.Build(ctx, rows));
        }
        else host.LoadScene(scene);
        host.StepSeconds(1f);
        return host;
    }

    private static Rect Rect(GameObject node) => node.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that just touch do not overlap: one ending at x
    /// 100 and another starting there pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
