/*
 * Holds a busy presentation scene to zero allocations per frame once it has settled. One running
 * host carries everything: a mirror with an open FrameCount panel, a UI card that slides and
 * fades, and a prop that turns and moves. The test steps the scene past its start-up work, then
 * measures further frames on the same host.
 */
using System.Numerics;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;
using PatrolPursuit.Tests.Shared;

namespace PatrolPursuit.Game.Tests.Presentation;

[Collection(AllocationCollection.Name)]
public sealed class PresentationAllocationTests
{
    [Fact]
    public void Steady_frames_of_a_mirror_with_its_panel_open_sliding_and_fading_panels_and_moving_props_allocate_nothing()
    {
        using var s = new MirrorScene(alpha: 0.7f);
        var panel = s.Mirror.GameObject.AddComponent<FrameCount>();
        panel.oceanMat = s.Material;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var card = canvas.CreateChild("Card");
        card.AddComponent<RectTransform>();
        card.AddComponent<CanvasGroup>();
        card.AddComponent<FadeAnimation>().realTime = true;
        var slide = card.AddComponent<UISliding>();
        slide.slideType = UISliding.SlideType.FromBottom;
        slide.smooth = 0.05f;
        var prop = new GameObject("Prop");
        var spin = prop.AddComponent<ObjectionMovementHandler>();
        spin.rotatey = true;
        spin.speedofRotation = 40f;
        prop.AddComponent<Boat>();
        prop.AddComponent<TyreSpin>().x = 1f;
        // Past the panel's first two measurements: its frame-rate text is remade only when the rate changes.
        for (var i = 0; i < 130; i++) s.Host.Step();

        // Moving the camera and stepping the host both fall inside the measurement, so an
        // allocation by either one fails the test.
        SteadyAllocations.AssertNone(300, () =>
        {
            // Keep something moving every frame: the camera drifts, so the mirror's matrices change.
            s.Camera.Transform.Position += new Vector3(0.01f, 0f, 0f);
            s.Host.Step();
        });
    }
}
