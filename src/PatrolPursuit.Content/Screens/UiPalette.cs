using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.Screens;

/// <summary>The police colours every gameplay screen is painted in: navy panels, white type, signal blue and red, amber accents.</summary>
public static class UiPalette
{
    /// <summary>Panel fill.</summary>
    public static readonly Color Navy = Color.FromHex("#0D2240");

    /// <summary>Headers, pill backgrounds and the deepest shade of a panel.</summary>
    public static readonly Color NavyDeep = Color.FromHex("#07152B");

    /// <summary>Secondary buttons and inner wells.</summary>
    public static readonly Color NavyLight = Color.FromHex("#1B3C6B");

    /// <summary>Hairline borders around panels.</summary>
    public static readonly Color Border = Color.FromHex("#3A5F93");

    public static readonly Color SignalBlue = Color.FromHex("#1E7BFF");

    public static readonly Color SignalRed = Color.FromHex("#E5303A");

    public static readonly Color Amber = Color.FromHex("#FFB524");

    /// <summary>The solved mark of a case.</summary>
    public static readonly Color Solved = Color.FromHex("#2EB872");

    /// <summary>The patrol zone's edge on the mini-map, a lighter blue than the water and the player's arrow.</summary>
    public static readonly Color ZoneBlue = Color.FromHex("#6FD0FF");

    public static readonly Color White = Color.FromHex("#FFFFFF");

    /// <summary>Secondary text on navy.</summary>
    public static readonly Color Muted = Color.FromHex("#A9BCD8");

    /// <summary>Darkens the game behind a dialog.</summary>
    public static readonly Color Scrim = Color.FromHex("#030A17B8");

    /// <summary>Translucent navy of the driving controls, so the road stays visible behind them.</summary>
    public static readonly Color Glass = Color.FromHex("#0D2240A6");

    /// <summary>Colour of a control's symbol while the control is held.</summary>
    public static readonly Color Pressed = Color.FromHex("#FFD36B");

    /// <summary>Outline of the control the keys have selected.</summary>
    public static readonly Color Focus = Amber;
}
