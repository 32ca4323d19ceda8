/*
 * Turns marked-up text into spans that point into the source string, so tags are skipped rather
 * than cut out. Parse scans once; at each '<' it asks TryReadTag whether a known tag starts there,
 * and if so Flush emits the text gathered since the last tag. Bold is a counter and colour a
 * stack, so closing an inner tag brings back the outer look. Strip joins the spans of the same
 * parse, so both agree on what counts as a tag.
 */
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Platform.UI;

/// <summary>
/// Splits label text into spans for the rich-text subset the game uses: &lt;b&gt;…&lt;/b&gt; and
/// &lt;color=#RRGGBB&gt;…&lt;/color&gt; (also #RRGGBBAA and a few colour names), nested freely. Anything that is not
/// one of these tags stays as visible text; a tag left open runs to the end.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Bounds the stack memory used by Parse. A colour opened when the stack is full is still
    /// removed from the text, but the current colour stays.
    /// </summary>
    private const int MaxColorDepth = 16;

    /// <summary>Appends the spans of <paramref name="text"/> to <paramref name="results"/>; without rich text the whole text is one span.</summary>
    public static void Parse(string text, bool richText, bool bold, List<TextSpan> results)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (!richText || text.IndexOf('<') < 0)
        {
            results.Add(new TextSpan(0, text.Length, bold, null));
            return;
        }

        Span<Color> colorStack = stackalloc Color[MaxColorDepth];
        var colorDepth = 0;
        var boldDepth = 0;
        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tagEnd, out var kind, out var color))
            {
                // Emit before the switch changes the state, because the text before a tag keeps
                // the old look. In "a<b>c</b>" the tag at 1 flushes [0, 1) plain, and the one at 5
                // flushes [4, 5) bold.
                Flush(results, runStart, i, bold || boldDepth > 0, colorDepth > 0 ? colorStack[colorDepth - 1] : null);
                switch (kind)
                {
                    case TagKind.BoldOpen:
                        boldDepth++;
                        break;
                    case TagKind.BoldClose:
                        // A stray closing tag vanishes from the text without driving the count
                        // below zero.
                        if (boldDepth > 0) boldDepth--;
                        break;
                    case TagKind.ColorOpen:
                        if (colorDepth < MaxColorDepth) colorStack[colorDepth++] = color;
                        break;
                    case TagKind.ColorClose:
                        if (colorDepth > 0) colorDepth--;
                        break;
                }
                i = tagEnd;
                runStart = i;
                continue;
            }
            // Moving on by one character keeps an unrecognised '<' in the run and still lets a tag
            // right after it be found, as in "< <b>x".
            i++;
        }
        Flush(results, runStart, text.Length, bold || boldDepth > 0, colorDepth > 0 ? colorStack[colorDepth - 1] : null);
    }

    /// <summary>The text with the recognised tags removed.</summary>
    public static string Strip(string text)
    {
        var spans = new List<TextSpan>();
        Parse(text, true, false, spans);
        var builder = new System.Text.StringBuilder(text.Length);
        foreach (var s in spans) builder.Append(text, s.Start, s.Length);
        return builder.ToString();
    }

    private static void Flush(List<TextSpan> results, int start, int end, bool bold, Color? color)
    {
        // Adjacent tags leave nothing between them, so no span is ever empty.
        if (end <= start) return;
        if (results.Count > 0)
        {
            var last = results[^1];
            // Spans merge only when their source ranges touch. Text on either side of a tag stays
            // in two spans even if the look is equal, as one range would take in the tag.
            if (last.Start + last.Length == start && last.Bold == bold && last.Color == color)
            {
                results[^1] = last with { Length = last.Length + end - start };
                return;
            }
        }
        results.Add(new TextSpan(start, end - start, bold, color));
    }

    private enum TagKind
    {
        BoldOpen,
        BoldClose,
        ColorOpen,
        ColorClose,
    }

    /// <summary>
    /// Expects open to be the index of a '&lt;'; end is the index just past the '&gt;'. The out
    /// values mean something only when this returns true.
    /// </summary>
    private static bool TryReadTag(string text, int open, out int end, out TagKind kind, out Color color)
    {
        end = 0;
        kind = default;
        color = default;
        var close = text.IndexOf('>', open + 1);
        if (close < 0) return false;
        var body = text.AsSpan(open + 1, close - open - 1);
        end = close + 1;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.BoldOpen;
            return true;
        }
        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.BoldClose;
            return true;
        }
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.ColorClose;
            return true;
        }
        // Needs at least one character after the '='. Blanks are trimmed before quotes, so
        // color="red" reads as red.
        if (body.Length > 6 && body[..6].Equals("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = body[6..].Trim().Trim('"');
            // An unreadable colour falls through to false, which leaves the tag visible as text.
            if (TryParseColor(value, out color))
            {
                kind = TagKind.ColorOpen;
                return true;
            }
        }
        return false;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value.ToString(), out color);
        color = value switch
        {
            _ when value.Equals("red", StringComparison.OrdinalIgnoreCase) => Color.Red,
            _ when value.Equals("green", StringComparison.OrdinalIgnoreCase) => Color.Green,
            _ when value.Equals("blue", StringComparison.OrdinalIgnoreCase) => Color.Blue,
            _ when value.Equals("yellow", StringComparison.OrdinalIgnoreCase) => Color.Yellow,
            _ when value.Equals("white", StringComparison.OrdinalIgnoreCase) => Color.White,
            _ when value.Equals("black", StringComparison.OrdinalIgnoreCase) => Color.Black,
            _ when value.Equals("grey", StringComparison.OrdinalIgnoreCase) || value.Equals("gray", StringComparison.OrdinalIgnoreCase) => Color.Grey,
            _ when value.Equals("orange", StringComparison.OrdinalIgnoreCase) => new Color(1f, 0.65f, 0f),
            _ => default,
        };
        // The default colour doubles as the mark for an unknown name, so a name mapped to that
        // same value would be refused.
        return color != default;
    }
}
