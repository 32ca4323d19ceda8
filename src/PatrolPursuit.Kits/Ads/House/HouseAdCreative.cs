using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.Ads.House;

/// <summary>
/// One of the game's own promotions: a headline, a line of copy, a call to action, its colours and a picture
/// drawn in code (shapes in a unit square, in the ink colour given).
/// </summary>
public sealed record HouseAdCreative(
    string Headline,
    string Body,
    string CallToAction,
    Color Background,
    Color Accent,
    Action<VectorGraphic, Color>? Art = null);
