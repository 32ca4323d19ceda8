/*
 * Builds a small interface once, then replays a frame of pointer movement, update, draw-list
 * collection, label layout and shape redrawing. After a warm-up, SteadyAllocations repeats that
 * frame and fails the test only if every measured window allocates on the calling thread.
 */
using System.Numerics;
using PatrolPursuit.Platform.UI;
using PatrolPursuit.Tests.Shared;

namespace PatrolPursuit.Platform.Tests.UI;

[Collection(AllocationCollection.Name)]
public sealed class UiAllocationTests
{
    [Fact]
    public void A_steady_interface_frame_allocates_nothing()
    {
        using var ui = new UiScene();
        var panel = ui.AddImage("Panel", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 600f));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
        for (var i = 0; i < 4; i++)
        {
            var button = ui.AddButton("Button" + i, new Vector2(0f, 200f - 130f * i), new Vector2(400f, 100f), panel);
            var label = ui.AddRect("Caption", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(380f, 90f), button).AddComponent<Label>();
            label.Text = "<b>Option</b> <color=#FFCC00>" + i + "</color>";
        }
        var shapes = ui.AddRect("Map", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300f, 300f)).AddComponent<VectorGraphic>();
        var system = (IEngineSystem)ui.Engine.UI;
        // Created once and captured by Frame, because a new list or array in each frame would
        // itself count as an allocation.
        var drawList = new List<Graphic>();
        var polygon = new[] { Vector2.Zero, new Vector2(10f, 0f), new Vector2(5f, 8f) };

        void Frame(int i)
        {
            // Y cycles from 260 to 299, so frame 45 gives 265 and consecutive frames never share a
            // pointer position.
            ui.Engine.Input.SetMousePosition(new Vector2(640f, 260f + (i % 40)));
            system.Update();
            // Clear keeps the list's capacity, so refilling it to the same size needs no new
            // array.
            drawList.Clear();
            ui.Engine.UI.CollectDrawList(drawList);
            foreach (var g in drawList)
            {
                if (g is Label l) l.GetLayout();
            }
            shapes.Clear();
            shapes.AddRing(new Vector2(150f), 40f, 50f, PatrolPursuit.Platform.Rendering.Color.White);
            shapes.AddPolygon(polygon, PatrolPursuit.Platform.Rendering.Color.Red);
        }

        // Fifty frames cover all 40 pointer positions and let the list grow before measuring
        // starts.
        for (var i = 0; i < 50; i++) Frame(i);
        SteadyAllocations.AssertNone(600, Frame);
    }
}
