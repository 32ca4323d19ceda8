/*
 * Follows two links from JSON settings text to the pause card. StoreLinksFile.Parse reads them,
 * StoreLinks.Install hands them to the engine through the scene loader's callback, and each button
 * then either opens its address or stands greyed with a tooltip.
 */
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Scenes;

/// <summary>The pause card's links to the publisher's other games, from the game's settings file.</summary>
public sealed class CrossPromotionTests
{
    [Fact]
    public void The_settings_files_addresses_open_from_the_pause_card_and_a_missing_one_greys_its_button()
    {
        // The second address is well formed but uses the file scheme; Parse turns it into null, so
        // it counts as missing.
        var links = StoreLinksFile.Parse("""{ "links": { "crossPromotionGame": "https://games.example/racer", "crossPromotionTravel": "file:///etc/passwd" } }""",
            "game.json", new Log());
        Assert.Equal("https://games.example/racer", links.CrossPromotionGame);
        Assert.Null(links.CrossPromotionTravel);

        using var host = Load(level: 0, vehicle: 0, h => StoreLinks.Install(h.Engine, links));
        var screen = GamePlayButtonHandler.Instance!;
        screen.PauseBtnClicked();
        host.StepSeconds(1f);
        var game = Find<Button>(screen.pauseScreen!, "CrossPromotionGame");
        var travel = Find<Button>(screen.pauseScreen!, "CrossPromotionTravel");
        Assert.True(game.Interactable);
        Assert.False(travel.Interactable);
        Assert.NotNull(travel.GetComponent<Tooltip>());

        Click(host, game);
        Assert.Equal("https://games.example/racer", Assert.Single(host.Urls.Opened).AbsoluteUri);
        // Calling the handler directly goes past the greyed button, and the list of opened
        // addresses must still hold only the first one.
        GameController.Instance!.CrosspromotionTarvel();
        Assert.Single(host.Urls.Opened);
    }
}
