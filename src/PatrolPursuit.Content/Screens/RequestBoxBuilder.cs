using System.Numerics;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>
/// The traffic-stop request box: a dispatch card at the right edge with the analysis ring, the label that reads
/// "Analysing..." and then the case, and the accept and decline buttons. It slides in ("BoxIn") when the zone
/// switches it on and its clip ends by starting the analysis.
/// </summary>
public static class RequestBoxBuilder
{
    /// <summary>
    /// The child offsets below are tuned to this height: header to 88 from the top, text from 100
    /// to 208, ring or buttons from 222 to 372. Changing the size means checking them again.
    /// </summary>
    public static readonly Vector2 Size = new(600f, 400f);

    /// <summary>Left of the light and siren toggles, so the box never covers a control.</summary>
    public const float ShownX = -210f;

    /// <summary>
    /// Offset of the box's right edge from its parent's. It must exceed the box's width to hide it:
    /// 700 - 600 leaves the left edge 100 past the screen side.
    /// </summary>
    public const float HiddenX = 700f;

    public static RequestBoxParts Build(GameObject parent)
    {
        var box = UiFactory.Node(parent, "Request_Box");
        UiFactory.Place(box, UiAnchors.MiddleRight, UiAnchors.MiddleRight, new Vector2(ShownX, 120f), Size);
        var face = box.AddComponent<Image>();
        UiFactory.Style(face, UiPalette.Navy.WithAlpha(0.96f), UiFactory.PanelRadius, UiPalette.SignalBlue, 4f);

        var header = UiFactory.Node(box, "Header");
        var headerRect = header.GetComponent<RectTransform>()!;
        headerRect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        headerRect.Pivot = new Vector2(0.5f, 1f);
        headerRect.SizeDelta = new Vector2(-8f, 84f);
        headerRect.AnchoredPosition = new Vector2(0f, -4f);
        var headerFace = header.AddComponent<Image>();
        UiFactory.Style(headerFace, UiPalette.NavyDeep, UiFactory.PanelRadius - 4f);
        headerFace.RaycastTarget = false;
        var badge = UiFactory.Node(header, "Badge");
        UiFactory.Place(badge, UiAnchors.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(52f, 58f));
        UiFactory.Icon(badge, "Icon", Icons.Badge, UiPalette.Amber);
        var title = UiFactory.Text(header, "Title", "HQ DISPATCH", UiTypeScale.Heading, UiPalette.White, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform.AnchoredPosition = new Vector2(50f, 0f);
        title.RectTransform.SizeDelta = new Vector2(-140f, 0f);

        // The analysis ring: the handler animates the image's fill, the ring draws it. The buttons take its
        // place when the analysis ends, so the box has no empty middle.
        var ringParent = UiFactory.Node(box, "Analysis");
        UiFactory.Place(ringParent, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -222f), new Vector2(150f, 150f));
        var ringImage = ringParent.AddComponent<Image>();
        ringImage.Color = UiPalette.Navy.WithAlpha(0f);
        ringImage.Type = ImageType.Filled;
        ringImage.FillMethod = FillMethod.Radial360;
        ringImage.FillOrigin = 2;
        ringImage.FillAmount = 0f;
        ringImage.RaycastTarget = false;
        var ringShape = UiFactory.StretchNode(ringParent, "Ring").AddComponent<VectorGraphic>();
        ringShape.Normalized = true;
        ringShape.RaycastTarget = false;
        FillRing.Draw(ringShape, 0f, UiPalette.NavyLight, UiPalette.SignalBlue, 0.12f);
        var ring = ringParent.AddComponent<FillRing>();
        ring.Source = ringImage;
        ring.Ring = ringShape;
        ring.Track = UiPalette.NavyLight;
        ring.Arc = UiPalette.SignalBlue;
        var badgeInRing = UiFactory.StretchNode(ringParent, "Badge", 48f);
        UiFactory.Icon(badgeInRing, "Icon", Icons.Badge, UiPalette.Muted);

        var info = UiFactory.Text(box, "Info", "Analysing...", UiTypeScale.Body, UiPalette.White, TextAnchor.MiddleCenter);
        info.RichText = true;
        info.WordWrap = true;
        var infoRect = info.RectTransform;
        infoRect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        infoRect.Pivot = new Vector2(0.5f, 1f);
        infoRect.AnchoredPosition = new Vector2(0f, -100f);
        infoRect.SizeDelta = new Vector2(-60f, 108f);

        var buttons = UiFactory.Node(box, "Buttons");
        var buttonsRect = buttons.GetComponent<RectTransform>()!;
        buttonsRect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        buttonsRect.Pivot = new Vector2(0.5f, 1f);
        buttonsRect.AnchoredPosition = new Vector2(0f, -222f);
        buttonsRect.SizeDelta = new Vector2(0f, 150f);
        var decline = UiFactory.TextButton(buttons, "Decline", "DECLINE", ButtonStyle.Danger, Icons.Close);
        var accept = UiFactory.TextButton(buttons, "Accept", "ACCEPT", ButtonStyle.Primary, Icons.Check);
        UiFactory.Place(decline.GameObject, UiAnchors.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(254f, 96f));
        UiFactory.Place(accept.GameObject, UiAnchors.MiddleRight, new Vector2(1f, 0.5f), new Vector2(-32f, 0f), new Vector2(254f, 96f));
        var keyHint = UiFactory.Text(buttons, "Key hint", RequestBoxKeys.KeyHint, UiTypeScale.Caption - 2f, UiPalette.Muted, TextAnchor.MiddleRight, bold: true);
        UiFactory.Place(keyHint.GameObject, UiAnchors.BottomRight, new Vector2(1f, 1f), new Vector2(-40f, 8f), new Vector2(400f, 34f));
        var keys = box.AddComponent<RequestBoxKeys>();
        keys.Answers = buttons;
        keys.Accept = accept;
        keys.Hint = keyHint;
        buttons.SetActive(false);

        var caseText = info.GameObject.AddComponent<Info>();
        caseText._infotxt = info;

        var handler = box.AddComponent<RequestHandler>();
        handler.targetImage_parent = ringParent;
        handler.targetImage = ringImage;
        handler.Info = info;
        handler.btns_parent = buttons;
        // The ring fills once, during the analysis; a start-up fill as well would make it jump back.
        handler.fillOnStart = false;
        // Headquarters calling: the radio's static and alert tone as the card comes in.
        var radio = box.AddComponent<PatrolPursuit.Platform.Audio.AudioSource>();
        radio.PlayOnAwake = false;
        radio.Clip = PatrolPursuit.Content.Audio.SoundLibrary.Shared.RadioCall;
        radio.Volume = 0.8f;
        handler.RadioCall = radio;
        ScreenAnimations.AddRequestBox(box, ShownX, HiddenX);
        box.SetActive(false);
        return new RequestBoxParts
        {
            Box = box,
            RingParent = ringParent,
            Ring = ringImage,
            Info = info,
            CaseText = caseText,
            ButtonsParent = buttons,
            Accept = accept,
            Decline = decline,
        };
    }
}
