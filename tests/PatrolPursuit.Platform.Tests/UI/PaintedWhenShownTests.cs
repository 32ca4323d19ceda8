/*
 * Checks that PaintedWhenShown calls its Paint function when its object is first shown, puts the
 * result on the target image, and keeps that texture through a later hide and show.
 */
using System.Numerics;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Platform.Tests.UI;

public class PaintedWhenShownTests
{
    [Fact]
    public void A_hidden_image_is_painted_on_its_first_showing_and_never_again()
    {
        using var scene = new UiScene();
        var screen = scene.AddRect("Screen", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        // Hidden before the painter is added, so that it is not shown before Target and Paint are
        // set.
        screen.SetActive(false);
        var image = screen.AddComponent<Image>();
        var painter = screen.AddComponent<PaintedWhenShown>();
        var paints = 0;
        painter.Target = image;
        painter.Paint = _ => { paints++; return new Texture2D(2, 2, "picture"); };
        scene.Host.Step();
        Assert.Equal(0, paints);
        Assert.Null(image.Texture);

        screen.SetActive(true);
        // Kept to prove below that the second showing leaves the very same texture in place.
        var painted = image.Texture;
        screen.SetActive(false);
        screen.SetActive(true);

        Assert.Equal(1, paints);
        Assert.Equal("picture", painted?.Name);
        Assert.Same(painted, image.Texture);
    }
}
