/*
 * Loads a screen with the game's registered content, measures the words of its button captions
 * with the engine's own text measurer and compares them with the width of their labels.
 */
using PatrolPursuit.Content;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Scenes;

/// <summary>Every button of the real screens and their cards is wide enough that no word of its caption breaks.</summary>
public sealed class ButtonCaptionTests
{
    [Theory]
    [InlineData(GameConstants.MainMenu)]
    [InlineData(GameConstants.VehicleSelection)]
    [InlineData(GameConstants.LevelSelection)]
    [InlineData(GameConstants.Gameplay)]
    public void No_caption_breaks_inside_a_word(string scene)
    {
        using var host = new TestHost();
        GameContent.Register(host.Engine);
        host.LoadScene(scene);
        host.Step();
        var measurer = host.Engine.UI.TextMeasurer;

        var broken = new List<string>();
        // Inactive buttons and labels are included, so cards that are still closed get measured as
        // well.
        foreach (var button in host.FindAll<Button>(includeInactive: true))
        {
            foreach (var caption in button.GameObject.GetComponentsInChildren<Label>(includeInactive: true))
            {
                var room = caption.RectTransform.Size.X;
                // A caption may wrap at a space or a line break, so only a single word wider than
                // the label would have to break. An empty caption gives no words and passes.
                foreach (var word in caption.Text.Split(' ', '\n', StringSplitOptions.RemoveEmptyEntries))
                {
                    var width = measurer.MeasureWidth(word, caption.FontSize, caption.Bold);
                    if (width > room) broken.Add($"{Path(button.GameObject)}: \"{word}\" needs {width:0}, has {room:0}");
                }
            }
        }
        // The misfits are collected first, so one failing run lists them all with needed and
        // available width.
        Assert.Empty(broken);
    }

    /// <summary>
    /// Puts the parent's name in front, because a button's own name may occur several times on a
    /// screen; a root object gives just its name.
    /// </summary>
    private static string Path(GameObject node)
    {
        var parent = node.Transform.Parent;
        return parent is null ? node.Name : parent.GameObject.Name + "/" + node.Name;
    }
}
