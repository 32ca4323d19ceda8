/*
 * Lays out the driving key bindings as a two-column card and wires it to a KeyBindingsScreen
 * component. The rows come from DrivingBindings.All, so a new binding appears here without a
 * change to the layout code. The component receives the action names and the key labels as two
 * arrays in the same order, and the buttons call it by method name. MainMenuScene builds the card
 * and passes it to the settings dialog.
 */
using System.Numerics;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Menus;

/// <summary>The driving keys card, opened from the settings: two columns of actions with their keys, a line of news, reset and done.</summary>
public static class KeysDialogBuilder
{
    public const string Name = "KeyBindingsDialog";

    private const float RowHeight = 76f;

    public static GameObject Build(GameObject canvas)
    {
        var size = new Vector2(1500f, 920f);
        var (screen, card) = DialogBuilder.Card(canvas, Name, size, UiPalette.SignalBlue, Icons.Objective, "DRIVING KEYS", UiPalette.White);
        var keys = card.AddComponent<KeyBindingsScreen>();
        var rows = DrivingBindings.All;
        // Rounds up, so the left column takes the extra row: 7 bindings give half = 4, with rows 0
        // to 3 on the left and 4 to 6 on the right.
        var half = (rows.Count + 1) / 2;
        var texts = new Label[rows.Count];
        Button? first = null;
        for (var i = 0; i < rows.Count; i++)
        {
            var column = i / half;
            // A row is 390 + 270 = 660 wide, so the left column ends at 720, the right one starts
            // at 770 and ends at 1430 on the 1500 wide card.
            var x = 60f + column * 710f;
            var y = -DialogBuilder.HeaderHeight - 36f - (i % half) * (RowHeight + 12f);
            var label = UiFactory.Text(card, rows[i].Action + " label", rows[i].Label, UiTypeScale.Body - 2f, UiPalette.White, TextAnchor.MiddleLeft);
            UiFactory.Place(label.GameObject, UiAnchors.TopLeft, new Vector2(0f, 1f), new Vector2(x, y), new Vector2(380f, RowHeight));
            var (chip, _) = MenuWidgets.Chip(card, rows[i].Action, string.Empty);
            UiFactory.Place(chip.GameObject, UiAnchors.TopLeft, new Vector2(0f, 1f), new Vector2(x + 390f, y), new Vector2(270f, RowHeight));
            // The chip is created with an empty caption. Its label is kept at the row's index so
            // that KeyBindingsScreen can write the key's name into it.
            texts[i] = chip.GetComponentInChildren<Label>(includeInactive: true)!;
            chip.OnClick.Add(keys, nameof(KeyBindingsScreen.Capture), rows[i].Action);
            first ??= chip;
        }
        // Actions must keep the order of KeyTexts: entry i of both belongs to the same binding.
        keys.Actions = rows.Select(r => r.Action).ToArray();
        keys.KeyTexts = texts;
        // Follows the taller left column, so the line of news moves down as bindings are added.
        var message = DialogBuilder.Line(card, "Message", string.Empty, 36f + half * (RowHeight + 12f) + 10f, 56f, UiTypeScale.Body - 4f, UiPalette.Amber, bold: true);
        keys.Message = message;

        var reset = UiFactory.TextButton(card, "Reset", "RESET", ButtonStyle.Secondary, Icons.Restart);
        var done = UiFactory.TextButton(card, "Done", "DONE", ButtonStyle.Primary, Icons.Check);
        DialogBuilder.Row(card, size.X, reset, done);
        reset.OnClick.Add(keys, nameof(KeyBindingsScreen.ResetAll));
        done.OnClick.Add(screen, nameof(GameObject.SetActive), false);
        screen.AddComponent<MenuModal>().OnBack.Add(screen, nameof(GameObject.SetActive), false);
        // Needs at least one binding, since first stays null when the list is empty.
        DialogBuilder.SelectOnOpen(screen, first!);
        PanelMotion.Slide(card, UISliding.SlideType.FromTop);
        PanelMotion.Fade(screen, realTime: true);
        return screen;
    }
}
