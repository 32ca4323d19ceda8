/*
 * Checks Color's hex parsing and printing, its interpolation and its channel arithmetic.
 * Well-formed strings go through FromHex, while malformed ones must make TryParseHex return false
 * and FromHex throw.
 */
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Platform.Tests.Rendering;

public class ColorTests
{
    /// <summary>
    /// Two digits make a byte, which is divided by 255: 4D is 77 and 77 / 255 = 0.3019608. The #
    /// may be left out, and without an alpha pair alpha is 1.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00ff0080", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("334D66", 0.2f, 0.3019608f, 0.4f, 1f)]
    public void Hex_strings_give_their_channels(string hex, float r, float g, float b, float a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00000")]
    public void Malformed_hex_is_refused(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void Lerp_stays_between_its_ends_and_hex_round_trips()
    {
        // The factor is clamped to 0 to 1, so -2 gives the first colour and 5 the second.
        Assert.Equal(Color.Red, Color.Lerp(Color.Red, Color.Blue, -2f));
        Assert.Equal(Color.Blue, Color.Lerp(Color.Red, Color.Blue, 5f));
        Assert.Equal(new Color(0.5f, 0f, 0.5f), Color.Lerp(Color.Red, Color.Blue, 0.5f));
        Assert.Equal("#334D6680", Color.FromHex("#334D6680").ToHex());
        // Multiplies channel by channel, alpha too: the left colour's alpha defaults to 1, and 1 *
        // 0.5 = 0.5.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), new Color(1f, 0.5f, 0f) * new Color(0.5f, 0.5f, 0.5f, 0.5f));
        Assert.Equal(0.25f, Color.White.WithAlpha(0.25f).A);
    }
}
