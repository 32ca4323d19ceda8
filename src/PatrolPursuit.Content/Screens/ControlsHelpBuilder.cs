using System.Numerics;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>
/// The controls help of the first level: the keyboard keys and the on-screen pedals, in a panel on the left
/// of the driving screen, clear of the car and the road ahead, with a button that puts it away.
/// </summary>
public static class ControlsHelpBuilder
{
    public const string PanelName = "Controls help";
    public const string CloseName = "Got it";

    /// <summary>Keys and what they do, in the order a new driver needs them, with the keys the player has bound.</summary>
    public static (string Keys, string Action)[] KeyboardLines(InputState input)
    {
        string Key(string action) => DrivingBindings.Name(DrivingBindings.KeyOf(input, action));
        return
        [
            ($"{Key(InputActions.Accelerate)} {Key(InputActions.Brake)}  \u2191 \u2193", "Drive, brake"),
            ($"{Key(InputActions.SteerLeft)} {Key(InputActions.SteerRight)}  \u2190 \u2192", "Steer"),
            (Key(CarController.HandbrakeButton), "Handbrake"),
            (Key(HornKeys.HornButton), "Horn"),
            (Key(DrivingBindings.Lights), "Lights"),
            (Key(DrivingBindings.Siren), "Siren"),
            (Key(DrivingBindings.ResetCar), "Reset the car"),
            (Key(DrivingBindings.Camera), "Camera"),
            ("ESC", "Pause"),
            (Key(DrivingBindings.Mute), "Sound on, off"),
        ];
    }

    private const float Width = 640f;

    public const string MouseLine = "Mouse: hold the on-screen pedals, arrows and buttons";

    public static (GameObject Panel, Button Close) Build(GameObject parent)
    {
        var lines = KeyboardLines(parent.Engine.Input);
        var panel = UiFactory.Node(parent, PanelName);
        UiFactory.Place(panel, UiAnchors.MiddleLeft, UiAnchors.MiddleLeft, new Vector2(36f, -20f), new Vector2(Width, 392f));
        var face = panel.AddComponent<Image>();
        UiFactory.Style(face, UiPalette.Navy.WithAlpha(0.93f), UiFactory.PanelRadius, UiPalette.SignalBlue, 4f);

        var heading = UiFactory.Text(panel, "Heading", "CONTROLS", UiTypeScale.Body, UiPalette.Amber, TextAnchor.MiddleCenter, bold: true);
        Band(heading.RectTransform, -14f, 46f, 20f, -40f);

        // Two columns of keys, so the panel stays beside the car and clear of the road ahead.
        const float rowHeight = 34f;
        const float columnWidth = Width * 0.5f;
        var rows = (lines.Length + 1) / 2;
        for (var i = 0; i < lines.Length; i++)
        {
            var (keys, action) = lines[i];
            var column = i / rows;
            var left = 12f + column * columnWidth;
            var top = -66f - (i % rows) * rowHeight;
            // The second column's keys are single letters, so its actions get the room.
            var keyWidth = columnWidth * (column == 0 ? 0.5f : 0.28f);
            var key = UiFactory.Text(panel, $"Keys {i}", keys, UiTypeScale.Caption - 2f, UiPalette.White, TextAnchor.MiddleRight, bold: true);
            Cell(key.RectTransform, left, top, keyWidth, rowHeight);
            var does = UiFactory.Text(panel, $"Action {i}", action, UiTypeScale.Caption - 2f, UiPalette.Muted, TextAnchor.MiddleLeft);
            Cell(does.RectTransform, left + keyWidth + 12f, top, columnWidth - keyWidth - 24f, rowHeight);
        }

        var mouse = UiFactory.Text(panel, "Mouse", MouseLine, UiTypeScale.Caption - 4f, UiPalette.White, TextAnchor.MiddleCenter);
        Band(mouse.RectTransform, -66f - rows * rowHeight - 6f, 32f, 16f, -32f);

        var close = UiFactory.TextButton(panel, CloseName, "GOT IT", ButtonStyle.Primary);
        UiFactory.Place(close.GameObject, UiAnchors.BottomCenter, UiAnchors.BottomCenter, new Vector2(0f, 18f), new Vector2(220f, 58f));

        panel.AddComponent<StepAsideWhenCovered>();
        panel.SetActive(false);
        return (panel, close);
    }

    private static void Cell(RectTransform rect, float left, float top, float width, float height)
    {
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(left, top);
        rect.SizeDelta = new Vector2(width, height);
    }

    /// <summary>Stretches a label across the panel at a height from the top.</summary>
    private static void Band(RectTransform rect, float top, float height, float left, float widthDelta)
    {
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(left, top);
        rect.SizeDelta = new Vector2(widthDelta, height);
    }
}
