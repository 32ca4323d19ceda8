/*
 * Builds the consent screen from code: a canvas with a backdrop, a card of text lines and three
 * buttons. The buttons and the back input lead to methods of one ConsentDialog, which holds the
 * choice label and has ConsentLeave hooked to its leave event. Build wires everything first and
 * activates the screen as its last step.
 */
using System.Numerics;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Ads;

/// <summary>
/// The consent scene "GoogleUmpScene": our own dialog asking whether the ad networks may personalise ads, with
/// a way back to the menu that keeps the earlier answer (its button, Esc or the gamepad's back button).
/// </summary>
public static class ConsentScene
{
    /// <summary>
    /// Taken from AdmobAds, so the scene's name is written in one place and the two cannot drift
    /// apart.
    /// </summary>
    public const string Name = AdmobAds.ConsentScene;

    private static readonly Vector2 CardSize = new(1180f, 880f);

    public static void Build(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var root = ctx.Create("Consent Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        UiFactory.StretchNode(root, "Backdrop").AddComponent<Image>().Color = UiPalette.NavyDeep;

        var (screen, card) = DialogBuilder.Card(root, "Consent", CardSize, UiPalette.NavyLight, Icons.Badge, "Your privacy", UiPalette.White);
        DialogBuilder.Line(card, "Why", "Ads keep Patrol Pursuit free to play.", 36f, 60f, UiTypeScale.Heading, UiPalette.White, bold: true);
        var question = DialogBuilder.Line(card, "Question",
            "May the ad networks use what they know about you to choose the ads you see? Either way you get the same number of ads; your answer stays on this computer.",
            110f, 150f, UiTypeScale.Body, UiPalette.Muted);
        question.WordWrap = true;
        // Starts empty and is handed to the dialog below as its CurrentChoice label.
        var current = DialogBuilder.Line(card, "Current choice", string.Empty, 248f, 44f, UiTypeScale.Caption, UiPalette.Amber);

        var dialog = root.AddComponent<ConsentDialog>();
        dialog.CurrentChoice = current;
        // Handlers are bound by method name; nameof makes a renamed method fail at compile time
        // instead of leaving a dead button.
        dialog.OnLeave.Add(root.AddComponent<ConsentLeave>(), nameof(ConsentLeave.BackToMenu));
        // Both answers look alike: saying no is as easy as saying yes.
        var personalised = UiFactory.TextButton(card, "Personalised", "Personalised ads", ButtonStyle.Secondary);
        var plain = UiFactory.TextButton(card, "Non-personalised", "Non-personalised ads", ButtonStyle.Secondary);
        var back = UiFactory.TextButton(card, "Back", "Back", ButtonStyle.Secondary, Icons.Home);
        personalised.OnClick.Add(dialog, nameof(ConsentDialog.ChoosePersonalised));
        plain.OnClick.Add(dialog, nameof(ConsentDialog.ChooseNonPersonalised));
        back.OnClick.Add(dialog, nameof(ConsentDialog.Back));
        // Back input runs the same dialog method as the Back button, so a change to leaving the
        // screen belongs in that method.
        screen.AddComponent<MenuModal>().OnBack.Add(dialog, nameof(ConsentDialog.Back));
        root.AddComponent<SelectionBackKey>();
        // Only the two answers go into the column; Back is placed on its own at the foot of the
        // card.
        DialogBuilder.Column(card, 310f, 640f, personalised, plain);
        UiFactory.Place(back.GameObject, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, DialogBuilder.FootMargin), new Vector2(360f, DialogBuilder.ButtonHeight));
        DialogBuilder.SelectOnOpen(screen, personalised);
        // Comes last, so that whatever runs on activation finds the handlers and the first
        // selection already in place.
        screen.SetActive(true);
    }
}
