/*
 * Stateless formatting shared by the summary card and the log: LogLine reuses Fastest and
 * Distance, so those read alike in both, while its coin counts stay plain digits.
 */
using System.Globalization;

namespace PatrolPursuit.Game.FreePatrol;

/// <summary>How the shift's figures read on the summary card and in the log.</summary>
public static class ShiftFigures
{
    public const string NoArrestYet = "\u2014";

    /// <summary>
    /// Part seconds round up, so 61.2 is formatted as 62; null, meaning no arrest, gives the dash.
    /// </summary>
    public static string Fastest(float? seconds) =>
        seconds is { } s ? Gameplay.Timer.FormatTime(MathF.Ceiling(s), false) : NoArrestYet;

    /// <summary>
    /// Invariant culture keeps the decimal point on any device: 12345 metres gives "12.3 km".
    /// </summary>
    public static string Distance(float metres) =>
        (metres / 1000f).ToString("0.0", CultureInfo.InvariantCulture) + " km";

    /// <summary>
    /// Thousands are grouped, so 1250 reads "+1,250".
    /// </summary>
    public static string Coins(int coins) => "+" + coins.ToString("N0", CultureInfo.InvariantCulture);

    public static string Best(BestShift best) =>
        best.Arrests == 0 ? "No arrests yet" : $"{best.Arrests} arrests \u00B7 {best.Coins.ToString("N0", CultureInfo.InvariantCulture)} coins";

    /// <summary>The summary as one log line.</summary>
    public static string LogLine(ShiftTally tally, BestShift best) => string.Create(CultureInfo.InvariantCulture,
        $"Shift summary: {tally.Arrests} arrests, {tally.Escapes} escapes, {tally.Declined} declined, {tally.Calls} calls, " +
        $"{tally.Coins} coins earned, fastest arrest {Fastest(tally.FastestArrest)}, {Distance(tally.Distance)} driven; " +
        $"best shift {best.Arrests} arrests, {best.Coins} coins");
}
