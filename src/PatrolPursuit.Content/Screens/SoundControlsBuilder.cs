using System.Numerics;
using PatrolPursuit.Content.Pictures;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Game.Sound;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>The player's sound controls: the mute button with its two pictures and the pause screen's volume row.</summary>
public static class SoundControlsBuilder
{
    public const float RowHeight = 96f;
    public const float MuteButtonSize = 116f;

    /// <summary>A square button whose picture is a speaker, crossed out while muted; press it to mute or bring full volume back.</summary>
    public static (Button Button, MuteAudio Mute) MuteButton(GameObject parent)
    {
        var (loud, muted) = SpeakerPictures.For(parent.Engine);
        var button = UiFactory.IconButton(parent, "Mute button", (_, _) => { }, UiPalette.Glass, UiPalette.White);
        var picture = Picture(button.GameObject, "Sound picture", loud);

        var mute = button.GameObject.AddComponent<MuteAudio>();
        mute.HighSound = loud;
        mute.MuteSound = muted;
        mute.SoundBtn = picture;
        button.OnClick.Add(mute, nameof(MuteAudio.ChangeSoundSettings));
        return (button, mute);
    }

    /// <summary>
    /// The volume row along a card's foot: the mute toggle (a loud and a muted speaker, one shown at a time) and the
    /// slider. The caller binds them to a <see cref="GPSoundSettings"/>.
    /// </summary>
    public static (Button Toggle, Slider Slider, GameObject Loud, GameObject Muted) VolumeRow(GameObject card, float width)
    {
        var row = UiFactory.Node(card, "Volume");
        UiFactory.Place(row, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, DialogBuilder.FootMargin), new Vector2(width, RowHeight));

        var toggle = UiFactory.IconButton(row, "Sound toggle", (_, _) => { }, UiPalette.NavyLight, UiPalette.White);
        UiFactory.Place(toggle.GameObject, UiAnchors.MiddleLeft, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(RowHeight, RowHeight));
        var (loudPicture, mutedPicture) = SpeakerPictures.For(card.Engine);
        var loud = Picture(toggle.GameObject, "Loud", loudPicture);
        var muted = Picture(toggle.GameObject, "Muted", mutedPicture);
        muted.SetActive(false);

        var slider = VolumeSlider(row);
        return (toggle, slider, loud, muted);
    }

    /// <summary>A speaker picture filling the button less its padding; it never takes the tap from the button.</summary>
    private static GameObject Picture(GameObject button, string name, PatrolPursuit.Platform.Rendering.Texture2D texture)
    {
        var picture = UiFactory.StretchNode(button, name, 22f);
        var image = picture.AddComponent<Image>();
        image.Texture = texture;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return picture;
    }

    private static Slider VolumeSlider(GameObject row)
    {
        const float trackHeight = 22f;
        var go = UiFactory.Node(row, "Volume slider");
        var rect = go.GetComponent<RectTransform>()!;
        rect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 1f));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2((RowHeight + 40f) / 2f, 0f);
        rect.SizeDelta = new Vector2(-RowHeight - 40f - 40f, 0f);
        // The whole row height takes the pointer; the track is drawn thin in the middle.
        var hit = go.AddComponent<Image>();
        hit.Color = UiPalette.Navy.WithAlpha(0f);

        var track = UiFactory.Node(go, "Track");
        var trackRect = track.GetComponent<RectTransform>()!;
        trackRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        trackRect.SizeDelta = new Vector2(0f, trackHeight);
        var trackFace = track.AddComponent<Image>();
        UiFactory.Style(trackFace, UiPalette.NavyDeep, trackHeight / 2f, UiPalette.Border, 2f);
        trackFace.RaycastTarget = false;

        var fill = UiFactory.StretchNode(track, "Fill", 4f).AddComponent<Image>();
        UiFactory.Style(fill, UiPalette.Amber, (trackHeight - 8f) / 2f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;

        var handle = UiFactory.Node(go, "Handle");
        var handleRect = handle.GetComponent<RectTransform>()!;
        handleRect.SizeDelta = new Vector2(52f, 52f);
        var knob = handle.AddComponent<Image>();
        UiFactory.Style(knob, UiPalette.White, 26f, UiPalette.Amber, 4f);
        knob.RaycastTarget = false;

        var slider = go.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.Colors = UiFactory.ControlTints;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Fill = fill;
        slider.Handle = handleRect;
        slider.SetValueWithoutNotify(1f);
        go.AddComponent<FocusOutline>().Rest = UiPalette.Amber;
        return slider;
    }
}
