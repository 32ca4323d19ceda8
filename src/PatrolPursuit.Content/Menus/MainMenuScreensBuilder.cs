/*
 * Builds the main menu's screens as object trees under a given canvas and returns the root of
 * each, leaving it to the caller to store them on the handler. The main screen is returned active,
 * while the mode and environment screens are switched off as their last step, so the menu opens on
 * the first. Buttons are tied to the handlers by component and method name, which means the
 * handlers must already exist when a screen is built. Some notices hang from the canvas instead of
 * their screen, and two are stored on the handler here. ModeCard, ChoiceRow and Grid do the
 * repeated layout, and BackButton also serves the level selection scene.
 */
using System.Numerics;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Menus;

/// <summary>
/// The main menu's three screens over the city: the main screen (title, play and the side buttons), the mode
/// screen (levels or free mode) and the environment screen (weather, time of day, season), each wired to the
/// <see cref="MainMenuButtonHandler"/>.
/// </summary>
public static class MainMenuScreensBuilder
{
    public const string PlayButtonName = "Play";
    public const string ContinueButtonName = "Continue";
    public const string RemoveAdsButtonName = "RemoveAds";

    private const float PlayRowWidth = 570f;
    private const float PlayRowGap = 20f;
    /// <summary>
    /// (570 - 20) / 2 = 275, the same width as a button in Grid, so PLAY and CONTINUE line up with
    /// the two columns beneath them.
    /// </summary>
    private const float SharedPlayWidth = (PlayRowWidth - PlayRowGap) / 2f;

    /// <summary>
    /// Creates the buttons first and wires them after, because several targets (the continue offer,
    /// the remove-ads offer and its question) are made along the way. Most buttons call handler,
    /// but RATE US calls rate and QUIT calls back.
    /// </summary>
    public static GameObject MainScreen(GameObject canvas, MainMenuButtonHandler handler, MainMenuBackHandler back,
        MainMenuRateUsHandler rate, StoreLinks links)
    {
        var screen = UiFactory.StretchNode(canvas, "MainMenuScreen");

        // A deep navy column down the left keeps the text readable over any street.
        var column = UiFactory.Node(screen, "Column");
        var columnRect = column.GetComponent<RectTransform>()!;
        // Both anchors are on the left edge, from bottom to top, so the column follows the canvas
        // height; the zero in SizeDelta adds nothing to it and 760 is the fixed width.
        columnRect.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        columnRect.Pivot = new Vector2(0f, 0.5f);
        columnRect.SizeDelta = new Vector2(760f, 0f);
        var shade = column.AddComponent<Image>();
        shade.Color = UiPalette.NavyDeep.WithAlpha(0.82f);
        shade.RaycastTarget = false;
        var rule = UiFactory.Node(column, "Rule");
        var ruleRect = rule.GetComponent<RectTransform>()!;
        // Pinned to the column's right edge at full height and 8 units wide, inside the column
        // because the pivot is on its right side.
        ruleRect.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 1f));
        ruleRect.Pivot = new Vector2(1f, 0.5f);
        ruleRect.SizeDelta = new Vector2(8f, 0f);
        var ruleImage = rule.AddComponent<VectorGraphic>();
        // Shapes are given in fractions of the box, so the red and blue halves stay equal at any
        // column height.
        ruleImage.Normalized = true;
        ruleImage.RaycastTarget = false;
        ruleImage.AddRect(new Rect(0f, 0f, 1f, 0.5f), UiPalette.SignalRed);
        ruleImage.AddRect(new Rect(0f, 0.5f, 1f, 0.5f), UiPalette.SignalBlue);
        // The column ends short of the top banner; on narrow windows its contents shrink to fit, the top block
        // towards the top left and the footer towards the bottom left.
        var content = UiFactory.StretchNode(column, "Content").GetComponent<RectTransform>()!;
        content.Pivot = new Vector2(0f, 1f);
        var footer = UiFactory.StretchNode(column, "Footer").GetComponent<RectTransform>()!;
        footer.Pivot = Vector2.Zero;
        var fit = column.AddComponent<ColumnBesideTopBanner>();
        fit.BannerWidth = HudBuilder.TopBannerWidth;
        fit.Contents = new[] { content, footer };
        // Everything from here to the side buttons is a child of the content box, not of the
        // column, so shrinking to fit leaves the shade and the rule at full size.
        var items = content.GameObject;

        var badge = UiFactory.Node(items, "Badge");
        UiFactory.Place(badge, UiAnchors.TopLeft, new Vector2(80f, -80f), new Vector2(120f, 132f));
        UiFactory.Icon(badge, "Icon", Icons.Badge, UiPalette.Amber);
        var title = UiFactory.Text(items, "Title", "PATROL\nPURSUIT", UiTypeScale.Display, UiPalette.White, TextAnchor.UpperLeft, bold: true);
        UiFactory.Place(title.GameObject, UiAnchors.TopLeft, new Vector2(230f, -70f), new Vector2(460f, 200f));
        var tagline = UiFactory.Text(items, "Tagline", "City police chase", UiTypeScale.Body, UiPalette.Muted, TextAnchor.MiddleLeft);
        UiFactory.Place(tagline.GameObject, UiAnchors.TopLeft, new Vector2(234f, -270f), new Vector2(450f, 50f));

        // CONTINUE shares the play row once a case has been played; PLAY has the row to itself before that.
        var play = UiFactory.TextButton(items, PlayButtonName, "PLAY", ButtonStyle.Accent, Icons.Play);
        // Built at full width; the continue offer further down receives this rectangle and both
        // widths, so it can switch between 570 and 275.
        UiFactory.Place(play.GameObject, UiAnchors.TopLeft, new Vector2(80f, -370f), new Vector2(PlayRowWidth, 124f));
        play.OnClick.Add(handler, nameof(MainMenuButtonHandler.EnableGameModeScreen));
        var resume = UiFactory.TextButton(items, ContinueButtonName, "CONTINUE", ButtonStyle.Primary, Icons.Next);
        // Starts at 80 + 275 + 20 = 375 and ends at 650, where PLAY ends when it has the row to
        // itself.
        UiFactory.Place(resume.GameObject, UiAnchors.TopLeft, new Vector2(80f + SharedPlayWidth + PlayRowGap, -370f), new Vector2(SharedPlayWidth, 124f));
        resume.OnClick.Add(handler, nameof(MainMenuButtonHandler.startButtonPressed), GameConstants.Gameplay);
        var resumeText = resume.GetComponentInChildren<Label>(includeInactive: true)!.RectTransform;
        // Lifts the caption by 14 units to make room for the case line at the bottom of the same
        // button.
        resumeText.AnchoredPosition += new Vector2(0f, 14f);
        // Created blank; the continue offer is given the label to fill.
        var caseLine = UiFactory.Text(resume.GameObject, "Case", string.Empty, UiTypeScale.Caption, UiPalette.Muted, TextAnchor.MiddleCenter);
        UiFactory.Place(caseLine.GameObject, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(30f, 14f), new Vector2(180f, 40f));
        // Attached to the content box and not to CONTINUE, so hiding that button does not disable
        // the component that decides about it.
        var offer = items.AddComponent<ContinueOffer>();
        offer.Continue = resume.GameObject;
        offer.Play = play.GetComponent<RectTransform>();
        offer.FullWidth = PlayRowWidth;
        offer.SharedWidth = SharedPlayWidth;
        offer.CaseLine = caseLine;

        var settings = UiFactory.TextButton(items, "Settings", "SETTINGS", ButtonStyle.Secondary, Icons.Objective);
        var rateButton = UiFactory.TextButton(items, "Rate", "RATE US", ButtonStyle.Secondary, Icons.Badge);
        var more = UiFactory.TextButton(items, "MoreApps", "MORE GAMES", ButtonStyle.Secondary, Icons.Next);
        var privacy = UiFactory.TextButton(items, "Privacy", "PRIVACY", ButtonStyle.Secondary, Icons.Check);
        var removeAds = UiFactory.TextButton(items, RemoveAdsButtonName, "REMOVE ADS", ButtonStyle.Secondary, Icons.Video);
        var quit = UiFactory.TextButton(items, "Quit", "QUIT", ButtonStyle.Danger, Icons.Close);
        // Array order is screen order, left to right and then down. The rows start 524, 642 and
        // 760 units down, the first 30 below the play row, which ends at 370 + 124 = 494.
        Grid(new[] { settings, rateButton, more, privacy, removeAds, quit }, top: 524f);
        var removal = items.AddComponent<RemoveAdsOffer>();
        removal.Offer = removeAds;
        removal.Caption = removeAds.GetComponentInChildren<Label>(includeInactive: true);
        removal.Menu = handler;
        // The question is built with the offer as an argument, so the component has to be added
        // before the dialog. It hangs from the canvas, outside the sliding column.
        removal.Confirmation = MenuDialogs.RemoveAdsQuestion(canvas, removal);
        removeAds.OnClick.Add(removal, nameof(RemoveAdsOffer.Ask));
        settings.OnClick.Add(handler, nameof(MainMenuButtonHandler.SettingsBtnPressed));
        // The rate and quit questions belong to their own handlers, which are handed their dialog
        // templates in MainMenuScene.
        rateButton.OnClick.Add(rate, nameof(MainMenuRateUsHandler.showRateUsDialog));
        more.OnClick.Add(handler, nameof(MainMenuButtonHandler.moreAppsButtonPressed));
        privacy.OnClick.Add(handler, nameof(MainMenuButtonHandler.PrivacyPolicy));
        quit.OnClick.Add(back, nameof(MainMenuBackHandler.showBackDialog));
        LinkButton.GreyWithoutAddress(items, more, links.DeveloperPage, "No developer page is configured.");
        // Without a privacy-policy address PRIVACY opens the game's own notice instead.
        handler.PrivacyNoticeCard = MenuDialogs.PrivacyNotice(canvas);

        // Goes in the footer, whose pivot is the bottom left, so it stays at the bottom edge when
        // the column's contents shrink.
        var hint = UiFactory.Text(footer.GameObject, "Hint", "Arrows or the pad move, Enter chooses, Esc goes back.", UiTypeScale.Caption, UiPalette.Muted, TextAnchor.MiddleLeft);
        UiFactory.Place(hint.GameObject, UiAnchors.BottomLeft, new Vector2(80f, 40f), new Vector2(616f, 44f));

        // Coins, rank and mute are built on the screen itself, so they neither shrink with the
        // column's contents nor slide in with the column.
        var coins = MenuWidgets.CoinPill(screen);
        screen.AddComponent<CoinTotal>().Text = coins;
        CareerRankBuilder.Build(screen, canvas);
        // The sound on and off, beside the coins: the same stored setting as the driving screen's button.
        var (mute, _) = SoundControlsBuilder.MuteButton(screen);
        // Replaces whatever place MuteButton gave the button. It takes the space from 372 to 474
        // units in from the right edge.
        UiFactory.Place(mute.GameObject, UiAnchors.TopRight, new Vector2(-372f, -40f), new Vector2(102f, 102f));
        PanelMotion.Slide(column, UISliding.SlideType.FromLeft);
        DialogBuilder.SelectOnOpen(screen, play);
        return screen;
    }

    /// <summary>
    /// Offers cases or free patrol. The cases card calls the handler without an argument, while the
    /// free patrol card passes the gameplay scene's name.
    /// </summary>
    public static GameObject ModeScreen(GameObject canvas, MainMenuButtonHandler handler)
    {
        var screen = UiFactory.StretchNode(canvas, "ModeSelectionScreen");
        var scrim = UiFactory.Scrim(screen);
        scrim.Color = UiPalette.NavyDeep.WithAlpha(0.7f);
        MenuWidgets.Heading(screen, "CHOOSE YOUR DUTY", "Work through the cases one by one, or patrol the city freely.");

        // The cards are 600 wide and centred at -330 and 330, so their inner edges are at -30 and
        // 30 with a gap of 60 between them.
        var levels = ModeCard(screen, "LevelBased", "CASES", "Ten cases from a bank job to a city-wide manhunt.", Icons.Badge, -330f, ButtonStyle.Primary);
        var free = ModeCard(screen, "FreeMode", "FREE PATROL", FreePatrolGate.CardText, Icons.Siren, 330f, ButtonStyle.Secondary);
        levels.OnClick.Add(handler, nameof(MainMenuButtonHandler.LevelBasedBtnPressed));
        free.OnClick.Add(handler, nameof(MainMenuButtonHandler.FreePatrolCardPressed), GameConstants.Gameplay);
        // Built on the canvas, so it is not a child of the mode screen and does not vanish when
        // that screen is switched off.
        handler.FreePatrolLockedNotice = MenuDialogs.Notice(canvas, "FreePatrolLocked", "FREE PATROL LOCKED", FreePatrolGate.LockedText).Screen;

        var back = BackButton(screen);
        back.OnClick.Add(handler, nameof(MainMenuButtonHandler.EnableMainMenuScreen));
        // The back action must match the BACK button above: both return to the main screen.
        screen.AddComponent<MenuModal>().OnBack.Add(handler, nameof(MainMenuButtonHandler.EnableMainMenuScreen));
        PanelMotion.Fade(screen, realTime: true);
        DialogBuilder.SelectOnOpen(screen, levels);
        // Switched off after everything is built; the handler is given the returned root to show
        // it later.
        screen.SetActive(false);
        return screen;
    }

    public static GameObject EnvironmentScreen(GameObject canvas, MainMenuButtonHandler handler)
    {
        var screen = UiFactory.StretchNode(canvas, "EnvironmentSelectionScreen");
        var scrim = UiFactory.Scrim(screen);
        scrim.Color = UiPalette.NavyDeep.WithAlpha(0.7f);
        MenuWidgets.Heading(screen, "PATROL CONDITIONS", "Pick the weather, the time of day and the season.");

        var panel = UiFactory.Node(screen, "Panel");
        // Shared by the panel and its three rows, so the chips are laid out for the same width as
        // the box behind them.
        const float width = 1300f;
        UiFactory.Place(panel, UiAnchors.Center, UiAnchors.Center, new Vector2(0f, 10f), new Vector2(width, 470f));
        UiFactory.Style(panel.AddComponent<Image>(), UiPalette.Navy.WithAlpha(0.95f), UiFactory.PanelRadius, UiPalette.Border, 3f);

        // The order of the labels is the stored format: DUST passes 0, RAIN 1 and FOG 2.
        // Reordering them would change what an already stored number means. The key must be the
        // one the named operation writes, or the lit chip would show some other setting.
        ChoiceRow(panel, "WEATHER", 50f, width, PreferenceKeys.WeatherType, PreferenceDefaults.WeatherType,
            handler, nameof(MainMenuButtonHandler.ChooseWeatherType), "DUST", "RAIN", "FOG");
        // DAY passes 0 and NIGHT 1. Row tops are 140 units apart (50, 190, 330) inside a panel 470
        // high.
        ChoiceRow(panel, "TIME OF DAY", 190f, width, PreferenceKeys.Timezone, PreferenceDefaults.Timezone,
            handler, nameof(MainMenuButtonHandler.ChooseTimeType), "DAY", "NIGHT");
        // WINTER passes 0 and DESERT 1.
        ChoiceRow(panel, "SEASON", 330f, width, PreferenceKeys.SelectedSeason, PreferenceDefaults.SelectedSeason,
            handler, nameof(MainMenuButtonHandler.ChooseSeason), "WINTER", "DESERT");

        var start = UiFactory.TextButton(screen, "Start", "START PATROL", ButtonStyle.Accent, Icons.Play);
        UiFactory.Place(start.GameObject, UiAnchors.BottomRight, new Vector2(-80f, 70f), new Vector2(560f, 120f));
        // The argument is a fixed 1, not a choice from the rows; those pass their own numbers to
        // the handler as each chip is pressed.
        start.OnClick.Add(handler, nameof(MainMenuButtonHandler.ChooseEnvironmentType), 1);
        var back = BackButton(screen);
        // Goes to the main screen, not to the mode screen.
        back.OnClick.Add(handler, nameof(MainMenuButtonHandler.EnableMainMenuScreen));
        screen.AddComponent<MenuModal>().OnBack.Add(handler, nameof(MainMenuButtonHandler.EnableMainMenuScreen));
        PanelMotion.Slide(panel, UISliding.SlideType.FromBottom);
        PanelMotion.Fade(screen, realTime: true);
        DialogBuilder.SelectOnOpen(screen, start);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>A bottom-left back button.</summary>
    public static Button BackButton(GameObject screen)
    {
        // Returned with no click action, since the target differs between scenes; the caller has
        // to add one.
        var back = UiFactory.TextButton(screen, "Back", "BACK", ButtonStyle.Secondary, Icons.Restart);
        UiFactory.Place(back.GameObject, UiAnchors.BottomLeft, new Vector2(80f, 70f), new Vector2(360f, 120f));
        return back;
    }

    /// <summary>A row of chips storing 0, 1, 2… through the handler's operation; the stored one is lit.</summary>
    private static Button[] ChoiceRow(GameObject panel, string caption, float top, float width, string key, int defaultValue,
        MainMenuButtonHandler handler, string operation, params string[] labels)
    {
        // The handler's operation does the storing, while the key and default go to the highlight
        // alone, which uses them to find the chip to light.
        var row = UiFactory.StretchNode(panel, caption + " row");
        var highlight = row.AddComponent<StoredChoiceHighlight>();
        highlight.PreferenceKey = key;
        highlight.DefaultValue = defaultValue;
        var chips = new Button[labels.Length];
        var lit = new GameObject[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            (chips[i], lit[i]) = MenuWidgets.Chip(row, labels[i], labels[i]);
            // The chip's index is the value passed, so the third label sends 2.
            chips[i].OnClick.Add(handler, operation, i);
            // Added after the storing call because the highlight works from the stored value;
            // refreshed first, it would light the previous choice.
            chips[i].OnClick.Add(highlight, nameof(StoredChoiceHighlight.Refresh));
        }
        // Kept in the same order as the chips, so a stored value of 1 corresponds to lit[1].
        highlight.Highlights = lit;
        MenuWidgets.ChipRow(row, caption, top, width, chips);
        return chips;
    }

    /// <summary>
    /// Makes a whole card into one button. The icon is a drawing callback, and x is the card's
    /// centre measured from the middle of the screen.
    /// </summary>
    private static Button ModeCard(GameObject screen, string name, string title, string line, Action<Platform.UI.VectorGraphic, Platform.Rendering.Color> icon, float x, ButtonStyle style)
    {
        var go = UiFactory.Node(screen, name);
        UiFactory.Place(go, UiAnchors.Center, UiAnchors.Center, new Vector2(x, -20f), new Vector2(600f, 520f));
        var face = go.AddComponent<Image>();
        // Icon, title and line all use the style's ink, so they change together with the fill when
        // another style is passed.
        var (fill, ink, outline) = UiFactory.Colours(style);
        UiFactory.Style(face, fill, UiFactory.PanelRadius, outline, 3f);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = UiFactory.ControlTints;
        UiFactory.AddFocusOutline(go, outline, UiPalette.Amber);

        var iconBox = UiFactory.Node(go, "Icon box");
        // Stacked from the top without overlap: icon 60 to 240, title 270 to 350, text 370 to 490,
        // within a card 520 high.
        UiFactory.Place(iconBox, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(180f, 180f));
        UiFactory.Icon(iconBox, "Icon", icon, ink);
        var heading = UiFactory.Text(go, "Title", title, UiTypeScale.Title, ink, TextAnchor.MiddleCenter, bold: true);
        UiFactory.Place(heading.GameObject, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(560f, 80f));
        var text = UiFactory.Text(go, "Line", line, UiTypeScale.Body - 2f, ink, TextAnchor.UpperCenter);
        // The description is wider than its 500-unit box at this size, so it needs to break into
        // lines.
        text.WordWrap = true;
        UiFactory.Place(text.GameObject, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -370f), new Vector2(500f, 120f));
        return button;
    }

    /// <summary>Two columns of side buttons under the play button.</summary>
    private static void Grid(Button[] buttons, float top)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            // Even indexes go left and odd ones right: 275 of button plus 20 of gap gives the step
            // of 295. Index 4 gets x = 80 and, with top at 524, y = -524 - 2 * 118 = -760.
            var x = 80f + (i % 2) * 295f;
            // top is a positive distance down from the top edge and is negated here. The integer
            // division gives both buttons of a pair the same row, and an odd count leaves the last
            // right-hand place empty.
            var y = -top - (i / 2) * 118f;
            UiFactory.Place(buttons[i].GameObject, UiAnchors.TopLeft, new Vector2(x, y), new Vector2(275f, 96f));
        }
    }
}
