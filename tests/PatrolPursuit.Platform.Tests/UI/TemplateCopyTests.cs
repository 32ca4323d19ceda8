/*
 * Checks that instantiating a template gives a copy that works on its own. The test builds an
 * overlay with a group, a button, a vector icon and an animator, copies it under the canvas and
 * steps the host so that the copy's fade plays. It then checks that references between components
 * point inside the copy, and that a click reaches the copy's counter and not the template's.
 */
using System.Numerics;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Platform.Tests.UI;

public sealed class TemplateCopyTests
{
    /// <summary>Counts calls made to it by a button's configured click list.</summary>
    private sealed class Counter : GameBehaviour
    {
        /// <summary>
        /// Kept per instance, which lets the test tell a call on the copy from one on the template.
        /// </summary>
        public int Count;

        public void Hit() => Count++;
    }

    [Fact]
    public void A_copied_overlay_keeps_its_layout_look_and_wiring_and_plays_its_own_animator()
    {
        using var ui = new UiScene();
        var template = GameObject.CreateTemplate("Overlay");
        template.AddComponent<RectTransform>().Stretch();
        var group = template.AddComponent<CanvasGroup>();
        var counter = template.AddComponent<Counter>();
        var buttonObject = template.CreateChild("Close");
        buttonObject.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 120f));
        var face = buttonObject.AddComponent<Image>();
        face.CornerRadius = 12f;
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The call is stored as a target and a method name, so the copy's button must be pointed
        // at the copy's own Counter.
        button.OnClick.Add(counter, nameof(Counter.Hit));
        var icon = buttonObject.AddComponent<VectorGraphic>();
        icon.AddPolygon(new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY }, PatrolPursuit.Platform.Rendering.Color.White);
        var animator = template.AddComponent<Animator>();
        // The fade runs from 0 at the start to 1 at half a second.
        animator.AddState("FadeIn", new AnimationClip("FadeIn").AddCurve("", AnimatedProperty.CanvasGroupAlpha, new Keyframe(0f, 0f), new Keyframe(0.5f, 1f)));

        var copy = EngineObject.Instantiate(template, ui.Canvas.Transform);
        ui.Host.Step();
        Assert.InRange(copy.GetComponent<CanvasGroup>()!.Alpha, 0.01f, 0.1f);
        // Enough further frames to carry the fade to its end.
        ui.Host.Step(60);

        var copiedButton = copy.Transform.Find("Close")!.GameObject.GetComponent<Button>()!;
        // A reference still aimed at the template's image would fail here.
        Assert.Same(copiedButton.GetComponent<Image>(), copiedButton.TargetGraphic);
        Assert.Equal(12f, copiedButton.GetComponent<Image>()!.CornerRadius);
        Assert.Equal(3, copiedButton.GetComponent<VectorGraphic>()!.Points.Count);
        Assert.Equal(1f, copy.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, group.Alpha);

        ui.Click(new Vector2(640f, 360f));
        Assert.Equal(1, copy.GetComponent<Counter>()!.Count);
        Assert.Equal(0, counter.Count);
        Assert.Equal("FadeIn", copy.GetComponent<Animator>()!.CurrentState);
    }
}
