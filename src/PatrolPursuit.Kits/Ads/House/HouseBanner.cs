using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.Ads.House;

/// <summary>
/// A banner on the ad stage: the creative's picture, headline and call to action in a strip of the banner's size,
/// flush with its screen edge. Clicking it counts as a click on the ad.
/// </summary>
public sealed class HouseBanner
{
    private readonly GameObject root;
    private readonly Image face;
    private readonly VectorGraphic picture;
    private readonly Label headline;
    private readonly Label body;
    private readonly Label badge;

    internal HouseBanner(GameObject layer, Vector2 size, AdScreenPosition position)
    {
        var anchor = position.Anchor();
        root = AdArt.Node(layer, "Banner " + position, anchor, anchor, Vector2.Zero, size);
        RectTransform = root.GetComponent<RectTransform>()!;
        // Tall formats (the medium rectangle) put the picture above the text; strips put it on the left.
        var tall = size.Y > size.X * 0.5f;
        var scale = MathF.Min(size.Y / (tall ? 500f : 100f), size.X / (tall ? 600f : 640f));
        face = AdArt.Panel(root, Color.Black, 8f * scale);
        face.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
        face.OutlineWidth = 2f;
        // A click target, not a button: the keys and Tab never land on an ad.
        root.AddComponent<AdClickTarget>().Clicked += () => Clicked?.Invoke();

        GameObject pictureNode, headlineNode, bodyNode;
        if (tall)
        {
            // Room for a headline of two lines and a body of three under the picture, each in its own band.
            pictureNode = AdArt.Node(root, "Picture", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f * scale), new Vector2(230f, 196f) * scale);
            headlineNode = AdArt.Node(root, "Headline", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 156f * scale), new Vector2(size.X - 40f * scale, 112f * scale));
            bodyNode = AdArt.Node(root, "Body", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 20f * scale), new Vector2(size.X - 40f * scale, 130f * scale));
        }
        else
        {
            pictureNode = AdArt.Node(root, "Picture", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f * scale, 0f), new Vector2(80f, 80f) * scale);
            // The headline's line and the body's two lines share the strip's height without touching.
            headlineNode = AdArt.Node(root, "Headline", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(104f * scale, -4f * scale), new Vector2(size.X - 116f * scale, 40f * scale));
            bodyNode = AdArt.Node(root, "Body", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(104f * scale, 2f * scale), new Vector2(size.X - 116f * scale, 56f * scale));
        }
        picture = AdArt.Picture(pictureNode);
        headline = AdArt.Text(headlineNode, (tall ? 44f : 36f) * scale, AdArt.Ink, tall ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft, bold: true);
        body = AdArt.Text(bodyNode, (tall ? 30f : 25f) * scale, AdArt.Muted, tall ? TextAnchor.UpperCenter : TextAnchor.MiddleLeft);
        if (!tall) body.LineSpacing = 0.92f;
        badge = AdArt.Badge(root, new Vector2(1f, 1f), new Vector2(-6f, -6f) * scale, scale);
        root.SetActive(false);
    }

    /// <summary>Raised on the main thread when the player clicks the banner.</summary>
    public event Action? Clicked;

    public bool IsVisible => root.IsAlive() && root.ActiveSelf;

    /// <summary>Shown and drawn: visible and not held off the screen by the stage.</summary>
    public bool IsOnScreen => root.IsAlive() && root.ActiveInHierarchy;

    public bool IsDestroyed => !root.IsAlive();

    /// <summary>The banner's rectangle in canvas reference pixels (y down), for tests and layout checks.</summary>
    public Rect ScreenRect => RectTransform.WorldRect;

    /// <summary>The banner's place on the banner layer; it is on screen while its object is active in the hierarchy.</summary>
    public RectTransform RectTransform { get; }

    public HouseAdCreative? Creative { get; private set; }

    /// <summary>Puts a creative in the banner; it stays hidden until <see cref="SetVisible"/>.</summary>
    public void Fill(HouseAdCreative creative, bool testAd)
    {
        if (IsDestroyed) return;
        Creative = creative;
        face.Color = creative.Background;
        AdArt.Draw(picture, creative);
        headline.Text = creative.Headline;
        body.Text = creative.Body;
        badge.Text = testAd ? "Test Ad" : "Ad";
    }

    public void SetVisible(bool visible)
    {
        if (!IsDestroyed) root.SetActive(visible);
    }

    public void Destroy() => EngineObject.Destroy(root);
}
