/*
 * Lays out a label in three steps that must run in order: RichText.Parse cuts the text into spans,
 * BreakLines measures them into pieces with a line number and an x from the line's left edge, and
 * Place aligns the lines and joins pieces into runs. Alignment has to wait for Place because it
 * needs the final line widths and line count. The lists are reused by each Build, so Runs is a
 * live view that the next Build refills.
 */
namespace PatrolPursuit.Platform.UI;

/// <summary>
/// The lines and runs of a label for one set of inputs (text, size, rectangle, alignment, wrap, visible count).
/// A label keeps one and rebuilds it only when an input changes, so drawing a still label allocates nothing.
/// Layout always covers the whole text, so revealing characters one by one never moves the ones already shown.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextSpan> spans = new();
    private readonly List<Piece> pieces = new();
    /// <summary>
    /// Indexed by line number; a line's width is added only once the line is finished and its
    /// trailing blanks are trimmed.
    /// </summary>
    private readonly List<float> lineWidths = new();
    private readonly List<TextRun> runs = new();

    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>
    /// Zero after empty text or a font size of zero or less; otherwise at least one, even when the
    /// text holds only tags.
    /// </summary>
    public int LineCount => lineWidths.Count;

    /// <summary>Width of the widest line in reference pixels.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines in reference pixels.</summary>
    public float Height { get; private set; }

    /// <summary>Characters of the text without tags.</summary>
    public int CharacterCount { get; private set; }

    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Lays out <paramref name="text"/> in a box of <paramref name="boxWidth"/>×<paramref name="boxHeight"/> reference pixels.</summary>
    public void Build(string text, float fontSize, bool bold, bool richText, bool wordWrap, TextAnchor alignment,
        float boxWidth, float boxHeight, int maxVisibleCharacters, float lineSpacing, ITextMeasurer measurer)
    {
        // Clearing comes before the early return so that empty text gives an empty layout, not the
        // previous one.
        spans.Clear();
        pieces.Clear();
        lineWidths.Clear();
        runs.Clear();
        FontSize = fontSize;
        LineHeight = measurer.LineHeight(fontSize) * lineSpacing;
        Width = 0f;
        Height = 0f;
        CharacterCount = 0;
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return;

        RichText.Parse(text, richText, bold, spans);
        BreakLines(text, fontSize, wordWrap, boxWidth, measurer);
        Place(text, alignment, boxWidth, boxHeight, maxVisibleCharacters);
    }

    private void BreakLines(string text, float fontSize, bool wordWrap, float boxWidth, ITextMeasurer measurer)
    {
        var line = 0;
        var lineWidth = 0f;
        // An infinite width switches off both wrap tests below, also for a box without width,
        // which would otherwise break after every character.
        var wrapWidth = wordWrap && boxWidth > 0f ? boxWidth : float.PositiveInfinity;
        foreach (var span in spans)
        {
            var end = span.Start + span.Length;
            var pos = span.Start;
            while (pos < end)
            {
                var c = text[pos];
                if (c == '\n')
                {
                    // The line break takes a character's place in revealing text but draws nothing.
                    TrimTrailingSpaces(line, ref lineWidth);
                    pieces.Add(new Piece(pos, 1, lineWidth, 0f, span, line, true) { Hidden = true });
                    // An empty line gets an entry too, so "a\n\nb" has three lines.
                    lineWidths.Add(lineWidth);
                    line++;
                    lineWidth = 0f;
                    pos++;
                    CharacterCount++;
                    continue;
                }

                var space = c == ' ' || c == '\t';
                var tokenEnd = pos + 1;
                while (tokenEnd < end && text[tokenEnd] != '\n' && (text[tokenEnd] == ' ' || text[tokenEnd] == '\t') == space) tokenEnd++;
                var width = measurer.MeasureWidth(text.AsSpan(pos, tokenEnd - pos), fontSize, span.Bold);

                // Blanks never wrap; they may run past the edge and are trimmed if the line ends
                // there. Requiring a started line keeps a wide first word from leaving an empty
                // line above it.
                if (!space && lineWidth > 0f && lineWidth + width > wrapWidth)
                {
                    // Move the word to a new line and drop the spaces that ended the old one.
                    TrimTrailingSpaces(line, ref lineWidth);
                    lineWidths.Add(lineWidth);
                    line++;
                    lineWidth = 0f;
                }

                if (!space && width > wrapWidth)
                {
                    // A word wider than the box breaks between characters.
                    var start = pos;
                    for (var k = pos; k < tokenEnd; k++)
                    {
                        var w = measurer.MeasureWidth(text.AsSpan(start, k + 1 - start), fontSize, span.Bold);
                        // The k > start test puts at least one character on each line, so a very
                        // narrow box still makes progress. With a width of 25 and five characters
                        // of 10 each, the pieces hold 2, 2 and 1.
                        if (k > start && lineWidth + w > wrapWidth)
                        {
                            var piece = measurer.MeasureWidth(text.AsSpan(start, k - start), fontSize, span.Bold);
                            pieces.Add(new Piece(start, k - start, lineWidth, piece, span, line, false));
                            lineWidths.Add(lineWidth + piece);
                            line++;
                            lineWidth = 0f;
                            start = k;
                        }
                    }
                    // The remainder has at least one character and leaves its line open, so the
                    // following text continues after it.
                    var rest = measurer.MeasureWidth(text.AsSpan(start, tokenEnd - start), fontSize, span.Bold);
                    pieces.Add(new Piece(start, tokenEnd - start, lineWidth, rest, span, line, false));
                    lineWidth += rest;
                }
                else
                {
                    pieces.Add(new Piece(pos, tokenEnd - pos, lineWidth, width, span, line, space));
                    lineWidth += width;
                }
                // Counts blanks that were trimmed as well, matching how Place uses up the visible
                // count.
                CharacterCount += tokenEnd - pos;
                pos = tokenEnd;
            }
        }
        TrimTrailingSpaces(line, ref lineWidth);
        lineWidths.Add(lineWidth);
    }

    /// <summary>
    /// Hides the blanks that end a line and takes their width off, so centred and right-aligned
    /// lines ignore them. The pieces stay in the list because they still count when text is
    /// revealed.
    /// </summary>
    private void TrimTrailingSpaces(int line, ref float lineWidth)
    {
        for (var k = pieces.Count - 1; k >= 0 && pieces[k].Line == line && pieces[k].IsSpace; k--)
        {
            if (pieces[k].Hidden) continue;
            lineWidth -= pieces[k].Width;
            pieces[k] = pieces[k] with { Hidden = true };
        }
        // Guards against float rounding taking the width just below zero.
        lineWidth = MathF.Max(0f, lineWidth);
    }

    private void Place(string text, TextAnchor alignment, float boxWidth, float boxHeight, int maxVisible)
    {
        var lines = lineWidths.Count;
        Height = lines * LineHeight;
        foreach (var w in lineWidths) Width = MathF.Max(Width, w);

        // Relies on the enum being numbered row * 3 + column: 5 gives row 1 (middle) and column 2
        // (right).
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => 0f,
            1 => (boxHeight - Height) * 0.5f,
            _ => boxHeight - Height,
        };

        // Neighbouring pieces of one look on one line become one run, inner spaces included.
        var visibleLeft = maxVisible < 0 ? int.MaxValue : maxVisible;
        var open = false;
        var run = default(OpenRun);
        foreach (var piece in pieces)
        {
            if (visibleLeft <= 0) break;
            var shown = Math.Min(piece.Length, visibleLeft);
            // Uses up the count before the hidden check, so line breaks and trimmed blanks take
            // their turn. With "ab\ncd" and a limit of 4, "ab" and the break use 3 and only "c" is
            // left to show.
            visibleLeft -= piece.Length;
            if (piece.Hidden) continue;
            if (open && (piece.Line != run.Line || piece.Span != run.Span || piece.Start != run.End))
            {
                Flush(text, run, top);
                open = false;
            }
            if (!open)
            {
                // A run never opens on a blank; leading blanks show only as the larger x of the
                // next piece.
                if (piece.IsSpace) continue;
                run = new OpenRun(piece.Start, piece.Start, piece.X, piece.X, piece.Span, piece.Line, piece.Start);
                open = true;
            }
            // End moves over blanks, while SolidEnd and RightX move only with solid text. Inner
            // blanks therefore stay in the run and trailing ones drop off: "ab cd" cut at 3 gives
            // "ab".
            run.End = piece.Start + shown;
            if (!piece.IsSpace)
            {
                run.SolidEnd = piece.Start + shown;
                // A partly shown piece gets a proportional width instead of a new measurement: 2
                // of 4 characters in 40 pixels count as 20.
                run.RightX = piece.X + (shown == piece.Length ? piece.Width : piece.Width * shown / piece.Length);
            }
        }
        if (open) Flush(text, run, top);

        void Flush(string source, OpenRun r, float topY)
        {
            if (r.SolidEnd <= r.Start) return;
            var column = (int)alignment % 3;
            // Uses the full line's width, not the shown part, so a line keeps its left edge while
            // it is revealed.
            var lineWidth = lineWidths[r.Line];
            var left = column switch
            {
                0 => 0f,
                1 => (boxWidth - lineWidth) * 0.5f,
                _ => boxWidth - lineWidth,
            };
            runs.Add(new TextRun(source.Substring(r.Start, r.SolidEnd - r.Start), left + r.X, topY + r.Line * LineHeight,
                r.RightX - r.X, r.Span.Bold, r.Span.Color, r.Line));
        }
    }

    /// <summary>
    /// The run Place is still extending; its fields are mutable so that it can grow piece by piece.
    /// </summary>
    private struct OpenRun
    {
        public OpenRun(int start, int end, float x, float rightX, TextSpan span, int line, int solidEnd)
        {
            Start = start;
            End = end;
            X = x;
            RightX = rightX;
            Span = span;
            Line = line;
            SolidEnd = solidEnd;
        }

        public int Start;
        public int End;
        public float X;
        public float RightX;
        public TextSpan Span;
        public int Line;
        public int SolidEnd;
    }

    private readonly record struct Piece(int Start, int Length, float X, float Width, TextSpan Span, int Line, bool IsSpace)
    {
        /// <summary>
        /// Draws nothing but still counts as characters: a line break or a trimmed blank.
        /// </summary>
        public bool Hidden { get; init; }
    }
}
