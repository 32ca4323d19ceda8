/*
 * Builds the menus' modal cards in code and hands back their root objects; the class itself keeps
 * nothing between calls. The exit and rate questions are templates to copy, each on its own
 * canvas, while the other cards hang under a parent the caller gives. A method lays out its card,
 * then binds the buttons to a target and a method name, so a press is acted on by a handler
 * component, the offer or the card's own root. AddressDialog has to run before RateTemplate if the
 * rate question is to show its card.
 */
using System.Numerics;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Menus;

/// <summary>The menus' question cards: quit, rate, an address to copy, and short notices.</summary>
public static class MenuDialogs
{
    /// <summary>The exit question; each copy carries its own buttons' handler and closes itself.</summary>
    public static GameObject ExitTemplate()
    {
        var size = new Vector2(860f, 480f);
        // DialogTemplate has already switched the screen on and added the slide and fade, so no
        // PanelMotion call follows here.
        var (template, card) = MenuWidgets.DialogTemplate("ExitDialog", size, UiPalette.SignalRed, Icons.Warning, "LEAVE PATROL?", UiPalette.White);
        DialogBuilder.Line(card, "Text", "Do you really want to quit the game?", 40f, 60f, UiTypeScale.Body, UiPalette.White);
        DialogBuilder.Line(card, "Hint", "Esc keeps you on duty.", 104f, 50f, UiTypeScale.Body - 6f, UiPalette.Muted);
        var handler = template.AddComponent<ExitDialogButtonHandler>();
        var no = UiFactory.TextButton(card, "No", "NO", ButtonStyle.Secondary, Icons.Close);
        var yes = UiFactory.TextButton(card, "Yes", "QUIT", ButtonStyle.Danger, Icons.Check);
        // Row lays the buttons out from the card's width, so it must get the same size the card
        // was built with.
        DialogBuilder.Row(card, size.X, no, yes);
        no.OnClick.Add(handler, nameof(ExitDialogButtonHandler.ExitNoPressed));
        yes.OnClick.Add(handler, nameof(ExitDialogButtonHandler.ExitYesPressed));
        // NO is the choice selected on opening, so a stray confirm press does not quit the game.
        DialogBuilder.SelectOnOpen(template, no);
        return template;
    }

    /// <summary>The rate question; its Yes opens the store page, which shows in <paramref name="addressDialog"/> when no browser opens.</summary>
    public static GameObject RateTemplate(GameObject? addressDialog)
    {
        var size = new Vector2(900f, 560f);
        var (template, card) = MenuWidgets.DialogTemplate("RateUsDialog", size, UiPalette.Amber, Icons.Badge, "ENJOYING THE CHASE?", UiPalette.NavyDeep);
        for (var i = 0; i < 5; i++)
        {
            var star = UiFactory.Node(card, "Star " + (i + 1));
            // Offsets count from the middle star: i = 0 to 4 gives -192, -96, 0, 96 and 192. At 84
            // wide and 96 apart, the stars leave gaps of 12. The pivot is the star's top edge, so
            // a negative y puts it 30 below the header.
            UiFactory.Place(star, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2((i - 2) * 96f, -DialogBuilder.HeaderHeight - 30f), new Vector2(84f, 84f));
            UiFactory.Icon(star, "Icon", (g, ink) => Icons.Star(g, new Vector2(0.5f, 0.55f), 0.48f, ink), UiPalette.Amber);
        }
        DialogBuilder.Line(card, "Text", "Rate Patrol Pursuit and help other officers find it.", 140f, 60f, UiTypeScale.Body, UiPalette.White);
        var handler = template.AddComponent<RateUsButtonsHandler>();
        // Stored as given, null included, so the template can be built without an address card.
        handler.AddressDialog = addressDialog;
        var no = UiFactory.TextButton(card, "No", "LATER", ButtonStyle.Secondary, Icons.Close);
        var yes = UiFactory.TextButton(card, "Yes", "RATE", ButtonStyle.Accent, Icons.Check);
        DialogBuilder.Row(card, size.X, no, yes);
        no.OnClick.Add(handler, nameof(RateUsButtonsHandler.RateUsNoPressed));
        yes.OnClick.Add(handler, nameof(RateUsButtonsHandler.RateUsYesPressed));
        // Going back counts as LATER: both run the same handler method.
        template.AddComponent<MenuModal>().OnBack.Add(handler, nameof(RateUsButtonsHandler.RateUsNoPressed));
        DialogBuilder.SelectOnOpen(template, yes);
        return template;
    }

    /// <summary>The card that shows an address the desktop could not open, so the player can type it into a browser.</summary>
    public static GameObject AddressDialog(GameObject parent)
    {
        var size = new Vector2(1100f, 500f);
        var (screen, card) = DialogBuilder.Card(parent, "AddressDialog", size, UiPalette.SignalBlue, Icons.Objective, "OPEN IN YOUR BROWSER", UiPalette.White);
        DialogBuilder.Line(card, "Text", "No browser could be started. The page is at:", 30f, 56f, UiTypeScale.Body, UiPalette.Muted);
        // Starts empty because the address is not known yet. The box is 100 high and wraps, so a
        // long address can run on to another line.
        var address = DialogBuilder.Line(card, "Address", string.Empty, 100f, 100f, UiTypeScale.Body, UiPalette.Amber, bold: true);
        address.WordWrap = true;
        // The card is passed around as a plain GameObject; this component on its root is the way
        // from there to the address line.
        screen.AddComponent<AddressLabel>().Text = address;
        var ok = UiFactory.TextButton(card, "OK", "OK", ButtonStyle.Primary, Icons.Check);
        UiFactory.Place(ok.GameObject, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, DialogBuilder.FootMargin), new Vector2(320f, DialogBuilder.ButtonHeight));
        // The card is only hidden, not destroyed, so the same object can be shown again. The
        // trailing false is the argument SetActive receives.
        ok.OnClick.Add(screen, nameof(GameObject.SetActive), false);
        screen.AddComponent<MenuModal>().OnBack.Add(screen, nameof(GameObject.SetActive), false);
        DialogBuilder.SelectOnOpen(screen, ok);
        // This card fades in without the slide the others have.
        PanelMotion.Fade(screen, realTime: true);
        return screen;
    }

    /// <summary>A short notice with one OK button that closes it.</summary>
    public static (GameObject Screen, Button Ok) Notice(GameObject parent, string name, string title, string text)
    {
        var size = new Vector2(900f, 470f);
        var (screen, card) = DialogBuilder.Card(parent, name, size, UiPalette.Amber, Icons.Warning, title, UiPalette.NavyDeep);
        // The box is 130 high and the card does not grow with its text, so a notice has to fit in
        // that height when wrapped.
        var line = DialogBuilder.Line(card, "Text", text, 30f, 130f, UiTypeScale.Body, UiPalette.White);
        line.WordWrap = true;
        var ok = UiFactory.TextButton(card, "OK", "OK", ButtonStyle.Primary, Icons.Check);
        UiFactory.Place(ok.GameObject, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, DialogBuilder.FootMargin), new Vector2(320f, DialogBuilder.ButtonHeight));
        ok.OnClick.Add(screen, nameof(GameObject.SetActive), false);
        screen.AddComponent<MenuModal>().OnBack.Add(screen, nameof(GameObject.SetActive), false);
        DialogBuilder.SelectOnOpen(screen, ok);
        PanelMotion.Slide(card, Game.Presentation.UISliding.SlideType.FromTop);
        PanelMotion.Fade(screen, realTime: true);
        // OK is returned so the caller can add a listener of its own; the one that hides the card
        // is already on it.
        return (screen, ok);
    }

    /// <summary>The question before ads are removed for good: what stops, and that the videos the player picks stay.</summary>
    public static GameObject RemoveAdsQuestion(GameObject parent, RemoveAdsOffer offer)
    {
        var size = new Vector2(1000f, 560f);
        var (screen, card) = DialogBuilder.Card(parent, "RemoveAdsQuestion", size, UiPalette.SignalBlue, Icons.Video, "REMOVE ADS?", UiPalette.White);
        var line = DialogBuilder.Line(card, "Text",
            "Banners, the ads between screens and the welcome ad stop for good. Videos you choose to watch for coins, vehicles or a skip stay.",
            30f, 170f, UiTypeScale.Body, UiPalette.White);
        line.WordWrap = true;
        DialogBuilder.Line(card, "Hint", "This cannot be undone.", 210f, 50f, UiTypeScale.Caption, UiPalette.Muted);
        var keep = UiFactory.TextButton(card, "No", "KEEP ADS", ButtonStyle.Secondary, Icons.Close);
        var remove = UiFactory.TextButton(card, "Yes", "REMOVE", ButtonStyle.Accent, Icons.Check);
        DialogBuilder.Row(card, size.X, keep, remove);
        // Neither answer is bound to the card itself, so closing it is left to the offer's Cancel
        // and Confirm.
        keep.OnClick.Add(offer, nameof(RemoveAdsOffer.Cancel));
        remove.OnClick.Add(offer, nameof(RemoveAdsOffer.Confirm));
        // Back must refuse, as KEEP ADS does, because the removal is for good; the opening
        // selection is KEEP ADS for the same reason.
        screen.AddComponent<MenuModal>().OnBack.Add(offer, nameof(RemoveAdsOffer.Cancel));
        screen.AddComponent<Game.Presentation.CardExit>();
        DialogBuilder.SelectOnOpen(screen, keep);
        PanelMotion.Slide(card, Game.Presentation.UISliding.SlideType.FromTop);
        PanelMotion.Fade(screen, realTime: true);
        return screen;
    }

    /// <summary>
    /// The game's own privacy notice: what is kept on this computer and where, that nothing is sent anywhere, and what
    /// the ads know of the player.
    /// </summary>
    public static GameObject PrivacyNotice(GameObject parent)
    {
        var size = new Vector2(1360f, 800f);
        var (screen, card) = DialogBuilder.Card(parent, "PrivacyNotice", size, UiPalette.SignalBlue, Icons.Check, "YOUR PRIVACY", UiPalette.White);
        // The running top edge of the next line, so the calls must stay in reading order. It goes
        // from 20 to 124 after the first paragraph, 186 after the folder, then 290, 394 and 498.
        var top = 20f;
        Paragraph(card, "Kept", "Everything stays on this computer. Your progress, coins, vehicles, settings and records are kept in:", ref top, 90f);
        var folder = DialogBuilder.Line(card, "Folder", string.Empty, top, 52f, UiTypeScale.Caption + 4f, UiPalette.Amber, bold: true);
        folder.WordWrap = true;
        // The folder line is placed without Paragraph, so top is moved by hand: 52 for its height
        // and 10 for the gap.
        top += 62f;
        // The log path and the F12 key are plain text here and do not follow a change made
        // elsewhere.
        Paragraph(card, "Log", "Each run also writes a log for bug reports under ~/.local/state/patrol-pursuit, and F12 saves a screenshot to your pictures folder.", ref top, 90f);
        Paragraph(card, "Sent", "Nothing is sent anywhere: the game makes no internet connection. A web page opens in your browser only when you press a link.", ref top, 90f);
        Paragraph(card, "Ads", "The ads are the game's own promotions, chosen on this computer. They know nothing about you; your answer to the ad question is only stored here.", ref top, 90f);
        // As a type argument the name means the component, not this method of the same name. It
        // gets the empty folder line to fill.
        screen.AddComponent<PrivacyNotice>().DataFolder = folder;
        var ok = UiFactory.TextButton(card, "OK", "OK", ButtonStyle.Primary, Icons.Check);
        UiFactory.Place(ok.GameObject, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, DialogBuilder.FootMargin), new Vector2(320f, DialogBuilder.ButtonHeight));
        // It leaves as it came: sliding away and fading out.
        var exit = screen.AddComponent<Game.Presentation.CardExit>();
        ok.OnClick.Add(exit, nameof(Game.Presentation.CardExit.Close));
        // Back goes through the same exit as OK; hiding the screen directly would cut off the
        // closing motion.
        screen.AddComponent<MenuModal>().OnBack.Add(exit, nameof(Game.Presentation.CardExit.Close));
        DialogBuilder.SelectOnOpen(screen, ok);
        PanelMotion.Slide(card, Game.Presentation.UISliding.SlideType.FromTop);
        PanelMotion.Fade(screen, realTime: true);
        return screen;
    }

    /// <summary>
    /// Adds one wrapped paragraph and moves top past it by its height and a gap of 14, so 90 high
    /// advances it by 104. The height is not measured from the text: the caller must allow enough
    /// for the wrapped lines, or they run towards the next paragraph.
    /// </summary>
    private static void Paragraph(GameObject card, string name, string text, ref float top, float height)
    {
        var line = DialogBuilder.Line(card, name, text, top, height, UiTypeScale.Body - 2f, UiPalette.White);
        line.WordWrap = true;
        top += height + 14f;
    }
}
