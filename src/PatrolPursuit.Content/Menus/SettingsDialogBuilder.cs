using System.Numerics;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Core.Settings;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Menus;

/// <summary>
/// The settings card of the main menu: one row per option of <see cref="PlayerSettings.Rows"/> in the order they
/// are declared, in two columns (chips for a choice, a slider for a level), each bound to its option by an
/// <see cref="OptionRowView"/>; under them the ways to the driving keys and to the ad consent question. The card
/// holds no option of its own, so a new option shows up here without a line of this file.
/// </summary>
public static class SettingsDialogBuilder
{
    public const string Name = "SettingDialogueBox";

    /// <summary>Rows a column takes before the next column starts.</summary>
    public const int RowsPerColumn = 7;

    private const float CardWidth = 1800f;
    private const float ColumnGap = 40f;
    private const float RowPitch = 90f;
    private const float RowHeight = 72f;
    private const float HintHeight = 40f;
    private const float CaptionWidth = 220f;

    /// <summary>The settings card; its driving keys button opens <paramref name="keysDialog"/> over it.</summary>
    public static (GameObject Screen, MainmenuSettingsHandler Handler) Build(GameObject canvas, GameObject keysDialog)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var settings = PlayerSettings.Of(canvas.Engine);
        var rows = settings.Rows;
        var columnWidth = (CardWidth - 2f * 40f - ColumnGap) / 2f;
        var rowTop = DialogBuilder.HeaderHeight + 32f;
        var tallest = 0f;
        for (var column = 0; column * RowsPerColumn < rows.Count; column++)
        {
            var height = 0f;
            for (var i = column * RowsPerColumn; i < Math.Min(rows.Count, (column + 1) * RowsPerColumn); i++)
                height += RowPitch + (rows[i].Hint is null ? 0f : HintHeight);
            tallest = MathF.Max(tallest, height);
        }
        var size = new Vector2(CardWidth, rowTop + tallest + 44f + DialogBuilder.ButtonHeight + 2f * DialogBuilder.FootMargin);
        var (screen, card) = DialogBuilder.Card(canvas, Name, size, UiPalette.SignalBlue, Icons.Objective, "SETTINGS", UiPalette.White);
        // Two columns are wider than a 4:3 or 5:4 window's canvas; the card shrinks to fit there.
        card.AddComponent<FitToParentWidth>();
        var handler = card.AddComponent<MainmenuSettingsHandler>();
        handler.settingsparent = screen.Transform;
        var body = UiFactory.StretchNode(card, "Body");

        var top = rowTop;
        for (var i = 0; i < rows.Count; i++)
        {
            if (i % RowsPerColumn == 0) top = rowTop;
            var left = 40f + (i / RowsPerColumn) * (columnWidth + ColumnGap);
            var lit = Row(body, rows[i], left, top, columnWidth);
            top += RowPitch + (rows[i].Hint is null ? 0f : HintHeight);
            // The settings operations light their own choices too; their highlights are these rows' lit faces.
            if (rows[i].Setting == settings.Quality) handler.QualitySettingsSprite = ByValue(rows[i], lit, settings.Quality.AllowedValues);
            else if (rows[i].Setting == settings.Controls) handler.ControlsSettingsSprite = ByValue(rows[i], lit, settings.Controls.AllowedValues);
            else if (rows[i].Setting == settings.Fullscreen) handler.WindowModeSprite = lit;
        }

        var version = UiFactory.Text(body, "Version", "", UiTypeScale.Caption, UiPalette.Muted, TextAnchor.MiddleRight);
        version.WordWrap = false;
        UiFactory.Place(version.GameObject, UiAnchors.TopLeft, new Vector2(0f, 1f), new Vector2(CardWidth - 540f, -(rowTop + tallest)), new Vector2(500f, 40f));
        handler.VersionText = version;

        var keysButton = UiFactory.TextButton(card, "Keys", "DRIVING KEYS", ButtonStyle.Secondary, Icons.SteerRight);
        var privacy = UiFactory.TextButton(card, "Privacy", "AD PRIVACY", ButtonStyle.Secondary, Icons.Badge);
        var close = UiFactory.TextButton(card, "Close", "DONE", ButtonStyle.Primary, Icons.Check);
        DialogBuilder.Row(card, size.X, keysButton, privacy, close);
        privacy.OnClick.Add(handler, nameof(MainmenuSettingsHandler.OpenAdPrivacy));
        keysButton.OnClick.Add(keysDialog, nameof(GameObject.SetActive), true);
        close.OnClick.Add(handler, nameof(MainmenuSettingsHandler.CloseSettingsDialogue));
        screen.AddComponent<MenuModal>().OnBack.Add(handler, nameof(MainmenuSettingsHandler.CloseSettingsDialogue));
        DialogBuilder.SelectOnOpen(screen, close);
        PanelMotion.Slide(card, UISliding.SlideType.FromTop);
        PanelMotion.Fade(screen, realTime: true);
        return (screen, handler);
    }

    /// <summary>One option's caption and its chips or slider at (<paramref name="left"/>, <paramref name="top"/>); returns the chips' lit faces.</summary>
    private static GameObject[] Row(GameObject body, OptionRow row, float left, float top, float width)
    {
        var node = UiFactory.Node(body, row.Caption + " row");
        UiFactory.Place(node, UiAnchors.TopLeft, new Vector2(0f, 1f), new Vector2(left, -top), new Vector2(width, RowHeight + (row.Hint is null ? 0f : HintHeight)));
        var view = node.AddComponent<OptionRowView>();
        view.Key = row.Setting.Key;
        var caption = UiFactory.Text(node, "Caption", row.Caption, UiTypeScale.Caption + 2f, UiPalette.Amber, TextAnchor.MiddleLeft, bold: true);
        caption.WordWrap = false;
        UiFactory.Place(caption.GameObject, UiAnchors.TopLeft, new Vector2(0f, 1f), Vector2.Zero, new Vector2(CaptionWidth - 10f, RowHeight));
        var start = CaptionWidth;
        var room = width - start;
        if (row.Hint is { } hint)
        {
            var line = UiFactory.Text(node, "Hint", hint, UiTypeScale.Caption - 2f, UiPalette.Muted, TextAnchor.MiddleLeft);
            line.WordWrap = false;
            // Under the whole row, caption included: it is wider than the chips.
            UiFactory.Place(line.GameObject, UiAnchors.TopLeft, new Vector2(0f, 1f), new Vector2(0f, -RowHeight), new Vector2(width, HintHeight));
        }

        if (row.Kind == OptionKind.Slider)
        {
            var slider = MenuWidgets.Slider(node, "Slider");
            UiFactory.Place(slider.GameObject, UiAnchors.TopLeft, new Vector2(0f, 1f), new Vector2(start, -8f), new Vector2(room - 150f, RowHeight - 16f));
            var percent = UiFactory.Text(node, "Value", "100%", UiTypeScale.Body, UiPalette.White, TextAnchor.MiddleRight, bold: true);
            percent.WordWrap = false;
            UiFactory.Place(percent.GameObject, UiAnchors.TopLeft, new Vector2(0f, 1f), new Vector2(width - 120f, 0f), new Vector2(120f, RowHeight));
            view.Slider = slider;
            view.ValueText = percent;
            return [];
        }

        const float gap = 12f;
        var texts = row.ChoiceTexts;
        var each = (room - gap * (texts.Count - 1)) / texts.Count;
        var lit = new GameObject[texts.Count];
        for (var i = 0; i < texts.Count; i++)
        {
            var (chip, face) = MenuWidgets.Chip(node, texts[i], texts[i]);
            UiFactory.Place(chip.GameObject, UiAnchors.TopLeft, new Vector2(0f, 1f), new Vector2(start + i * (each + gap), 0f), new Vector2(each, RowHeight));
            chip.OnClick.Add(view, nameof(OptionRowView.Choose), i);
            lit[i] = face;
        }
        view.Lit = lit;
        return lit;
    }

    /// <summary>The lit faces in the order of the option's values (the settings operations' highlight entries), not the order shown.</summary>
    private static GameObject[] ByValue(OptionRow row, GameObject[] lit, IReadOnlyList<int> values)
    {
        // The row's chips hold the values in the order shown, the same order as the option's values.
        var shown = values.ToList();
        return values.Order().Select(value => lit[shown.IndexOf(value)]).ToArray();
    }
}
