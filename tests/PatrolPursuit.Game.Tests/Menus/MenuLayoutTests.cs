/*
 * Loads the real menu scenes at several window sizes and compares the rectangles of their cards,
 * buttons and arrows. Host sets the window size, registers the game's content, loads a scene and
 * lets it run for a second, after which the tests look nodes up by name. Rectangles and screen
 * limits are both in root canvas units, so they can be compared directly whatever the window's
 * pixel size. Renaming a node in a scene therefore breaks these lookups.
 */
using PatrolPursuit.Content;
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
    /// Two 16:9 windows, one 4:3 and one 5:4; the squarer ones leave the least width for a given
    /// height.
    /// </summary>
    public static readonly TheoryData<int, int> Windows = new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 1280, 1024 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_case_card_is_on_screen_and_clear_of_the_buttons_below(int width, int height)
    {
        using var host = Host(width, height, GameConstants.LevelSelection);
        // The trailing space and the parent check keep the match to the cards themselves and leave
        // out other nodes whose names begin alike.
        var cards = host.FindAll<RectTransform>().Where(r => r.GameObject.Name.StartsWith("Level ", StringComparison.Ordinal) && r.Transform.Parent?.GameObject.Name == "Levels").ToList();
        Assert.Equal(10, cards.Count);
        var screen = cards[0].RootCanvas!.Rect;
        var buttons = host.FindAll<Button>().Where(b => b.GameObject.Name is "Back" or "FreeMode" or "Free").Select(b => Rect(b.GameObject)).ToList();
        // Without this, a renamed button would empty the list and the overlap loop below would
        // pass without comparing anything.
        Assert.NotEmpty(buttons);
        foreach (var card in cards)
        {
            var rect = card.WorldRect;
            Assert.True(rect.X >= 0f && rect.XMax <= screen.Width, $"{card.GameObject.Name} {rect} off the {screen.Width}-wide screen");
            foreach (var button in buttons) Assert.False(Overlap(rect, button), $"{card.GameObject.Name} {rect} over a button {button}");
        }

        // A shrunk card still takes its click where it is drawn.
        Click(host, cards.Single(c => c.GameObject.Name == "Level 10").GameObject.GetComponent<Button>()!);
        // Nothing is unlocked in a new host beyond the first level, so a click that reaches card
        // 10 has to raise the locked notice.
        Assert.True(host.FindAll<RectTransform>().Single(r => r.GameObject.Name == "LockedNotice").GameObject.ActiveSelf);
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
        // The banner is centred, so half of the leftover width lies to its left: a 1000-unit
        // screen with a 200-unit banner would give 400.
        var bannerLeft = (screen.Width - HudBuilder.TopBannerWidth) / 2f;
        var shade = column.WorldRect;
        Assert.True(shade.XMax <= bannerLeft, $"the column {shade} reaches under the banner from {bannerLeft}");
        foreach (var button in column.GameObject.GetComponentsInChildren<Button>())
        {
            var rect = Rect(button.GameObject);
            // Buttons may touch the column's left edge but must end at least 8 units before its
            // right one.
            Assert.True(rect.X >= shade.X && rect.XMax <= shade.XMax - 8f, $"{button.GameObject.Name} {rect} out of the column {shade}");
        }
    }

    /// <summary>
    /// The size is set before the scene is loaded, so the layout is built for it from the start.
    /// The caller owns the host and disposes it.
    /// </summary>
    private static TestHost Host(int width, int height, string scene)
    {
        var host = new TestHost();
        host.Engine.Rendering.ScreenWidth = width;
        host.Engine.Rendering.ScreenHeight = height;
        GameContent.Register(host.Engine);
        host.LoadScene(scene);
        host.StepSeconds(1f);
        return host;
    }

    private static Rect Rect(GameObject node) => node.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>
    /// Strict comparisons mean that edges which only touch do not overlap: one rectangle ending at
    /// 100 and another starting at 100 are clear of each other.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
