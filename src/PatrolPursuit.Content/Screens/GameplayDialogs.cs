/*
 * Assembles the gameplay canvas's dialogs and overlays as inactive object trees and returns each
 * screen with the controls its caller still has to wire. GameplayScreenBuilder.Build calls the
 * screen methods in stacking order, stores most of the screens on GamePlayButtonHandler and binds
 * the returned buttons to it. The modal screens take their frame from DialogBuilder.Card, place
 * content by fixed offsets from the card's header or foot, then go through SelectOnOpen and
 * Arrive. The objective, cutscene and arrest screens build their own frames and switch themselves
 * off at the end. PromotionRow adds to a pause screen that Pause has already built.
 */
using System.Numerics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Game.Replays;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>The gameplay screen's dialogs and overlays: pause, level complete, failed, the ad notice, the objective, the skip button and the arrest overlay.</summary>
public static class GameplayDialogs
{
    /// <summary>The pause screen: which case is on, how to get back to it, the three ways on, and the volume.</summary>
    public static (GameObject Screen, Button Resume, Button Restart, Button Home, Label Level,
        (Button Toggle, Slider Slider, GameObject Loud, GameObject Muted) Volume) Pause(GameObject parent)
    {
        var size = new Vector2(720f, PauseCardHeight);
        // Card hands the screen back already switched off, so the rest is built while it is
        // inactive. The content is parented to the card, not the screen, so that it travels with
        // the card when Arrive slides it in.
        var (screen, card) = DialogBuilder.Card(parent, "pauseScreen", size, UiPalette.NavyDeep, Icons.Pause, "PAUSED", UiPalette.White);
        // Left empty because this method is not told which level is on; Build passes the label on
        // as GameplayScreen.PauseLevelLine.
        var level = DialogBuilder.Line(card, "Level", string.Empty, 22f, 48f, UiTypeScale.Body, UiPalette.Amber, bold: true);
        DialogBuilder.Line(card, "Hint", "Esc or the gamepad's Start button resumes.", 70f, 44f, UiTypeScale.Body - 6f, UiPalette.Muted);
        var resume = UiFactory.TextButton(card, "Resume", "RESUME", ButtonStyle.Primary, Icons.Play);
        var restart = UiFactory.TextButton(card, "Restart", "RESTART", ButtonStyle.Secondary, Icons.Restart);
        var home = UiFactory.TextButton(card, "Home", "HOME", ButtonStyle.Secondary, Icons.Home);
        // With buttons 96 high and gaps of 22, the three start 138, 256 and 374 below the header
        // and the last ends at 470. That leaves 26 pixels before PromotionRowTop at 496, so a
        // fourth button would run into the promotion row.
        DialogBuilder.Column(card, 138f, 480f, resume, restart, home);
        var volume = SoundControlsBuilder.VolumeRow(card, 560f);
        DialogBuilder.SelectOnOpen(screen, resume);
        Arrive(screen, card, UISliding.SlideType.FromTop);
        // Build takes this tuple apart by position. The three buttons share a type, so swapping
        // two of them would still compile and bind the wrong operation.
        return (screen, resume, restart, home, level, volume);
    }

    // The foot of the pause card holds the row of the publisher's other games.
    private const float PauseCardHeight = 880f;
    /// <summary>
    /// Counted from the header's lower edge, like the top of DialogBuilder.Column. From the card's
    /// top the row starts at 132 + 496 = 628 and, being 86 high, ends at 714, which leaves 166 of
    /// the card's 880 pixels below it.
    /// </summary>
    private const float PromotionRowTop = 496f;

    /// <summary>
    /// The pause card's row of the publisher's two other games; a game without a configured address has its button
    /// greyed, saying why.
    /// </summary>
    public static (Button Game, Button Travel) PromotionRow(GameObject pauseScreen, GameController controller, StoreLinks links)
    {
        // Relies on the name DialogBuilder.Card gives the card, so the argument must be the screen
        // that Pause returned. The null-forgiving operator adds no check: if the child were
        // renamed, the lookup would fail here at run time, not at compile time.
        var card = pauseScreen.Transform.Find("Card")!.GameObject;
        var game = UiFactory.TextButton(card, "CrossPromotionGame", "MORE GAMES", ButtonStyle.Secondary);
        var travel = UiFactory.TextButton(card, "CrossPromotionTravel", "TRAVEL GAME", ButtonStyle.Secondary);
        // Across the 720 wide card the buttons cover 60 to 350 and 370 to 660, which gives equal
        // margins of 60 and a gap of 20. A different pause card width needs new numbers here.
        UiFactory.Place(game.GameObject, UiAnchors.TopLeft, new Vector2(60f, -DialogBuilder.HeaderHeight - PromotionRowTop), new Vector2(290f, 86f));
        UiFactory.Place(travel.GameObject, UiAnchors.TopLeft, new Vector2(370f, -DialogBuilder.HeaderHeight - PromotionRowTop), new Vector2(290f, 86f));
        // These clicks go to the GameController, unlike RESUME, RESTART and HOME, which Build
        // binds to the button handler. Build has no controller at hand, hence a separate method
        // that runs once both exist.
        game.OnClick.Add(controller, nameof(GameController.Crossadpromotionlinkgp));
        travel.OnClick.Add(controller, nameof(GameController.CrosspromotionTarvel));
        LinkButton.GreyWithoutAddress(card, game, links.CrossPromotionGame, "No address is configured for this game.");
        LinkButton.GreyWithoutAddress(card, travel, links.CrossPromotionTravel, "No address is configured for this game.");
        return (game, travel);
    }

    /// <summary>
    /// Builds the win dialog from both ends of the card. Below the header come the line at 18, the
    /// reward from 74 to 244, the bonus from 250 to 292 and the record well from 298 to 394. Up
    /// from the foot come the main buttons from 40 to 136 and the replay row from 156 to 228.
    /// Measured from the card's top, the well ends at 526 and the replay row starts at 544, so just
    /// 18 pixels are spare and taller content needs a taller card.
    /// </summary>
    public static (GameObject Screen, Button Next, Button Restart, Button Home) LevelComplete(GameObject parent)
    {
        // The height and the upward shift below belong together. At 680 + 92 = 772 high and
        // centred 106 above the middle, the card's lower edge lies at 106 - 386 = -280, exactly
        // where a 680 high card raised by 60 would have it.
        var size = new Vector2(980f, 680f + ReplayRowHeight);
        var (screen, card) = DialogBuilder.Card(parent, "LevelComplete_Screen", size, UiPalette.SignalBlue, Icons.Badge, "LEVEL COMPLETE", UiPalette.White);
        // Above the middle, so on a 4:3 window its HOME clears the large banner in the bottom-left corner (the
        // replay row makes the card taller; it grows upward).
        card.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 60f + ReplayRowHeight / 2f);
        DialogBuilder.Line(card, "Line", "Suspect in custody. Well done, officer.", 18f, 46f, UiTypeScale.Body, UiPalette.Muted);
        Backdrop(screen);

        // The reward: a coin, what this level paid, and the new total.
        var reward = UiFactory.Node(card, "Reward");
        UiFactory.Place(reward, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -DialogBuilder.HeaderHeight - 74f), new Vector2(620f, 170f));
        var well = reward.AddComponent<Image>();
        UiFactory.Style(well, UiPalette.NavyDeep, 24f);
        well.RaycastTarget = false;
        var coinBox = UiFactory.Node(reward, "Coin");
        UiFactory.Place(coinBox, UiAnchors.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(110f, 110f));
        UiFactory.Icon(coinBox, "Icon", Icons.Coin, UiPalette.White);
        var earned = UiFactory.Text(reward, "Earned", "+0", UiTypeScale.Display, UiPalette.Amber, TextAnchor.MiddleLeft, bold: true);
        earned.RectTransform.SetAnchors(new Vector2(0f, 0.38f), new Vector2(1f, 1f));
        // Takes 200 off the 620 wide reward, leaving 420 for the text; the shift of 90 to the
        // right on the next line makes room for the coin, which covers 40 to 150.
        earned.RectTransform.SizeDelta = new Vector2(-200f, 0f);
        earned.RectTransform.AnchoredPosition = new Vector2(90f, -4f);
        var total = UiFactory.Text(reward, "Total", "Total 0", UiTypeScale.Caption + 4f, UiPalette.Muted, TextAnchor.MiddleLeft, bold: true);
        total.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0.4f));
        total.RectTransform.SizeDelta = new Vector2(-200f, 0f);
        total.RectTransform.AnchoredPosition = new Vector2(90f, 12f);
        // Sits on the screen and receives both labels, whose "+0" and "Total 0" are starting
        // texts. A label that is rebuilt or replaced has to be assigned here again.
        var coins = screen.AddComponent<LevelCompleteCoins>();
        coins.Earned = earned;
        coins.Total = total;
        RecordRows(screen, card);

        var home = UiFactory.TextButton(card, "Home", "HOME", ButtonStyle.Secondary, Icons.Home);
        var restart = UiFactory.TextButton(card, "Restart", "PLAY AGAIN", ButtonStyle.Secondary, Icons.Restart);
        var next = UiFactory.TextButton(card, "Next", "NEXT", ButtonStyle.Primary, Icons.Next);
        // The argument order is the order from left to right. Each button gets (980 - 80 - 56) /
        // 3, about 281 pixels.
        DialogBuilder.Row(card, size.X, home, restart, next);
        ReplayRow(screen, card, size.X);
        DialogBuilder.SelectOnOpen(screen, next);
        Arrive(screen, card, UISliding.SlideType.FromBottom);
        return (screen, next, restart, home);
    }

    /// <summary>
    /// These two add up to the 92 pixels that LevelComplete and Failed each add to their card
    /// height, and half of that goes into the card's upward shift. Changing either value therefore
    /// resizes and moves both cards.
    /// </summary>
    private const float ReplayButtonHeight = 72f;
    private const float ReplayRowGap = 20f;
    private const float ReplayRowHeight = ReplayButtonHeight + ReplayRowGap;

    // Above the card's main buttons: watching the end of the level again, and keeping it.
    private static void ReplayRow(GameObject screen, GameObject card, float width)
    {
        // Each card's screen gets its own component. The same instance receives the clicks and
        // holds the button references, so the two bindings and the fields below must stay on one
        // object.
        var buttons = screen.AddComponent<ReplayButtons>();
        var watch = UiFactory.TextButton(card, "WatchReplay", ReplayButtons.WatchText, ButtonStyle.Secondary, Icons.Play);
        var save = UiFactory.TextButton(card, "SaveReplay", ReplayButtons.SaveText, ButtonStyle.Secondary, Icons.Check);
        // Equals the gap inside DialogBuilder.Row, which is local to that method. On the 900 wide
        // failed card both rows come to (900 - 80 - 28) / 2 = 396 per button, so WATCH and SAVE
        // line up with HOME and RETRY; changing one gap alone would break that.
        const float gap = 28f;
        var each = (width - 2f * DialogBuilder.FootMargin - gap) / 2f;
        // Stacks on top of the main buttons: 40 + 96 + 20 = 156 pixels above the card's lower
        // edge.
        var y = DialogBuilder.FootMargin + DialogBuilder.ButtonHeight + ReplayRowGap;
        UiFactory.Place(watch.GameObject, UiAnchors.BottomLeft, new Vector2(DialogBuilder.FootMargin, y), new Vector2(each, ReplayButtonHeight));
        UiFactory.Place(save.GameObject, UiAnchors.BottomLeft, new Vector2(DialogBuilder.FootMargin + each + gap, y), new Vector2(each, ReplayButtonHeight));
        watch.OnClick.Add(buttons, nameof(ReplayButtons.WatchReplay));
        save.OnClick.Add(buttons, nameof(ReplayButtons.SaveReplay));
        buttons.Watch = watch;
        buttons.Save = save;
        // The screen is inactive while it is being built, so the search has to include inactive
        // objects to reach the button's label.
        buttons.SaveLabel = save.GetComponentInChildren<Label>(includeInactive: true);
    }

    // Under the pay: the badge bonus on its own line, then the badges, the time and the case's best.
    private static void RecordRows(GameObject screen, GameObject card)
    {
        // Fills the strip between the reward, which ends at 244, and the record well at 298. The
        // offsets are fixed, so the rows do not close up while this text is empty.
        var bonus = DialogBuilder.Line(card, "Bonus", string.Empty, 250f, 42f, UiTypeScale.Body, UiPalette.Amber, bold: true);
        var well = UiFactory.Node(card, "Record");
        UiFactory.Place(well, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -DialogBuilder.HeaderHeight - 298f), new Vector2(880f, 96f));
        var face = well.AddComponent<Image>();
        UiFactory.Style(face, UiPalette.NavyDeep, 24f);
        face.RaycastTarget = false;
        var badges = BadgeStars.Row(well, new Vector2(24f, 0f), 70f);
        var best = UiFactory.Text(well, "BestTime", string.Empty, UiTypeScale.Caption + 4f, UiPalette.White, TextAnchor.MiddleLeft, bold: true);
        // Covers 268 to 668 of the 880 wide well. The new-best tag, 170 wide and 20 from the right
        // edge, starts at 690, so widening this text by more than 22 would run it under the tag.
        UiFactory.Place(best.GameObject, UiAnchors.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(268f, 0f), new Vector2(400f, 60f));
        var newBest = UiFactory.Node(well, "NewBest");
        UiFactory.Place(newBest, UiAnchors.MiddleRight, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(170f, 56f));
        UiFactory.Style(newBest.AddComponent<Image>(), UiPalette.Amber, 14f);
        var tag = UiFactory.Text(newBest, "Text", LevelCompleteRecord.NewBestText, UiTypeScale.Caption - 2f, UiPalette.NavyDeep, TextAnchor.MiddleCenter, bold: true);
        // The component works on the screen's parts through these five references, so a part added
        // to or replaced in the well needs its assignment below.
        var record = screen.AddComponent<LevelCompleteRecord>();
        record.Badges = badges;
        record.BestTime = best;
        record.NewBest = newBest;
        record.TagText = tag;
        record.Bonus = bonus;
    }

    /// <summary>
    /// Builds the lost-level dialog with the same frame and replay row as the win dialog, but with
    /// two main buttons and RETRY as the one selected on opening.
    /// </summary>
    public static (GameObject Screen, Button Restart, Button Home) Failed(GameObject parent)
    {
        // Comes to 520 + 92 = 612. Centred 46 above the middle, the lower edge lies at 46 - 306 =
        // -260, the same as for a 520 high card in the exact middle.
        var size = new Vector2(900f, 520f + ReplayRowHeight);
        var (screen, card) = DialogBuilder.Card(parent, "Failed_Screen", size, UiPalette.SignalRed, Icons.Warning, "LEVEL FAILED", UiPalette.White);
        // The replay row makes the card taller; it grows upward, so HOME stays clear of the large banner on 4:3.
        card.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, ReplayRowHeight / 2f);
        // Starts with the out-of-time wording, and the label is handed to the FailedReason
        // component below so that the text can be changed for another cause.
        var reason = DialogBuilder.Line(card, "Reason", FailedReason.OutOfTime, 40f, 60f, UiTypeScale.Body, UiPalette.White, bold: true);
        DialogBuilder.Line(card, "Hint", "Back on patrol: try the case again.", 110f, 50f, UiTypeScale.Body - 4f, UiPalette.Muted);
        screen.AddComponent<FailedReason>().Reason = reason;

        var home = UiFactory.TextButton(card, "Home", "HOME", ButtonStyle.Secondary, Icons.Home);
        var restart = UiFactory.TextButton(card, "Restart", "RETRY", ButtonStyle.Primary, Icons.Restart);
        DialogBuilder.Row(card, size.X, home, restart);
        ReplayRow(screen, card, size.X);
        DialogBuilder.SelectOnOpen(screen, restart);
        Arrive(screen, card, UISliding.SlideType.FromBottom);
        return (screen, restart, home);
    }

    /// <summary>
    /// Builds the notice for a missing rewarded video. Its one button goes back to the caller, and
    /// Build binds it to the handler's AdNotAvailable_OKPressed.
    /// </summary>
    public static (GameObject Screen, Button Ok) AdNotAvailable(GameObject parent)
    {
        var size = new Vector2(820f, 460f);
        var (screen, card) = DialogBuilder.Card(parent, "AdNotAvailable", size, UiPalette.Amber, Icons.Video, "NO VIDEO READY", UiPalette.NavyDeep);
        // The box is 820 - 80 = 740 wide and 110 high, with wrapping switched on below so the
        // sentence can break. It ends 140 below the header, while the button starts at 460 - 132 -
        // 136 = 192, so there are 52 pixels to spare.
        var text = DialogBuilder.Line(card, "Text", "There is no video to watch right now. Please try again in a moment.",
            30f, 110f, UiTypeScale.Body, UiPalette.White);
        text.WordWrap = true;
        var ok = UiFactory.TextButton(card, "OK", "OK", ButtonStyle.Primary, Icons.Check);
        // Placed by hand because DialogBuilder.Row would stretch a single button to the full 740
        // pixels between the margins.
        UiFactory.Place(ok.GameObject, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, DialogBuilder.FootMargin), new Vector2(320f, DialogBuilder.ButtonHeight));
        DialogBuilder.SelectOnOpen(screen, ok);
        Arrive(screen, card, UISliding.SlideType.FromTop);
        return (screen, ok);
    }

    /// <summary>
    /// The objective dialog: not modal, since it opens while the pursuit is under way. It sits at the left edge under
    /// the mini-map, clear of the road ahead and the car, types out the level's objective and closes by itself a few
    /// seconds after the text is complete.
    /// </summary>
    public static (GameObject Screen, Label Text, Button Ok) Objective(GameObject parent)
    {
        // Built without DialogBuilder.Card, since that would lay a full-screen scrim over the road
        // and the driving controls.
        var screen = UiFactory.Node(parent, "Objective_Screen");
        UiFactory.Place(screen, UiAnchors.MiddleLeft, UiAnchors.MiddleLeft, new Vector2(36f, -40f), new Vector2(760f, 320f));
        var face = screen.AddComponent<Image>();
        UiFactory.Style(face, UiPalette.Navy.WithAlpha(0.95f), UiFactory.PanelRadius, UiPalette.Amber, 4f);

        var badge = UiFactory.Node(screen, "Badge");
        UiFactory.Place(badge, UiAnchors.TopLeft, new Vector2(36f, -30f), new Vector2(76f, 84f));
        UiFactory.Icon(badge, "Icon", Icons.Badge, UiPalette.Amber);

        var heading = UiFactory.Text(screen, "Heading", "OBJECTIVE", UiTypeScale.Heading, UiPalette.Amber, TextAnchor.MiddleLeft, bold: true);
        var headingRect = heading.RectTransform;
        headingRect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        headingRect.Pivot = new Vector2(0f, 1f);
        headingRect.AnchoredPosition = new Vector2(136f, -34f);
        // Leaves 760 - 260 = 500 pixels, so the heading runs from 136 to 636 and stops 24 short of
        // the close button, which starts at 760 - 24 - 76 = 660.
        headingRect.SizeDelta = new Vector2(-260f, 60f);

        var text = UiFactory.Text(screen, "ObjectiveText", string.Empty, UiTypeScale.Body - 4f, UiPalette.White, TextAnchor.UpperLeft);
        text.WordWrap = true;
        var textRect = text.RectTransform;
        textRect.SetAnchors(Vector2.Zero, Vector2.One);
        textRect.Pivot = new Vector2(0f, 1f);
        textRect.AnchoredPosition = new Vector2(136f, -110f);
        // With the pivot at the top left, the text covers 590 by 190 pixels starting at (136, 110)
        // from the panel's top left corner. That clears the badge, which ends at 112, and leaves
        // 34 pixels on the right and 20 below.
        textRect.SizeDelta = new Vector2(-170f, -130f);

        var ok = UiFactory.IconButton(screen, "OK", Icons.Close, UiPalette.NavyLight, UiPalette.White);
        UiFactory.Place(ok.GameObject, UiAnchors.TopRight, new Vector2(-24f, -24f), new Vector2(76f, 76f));
        // Closes the panel directly through the screen's own SetActive, passing false. Build
        // therefore binds no handler operation to this button and merely exposes it.
        ok.OnClick.Add(screen, nameof(GameObject.SetActive), false);

        // Watches the same label that is returned as Text, so the objective has to be written into
        // that label for the automatic closing to follow it.
        screen.AddComponent<HideWhenSettled>().Watched = text;
        screen.AddComponent<CountdownWaitsForBriefing>();
        PanelMotion.Slide(screen, UISliding.SlideType.FromLeft);
        // Follows game time, where Arrive asks for real time: this panel opens during play, not
        // over a paused game.
        PanelMotion.Fade(screen, realTime: false);
        screen.SetActive(false);
        return (screen, text, ok);
    }

    /// <summary>
    /// The cutscene's screen: cinema bars across the top and bottom, and the skip button bottom right, where the
    /// pedals are once driving starts; the skip is paid by a rewarded video.
    /// </summary>
    public static (GameObject Screen, Button Skip) SkipButton(GameObject parent)
    {
        var screen = UiFactory.StretchNode(parent, "SkipBtn_screen");
        // The loop value serves as anchor and pivot height at once. At 0 the bar hangs on the
        // lower screen edge and grows up, at 1 it hangs on the upper edge and grows down, so both
        // stay inside the screen at 110 pixels high.
        for (var edge = 0; edge < 2; edge++)
        {
            var bar = UiFactory.Node(screen, edge == 0 ? "Bottom bar" : "Top bar");
            var rect = bar.GetComponent<RectTransform>()!;
            rect.SetAnchors(new Vector2(0f, edge), new Vector2(1f, edge));
            rect.Pivot = new Vector2(0.5f, edge);
            rect.SizeDelta = new Vector2(0f, 110f);
            var image = bar.AddComponent<Image>();
            image.Color = Color.Black;
            image.RaycastTarget = false;
        }

        var corner = UiFactory.Node(screen, "Skip corner");
        UiFactory.Place(corner, UiAnchors.BottomRight, new Vector2(-48f, 48f), new Vector2(380f, 170f));
        var pill = UiFactory.Panel(corner, "Caption pill", UiPalette.NavyDeep.WithAlpha(0.85f), 24f);
        pill.RaycastTarget = false;
        // Takes the top 30 percent of the 170 high corner, from 119 to 170, which leaves 9 pixels
        // above the 110 high button.
        pill.RectTransform.SetAnchors(new Vector2(0.06f, 0.7f), new Vector2(0.94f, 1f));
        pill.RectTransform.SizeDelta = Vector2.Zero;
        UiFactory.Text(pill.GameObject, "Caption", "Watch a video to skip", UiTypeScale.Caption, UiPalette.White, TextAnchor.MiddleCenter, bold: true);
        var skip = UiFactory.TextButton(corner, "Skip", "SKIP", ButtonStyle.Accent, Icons.Video);
        UiFactory.Place(skip.GameObject, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(380f, 110f));
        // Slides the corner and not the screen, so the cinema bars stay in place while the button
        // comes in.
        PanelMotion.Slide(corner, UISliding.SlideType.FromRight);
        screen.AddComponent<CinematicBannerHold>();
        // Selected while the film runs, so a player on the keys or a gamepad skips with Return or A as well.
        DialogBuilder.SelectOnOpen(screen, skip);
        screen.SetActive(false);
        return (screen, skip);
    }

    /// <summary>The letterboxed overlay of the pursuit's end, with a caption that tells an arrest from an escape.</summary>
    public static (GameObject Screen, ArrestOverlay Overlay) Arrest(GameObject parent, Image surrenderFill)
    {
        // Sizes both bars and is also passed to AddLetterbox, so the animation and the layout work
        // from one height.
        const float bar = 170f;
        var screen = UiFactory.StretchNode(parent, "ArrestScreen");

        var top = UiFactory.Node(screen, "Top bar");
        var topRect = top.GetComponent<RectTransform>()!;
        topRect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        topRect.Pivot = new Vector2(0.5f, 1f);
        topRect.SizeDelta = new Vector2(0f, bar);
        top.AddComponent<Image>().Color = UiPalette.NavyDeep;

        var bottom = UiFactory.Node(screen, "Bottom bar");
        var bottomRect = bottom.GetComponent<RectTransform>()!;
        bottomRect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        bottomRect.Pivot = new Vector2(0.5f, 0f);
        bottomRect.SizeDelta = new Vector2(0f, bar);
        bottom.AddComponent<Image>().Color = UiPalette.NavyDeep;

        // Red and blue rules along the inner edges of the bars, like a light bar.
        Rule(top, 0f, UiPalette.SignalRed, UiPalette.SignalBlue);
        // The upper bar has its rule at its lower edge (0) and the lower bar at its upper edge
        // (1), both facing the picture. The colours are swapped here, so red and blue sit
        // diagonally opposite each other.
        Rule(bottom, 1f, UiPalette.SignalBlue, UiPalette.SignalRed);

        var caption = UiFactory.StretchNode(bottom, "Caption");
        // Gives the icons and both texts one common opacity, so the caption can be faded as a unit
        // apart from the bar it lies on.
        caption.AddComponent<CanvasGroup>();
        var cuffs = UiFactory.Node(caption, "Cuffs");
        UiFactory.Place(cuffs, UiAnchors.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(110f, 110f));
        UiFactory.Icon(cuffs, "Icon", Icons.Handcuffs, UiPalette.Amber);
        var badge = UiFactory.Node(caption, "Badge");
        UiFactory.Place(badge, UiAnchors.MiddleRight, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(96f, 110f));
        UiFactory.Icon(badge, "Icon", Icons.Badge, UiPalette.Amber);
        var title = UiFactory.Text(caption, "Title", ArrestOverlay.ArrestedTitle, UiTypeScale.Title, UiPalette.White, TextAnchor.MiddleCenter, bold: true);
        var titleRect = title.RectTransform;
        titleRect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        titleRect.Pivot = new Vector2(0.5f, 1f);
        titleRect.AnchoredPosition = new Vector2(0f, -26f);
        // Keeps 250 pixels free on each side. The handcuffs reach 110 + 110 = 220 in from the left
        // and the badge 110 + 96 = 206 in from the right, so a centred title clears both.
        titleRect.SizeDelta = new Vector2(-500f, 74f);
        var line = UiFactory.Text(caption, "Line", ArrestOverlay.ArrestedLine, UiTypeScale.Body, UiPalette.Muted, TextAnchor.MiddleCenter);
        var lineRect = line.RectTransform;
        lineRect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        lineRect.Pivot = new Vector2(0.5f, 0f);
        lineRect.AnchoredPosition = new Vector2(0f, 24f);
        lineRect.SizeDelta = new Vector2(-500f, 50f);

        var overlay = screen.AddComponent<ArrestOverlay>();
        overlay.Title = title;
        overlay.Line = line;
        // This image belongs to the HUD's surrender box, not to this screen; Build passes it in,
        // so the HUD has to be built first.
        overlay.SurrenderFill = surrenderFill;
        // The strings are the names given to the nodes above, the last one a path from the bar to
        // its child. Renaming or reparenting a node means changing them too, and the compiler will
        // not notice a mismatch.
        ScreenAnimations.AddLetterbox(screen, bar, "Top bar", "Bottom bar", "Bottom bar/Caption");
        screen.AddComponent<CinematicBannerHold>();
        screen.SetActive(false);
        return (screen, overlay);
    }

    /// <summary>
    /// A modal screen fades up in real time (the game behind it is slowed or paused) while its card slides in.
    /// </summary>
    private static void Arrive(GameObject screen, GameObject card, UISliding.SlideType from)
    {
        // The slide goes on the card and the fade on the whole screen, so the backdrop appears in
        // place while the card alone moves.
        PanelMotion.Slide(card, from);
        PanelMotion.Fade(screen, realTime: true);
    }

    /// <summary>
    /// The level-complete screen stands on its own backdrop: the chase camera is off by then, so instead of an empty
    /// frame the player sees deep navy lit by the red and blue glow of a light bar.
    /// </summary>
    private static void Backdrop(GameObject screen)
    {
        // Relies on DialogBuilder.Card adding the scrim before the card. The card carries an Image
        // as well, so if the order changed, this would repaint the card without any error. The
        // glow becomes a child of the scrim and so stays behind the card.
        var scrim = screen.Transform.GetChild(0).GameObject;
        scrim.GetComponent<Image>()!.Color = UiPalette.NavyDeep;
        var glow = UiFactory.StretchNode(scrim, "Glow").AddComponent<VectorGraphic>();
        glow.Normalized = true;
        glow.RaycastTarget = false;
        for (var ring = 0; ring < 6; ring++)
        {
            // Six nested circles with radii from 0.75 down to 0.25 build a soft glow out of flat
            // shapes. Each adds 5 percent opacity, so where all six of one colour overlap they
            // cover about 1 - 0.95^6, or 26 percent, and towards the rim it falls off step by
            // step.
            var radius = 0.75f - ring * 0.1f;
            glow.AddCircle(new Vector2(0.1f, 0.5f), radius, UiPalette.SignalRed.WithAlpha(0.05f));
            glow.AddCircle(new Vector2(0.9f, 0.5f), radius, UiPalette.SignalBlue.WithAlpha(0.05f));
        }
    }

    /// <summary>A two-colour rule 8 pixels high along the bar's edge at <paramref name="edge"/> (0 bottom, 1 top).</summary>
    private static void Rule(GameObject bar, float edge, Color left, Color right)
    {
        for (var half = 0; half < 2; half++)
        {
            var rule = UiFactory.Node(bar, half == 0 ? "Rule left" : "Rule right");
            var rect = rule.GetComponent<RectTransform>()!;
            // Anchors each half to its share of the bar, 0 to 0.5 and 0.5 to 1, so the colours
            // meet in the middle at any screen width. The pivot below uses the same edge value,
            // which keeps the 8 pixels inside the bar.
            rect.SetAnchors(new Vector2(half * 0.5f, edge), new Vector2(half * 0.5f + 0.5f, edge));
            rect.Pivot = new Vector2(0.5f, edge);
            rect.SizeDelta = new Vector2(0f, 8f);
            var image = rule.AddComponent<Image>();
            image.Color = half == 0 ? left : right;
            image.RaycastTarget = false;
        }
    }
}
