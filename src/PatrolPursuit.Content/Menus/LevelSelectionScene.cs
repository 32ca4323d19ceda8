/*
 * Assembles the case-picking scene as a tree of objects under one canvas. Build first creates the
 * loading overlay, sound and ad objects, then the canvas with its managers, and runs LevelCard
 * once per level, placing each returned card by its position in the list. The resulting array is
 * shared: LevelManager and the CasePages component set up in Pages both receive it in that order.
 * Clicks are registered as a target component plus a method name, with a scene name as argument
 * where one is needed, so the managers must exist before the buttons that call them.
 */
using System.Numerics;
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.Ads;
using PatrolPursuit.Content.Audio;
using PatrolPursuit.Content.Loading;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Menus;

/// <summary>
/// The "LevelSelection" scene: a card per case of the level rows (name, a small map, a lock until the case is
/// open), two rows of five a page with arrows to the next page when there are more, free patrol behind its unlock
/// count, and the way back to the main menu.
/// </summary>
public static class LevelSelectionScene
{
    public const string Name = GameConstants.LevelSelection;
    public const string CanvasName = "Level Selection Canvas";

    /// <summary>
    /// Five cards and four gaps make a row of 5 * 320 + 4 * 26 = 1704 units; two rows make 606.
    /// </summary>
    private const float CardWidth = 320f;
    private const float CardHeight = 290f;
    private const float Gap = 26f;
    private const int Columns = 5;
    private const int RowsPerPage = 2;

    public static void Build(SceneBuildContext ctx) => Build(ctx, LevelCatalog.Levels);

    /// <summary>The scene with the cards of <paramref name="levels"/> (the game's own rows, or others to try the layout).</summary>
    public static void Build(SceneBuildContext ctx, IReadOnlyList<LevelDefinition> levels)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(levels);
        LoadingOverlayBuilder.Build(ctx);
        SoundControllerBuilder.Build(ctx);
        AdObjects.CreatePersistent(ctx);

        var root = ctx.Create(CanvasName);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = 10;
        var levelManager = root.AddComponent<LevelManager>();
        var screens = root.AddComponent<SelectionScreensManager>();

        var backdrop = UiFactory.StretchNode(root, "Backdrop").AddComponent<Image>();
        backdrop.Color = UiPalette.NavyDeep;
        backdrop.RaycastTarget = false;

        var panel = UiFactory.StretchNode(root, "levelSelectionPanel");
        MenuWidgets.Heading(panel, "CHOOSE A CASE", "Each solved case opens the next ones.");
        // One locked notice serves every card, so its OK button is not kept here; the free patrol
        // notice's OK is kept because it also has to report to the screens manager.
        var (lockedNotice, _) = MenuDialogs.Notice(root, "LockedNotice", "CASE LOCKED", "Solve the cases before this one to open it.");
        var (freeNotice, freeOk) = MenuDialogs.Notice(root, "noticeScreen", "FREE PATROL LOCKED", FreePatrolGate.LockedText);
        freeOk.OnClick.Add(screens, nameof(SelectionScreensManager.NoticeOkButton));

        var grid = UiFactory.Node(panel, "Levels");
        var perPage = Columns * RowsPerPage;
        // Rounds up to whole rows and caps at one page: 3 levels give (3 + 4) / 5 = 1 row, 7 give
        // 2, and 23 would give 5 but stay at 2.
        var rows = Math.Min(RowsPerPage, (levels.Count + Columns - 1) / Columns);
        var gridWidth = Columns * CardWidth + (Columns - 1) * Gap;
        UiFactory.Place(grid, UiAnchors.Center, UiAnchors.Center, new Vector2(0f, -5f), new Vector2(gridWidth, rows * CardHeight + (rows - 1) * Gap));
        // Five cards a row are wider than a 4:3 or 5:4 window's canvas; the grid shrinks to fit there.
        grid.AddComponent<FitToParentWidth>();
        var buttons = new GameObject[levels.Count];
        Button? first = null;
        for (var i = 0; i < levels.Count; i++)
        {
            var card = LevelCard(grid, levels[i], screens, lockedNotice);
            // Position restarts on each page. Card 7 is column 2, row 1, so x = 692 and y = -316;
            // card 12 has onPage 2 and lands at x = 692, y = 0, exactly over card 2. Y is negative
            // because rows go down from the top left.
            var onPage = i % perPage;
            var x = (onPage % Columns) * (CardWidth + Gap);
            var y = -(onPage / Columns) * (CardHeight + Gap);
            UiFactory.Place(card.GameObject, UiAnchors.TopLeft, new Vector2(x, y), new Vector2(CardWidth, CardHeight));
            // Cards of different pages share the same places, so the scene starts with the first
            // page's cards active and the rest switched off.
            card.GameObject.SetActive(i < perPage);
            buttons[i] = card.GameObject;
            first ??= card;
        }
        levelManager.levelsParent = grid;
        levelManager.levelsArray = buttons;
        Pages(panel, buttons, perPage);

        var back = MainMenuScreensBuilder.BackButton(panel);
        back.OnClick.Add(screens, nameof(SelectionScreensManager.backToMainMenu), GameConstants.MainMenu);
        var free = UiFactory.TextButton(panel, "FreeMode", "FREE PATROL", ButtonStyle.Secondary, Icons.Siren);
        UiFactory.Place(free.GameObject, UiAnchors.BottomRight, new Vector2(-80f, 70f), new Vector2(480f, 120f));
        free.OnClick.Add(screens, nameof(SelectionScreensManager.freeMode), GameConstants.Gameplay);
        // The modal's back action repeats the BACK button's target and argument; change the two
        // together.
        panel.AddComponent<MenuModal>().OnBack.Add(screens, nameof(SelectionScreensManager.backToMainMenu), GameConstants.MainMenu);
        // The ! relies on the loop having run, so levels must hold at least one case.
        DialogBuilder.SelectOnOpen(panel, first!);
        PanelMotion.Slide(grid, UISliding.SlideType.FromBottom);

        // The panels this scene does not use stay empty placeholders, so the manager's switching has something to switch.
        screens.levelSelectionPanel = panel;
        screens.gameModePanel = UiFactory.StretchNode(root, "gameModePanel");
        screens.carSelectionPanel = UiFactory.StretchNode(root, "carSelectionPanel");
        screens.noticeScreen = freeNotice;
        root.AddComponent<SelectionBackKey>();
        root.AddComponent<MenuFocus>();
    }

    /// <summary>The page turner between BACK and FREE PATROL: ◀, "1 / 2", ▶.</summary>
    private static void Pages(GameObject panel, GameObject[] cards, int perPage)
    {
        // Sits on the panel rather than on the row of controls, so switching the row off does not
        // switch this component off with it.
        var pages = panel.AddComponent<CasePages>();
        pages.Cards = cards;
        pages.PerPage = perPage;
        var row = UiFactory.Node(panel, "Pages");
        UiFactory.Place(row, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(-40f, 70f), new Vector2(420f, 120f));
        var previous = UiFactory.IconButton(row, "PreviousPage", Icons.SteerLeft, UiPalette.Navy, UiPalette.White);
        UiFactory.Place(previous.GameObject, UiAnchors.MiddleLeft, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        previous.OnClick.Add(pages, nameof(CasePages.PreviousPage));
        var next = UiFactory.IconButton(row, "NextPage", Icons.SteerRight, UiPalette.Navy, UiPalette.White);
        UiFactory.Place(next.GameObject, UiAnchors.MiddleRight, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        next.OnClick.Add(pages, nameof(CasePages.NextPage));
        pages.PageText = UiFactory.Text(row, "Page", "1 / 1", UiTypeScale.Body, UiPalette.White, TextAnchor.MiddleCenter, bold: true);
        UiFactory.Place(pages.PageText.GameObject, UiAnchors.Center, UiAnchors.Center, Vector2.Zero, new Vector2(180f, 80f));
        pages.Controls = row;
        // With ten cards or fewer there is nothing to turn to and the row stays hidden; the
        // eleventh card brings it up.
        row.SetActive(cards.Length > perPage);
    }

    /// <summary>
    /// Builds one card and returns its button unplaced; Build sets the position. Labels and stored
    /// numbers come from level.Index, not from the place in the list: Index 0 reads "CASE 1" while
    /// the record and the button keep 0.
    /// </summary>
    private static Button LevelCard(GameObject grid, LevelDefinition level, SelectionScreensManager screens, GameObject lockedNotice)
    {
        var go = UiFactory.Node(grid, "Level " + (level.Index + 1));
        var face = go.AddComponent<Image>();
        UiFactory.Style(face, UiPalette.Navy, UiFactory.PanelRadius, UiPalette.Border, 3f);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = UiFactory.ControlTints;
        UiFactory.AddFocusOutline(go, UiPalette.Border);

        var picture = UiFactory.Node(go, "Picture");
        UiFactory.Place(picture, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(CardWidth - 32f, 160f));
        // The lambda captures this card's level and ignores the ink colour it is handed, so the
        // map keeps its own colours.
        var map = UiFactory.Icon(picture, "Map", (g, _) => LevelPicture.Draw(g, level), UiPalette.White);
        map.RaycastTarget = false;

        var number = UiFactory.Text(go, "Number", $"CASE {level.Index + 1}", UiTypeScale.Caption, UiPalette.Amber, TextAnchor.MiddleLeft, bold: true);
        // Text starts below the picture, which ends 16 + 160 = 176 units down: the number fills
        // 184 to 220 and the title 222 to 270 of the card's 290.
        UiFactory.Place(number.GameObject, UiAnchors.TopLeft, new Vector2(24f, -184f), new Vector2(CardWidth - 48f, 36f));
        var title = UiFactory.Text(go, "Title", level.Title.ToUpperInvariant(), UiTypeScale.Body - 4f, UiPalette.White, TextAnchor.MiddleLeft, bold: true);
        UiFactory.Place(title.GameObject, UiAnchors.TopLeft, new Vector2(24f, -222f), new Vector2(CardWidth - 48f, 48f));

        // The lock covers the picture with a dark veil and a padlock.
        var lockIcon = UiFactory.Node(go, "Lockicon");
        // Same anchor, offset and size as the picture, so the veil covers it exactly; change both
        // together. It is created after the picture so that it draws on top.
        UiFactory.Place(lockIcon, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(CardWidth - 32f, 160f));
        var veil = lockIcon.AddComponent<Image>();
        UiFactory.Style(veil, UiPalette.NavyDeep.WithAlpha(0.78f), 18f);
        veil.RaycastTarget = false;
        var padlock = UiFactory.Node(lockIcon, "Padlock");
        UiFactory.Place(padlock, UiAnchors.Center, UiAnchors.Center, Vector2.Zero, new Vector2(96f, 110f));
        UiFactory.Icon(padlock, "Icon", MenuIcons.Padlock, UiPalette.Amber);

        // The record: the most badges beside the case number, and a check over the picture once solved.
        var record = go.AddComponent<CaseRecordCard>();
        record.Level = level.Index;
        var badgeBox = UiFactory.Node(go, "Record");
        UiFactory.Place(badgeBox, UiAnchors.TopRight, new Vector2(1f, 1f), new Vector2(-20f, -184f), new Vector2(124f, 36f));
        record.Badges = BadgeStars.Row(badgeBox, Vector2.Zero, 36f);
        var solved = UiFactory.Node(go, "Solved");
        // Created after the lock and so drawn above it, 10 units inside the picture's top right
        // corner.
        UiFactory.Place(solved, UiAnchors.TopRight, new Vector2(1f, 1f), new Vector2(-26f, -26f), new Vector2(58f, 58f));
        UiFactory.Icon(solved, "Icon", SolvedMark, UiPalette.White);
        record.SolvedMark = solved;

        var cell = go.AddComponent<CellLevelData>();
        cell.Lockicon = lockIcon;
        var levelButton = go.AddComponent<LevelButton>();
        levelButton.Level = level.Index;
        levelButton.Cell = cell;
        levelButton.Screens = screens;
        levelButton.LockedNotice = lockedNotice;
        // The press goes to the card's own LevelButton, which holds the cell, the screens manager
        // and the shared notice, rather than straight to the manager.
        button.OnClick.Add(levelButton, nameof(LevelButton.Pressed));
        return button;
    }

    /// <summary>
    /// Draws in 0 to 1 coordinates with y growing downwards, so the tick's lowest point is at 0.69.
    /// Both colours are multiplied by ink, which lets a tint reach disc and tick alike.
    /// </summary>
    private static void SolvedMark(VectorGraphic g, Color ink)
    {
        g.AddCircle(new Vector2(0.5f, 0.5f), 0.48f, UiPalette.Solved * ink);
        g.AddLine(new Vector2(0.27f, 0.52f), new Vector2(0.44f, 0.69f), 0.11f, UiPalette.White * ink);
        // Starts at 0.41, a little left of where the first stroke ends at 0.44, so the two thick
        // lines overlap and leave no notch at the corner.
        g.AddLine(new Vector2(0.41f, 0.69f), new Vector2(0.75f, 0.33f), 0.11f, UiPalette.White * ink);
    }
}
