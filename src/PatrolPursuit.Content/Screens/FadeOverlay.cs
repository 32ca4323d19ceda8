using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>
/// The fade that covers a phase change: the screen goes black, stays black while the gameplay flow moves the car
/// (it does so two seconds after asking for the fade), clears again and the overlay removes itself. Scaled time,
/// so a paused game holds the fade where it is.
/// </summary>
public sealed class FadeOverlay : GameBehaviour
{
    public float FadeIn = 0.5f;

    public float Hold = 1.8f;

    public float FadeOut = 0.7f;

    [NonSerialized] private Image? image;
    [NonSerialized] private float elapsed;

    public float Duration => FadeIn + Hold + FadeOut;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        Apply();
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        Apply();
        if (elapsed >= Duration) Destroy(GameObject);
    }

    /// <summary>Opacity <paramref name="t"/> seconds into the fade.</summary>
    public float AlphaAt(float t)
    {
        if (t < FadeIn) return FadeIn > 0f ? t / FadeIn : 1f;
        if (t < FadeIn + Hold) return 1f;
        return FadeOut > 0f ? Math.Clamp(1f - (t - FadeIn - Hold) / FadeOut, 0f, 1f) : 0f;
    }

    private void Apply()
    {
        if (image is not null) image.Alpha = AlphaAt(elapsed);
    }
}
