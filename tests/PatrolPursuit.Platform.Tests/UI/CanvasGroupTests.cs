/*
 * Checks how a CanvasGroup changes clicks, control state and drawing for everything beneath it in
 * the tree. Each test builds a scene with nested elements around the window centre, sets
 * properties on a group, then clicks or collects the draw list to see the effect. Click order is
 * recorded in a log, so a click that reaches the wrong control shows up by name.
 */
using System.Numerics;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Platform.Tests.UI;

public sealed class CanvasGroupTests
{
    [Fact]
    public void A_group_that_does_not_block_lets_the_pointer_reach_what_lies_below()
    {
        using var ui = new UiScene();
        var below = ui.AddButton("Below", Vector2.Zero, new Vector2(400f, 400f));
        var panel = ui.AddImage("Panel", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 600f));
        // Being a child of the panel puts this button under the panel's group, while Below stays
        // outside it.
        var above = ui.AddButton("Above", Vector2.Zero, new Vector2(200f, 200f), panel);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var log = new List<string>();
        below.OnClick.AddListener(() => log.Add("below"));
        above.OnClick.AddListener(() => log.Add("above"));
        var center = new Vector2(640f, 360f);

        ui.Click(center);
        Assert.Equal(new[] { "above" }, log);

        // Neither the panel's image nor its button may now catch the pointer, so the same click
        // falls through to Below.
        group.BlocksRaycasts = false;
        ui.Click(center);
        Assert.Equal(new[] { "above", "below" }, log);

        // A fully transparent group still blocks while it blocks raycasts, as a fade-out overlay does.
        group.BlocksRaycasts = true;
        group.Alpha = 0f;
        ui.Click(center);
        Assert.Equal(new[] { "above", "below", "above" }, log);
    }

    [Fact]
    public void A_non_interactable_group_swallows_clicks_and_greys_its_controls()
    {
        using var ui = new UiScene();
        var below = ui.AddButton("Below", Vector2.Zero, new Vector2(400f, 400f));
        var panel = ui.AddRect("Panel", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 600f));
        var inner = ui.AddRect("Inner", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 300f), panel.Transform);
        var button = ui.AddButton("Button", Vector2.Zero, new Vector2(200f, 200f), inner.Transform);
        // The group sits two levels above the button, so the state has to pass through Inner,
        // which has no group of its own.
        panel.AddComponent<CanvasGroup>().Interactable = false;
        var log = new List<string>();
        below.OnClick.AddListener(() => log.Add("below"));
        button.OnClick.AddListener(() => log.Add("button"));

        ui.Click(new Vector2(640f, 360f));
        // Below lies under the same point, so an empty log shows that the click was stopped and
        // not passed on.
        Assert.Empty(log);
        Assert.False(button.IsInteractable());
        Assert.Equal(button.Colors.Disabled, button.GetComponent<Image>()!.Tint);

        // Calling Click directly skips hit testing, yet the group's state must still hold it back.
        button.Click();
        Assert.Empty(log);
    }

    [Fact]
    public void Group_alphas_multiply_down_the_tree_unless_a_group_ignores_its_parents()
    {
        using var ui = new UiScene();
        var outer = ui.AddRect("Outer", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 600f));
        var middle = ui.AddRect("Middle", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 600f), outer.Transform);
        var image = ui.AddImage("Image", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f), middle.Transform);
        image.Color = new PatrolPursuit.Platform.Rendering.Color(1f, 1f, 1f, 0.8f);
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var middleGroup = middle.AddComponent<CanvasGroup>();
        middleGroup.Alpha = 0.5f;
        var draw = new List<Graphic>();

        ui.Engine.UI.CollectDrawList(draw);
        // The image's own alpha times both groups: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.2f, image.DrawColor.A, 4);

        middleGroup.IgnoreParentGroups = true;
        draw.Clear();
        ui.Engine.UI.CollectDrawList(draw);
        // Outer's 0.5 drops out but the middle group's own alpha still applies: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, image.DrawColor.A, 4);

        middle.SetActive(false);
        // Emptying the list keeps the image's entry from the earlier pass out of the check below.
        draw.Clear();
        ui.Engine.UI.CollectDrawList(draw);
        Assert.DoesNotContain(image, draw);
    }
}
