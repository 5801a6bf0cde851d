/*
 * Breaks a text into lines of styled runs and measures them, redoing the work only when an input
 * changes. Update compares its inputs with the stored ones and calls Build, which parses the text
 * into segments, cuts those into pieces (SplitPieces) and places the pieces (FillLines, with
 * BreakLongWord for oversized words). Pieces only decide where lines break; EndLine then makes the
 * runs from the segments. The lists and the line position are shared by these steps, so their
 * order matters.
 */
namespace Tessaloom.Engine;

/// <summary>One laid-out stretch of a line in one style; <see cref="x"/> counts from the line's left end.</summary>
internal struct TextRun
{
    /// <summary>
    /// Range in the source string, tags included in the counting.
    /// </summary>
    public int start, length;
    public float x, width;
    /// <summary>
    /// Its own start and length still describe the whole segment, which may span several lines; use
    /// the run's range for drawing.
    /// </summary>
    public StyledSegment style;
}

/// <summary>
/// Its runs are the runCount entries of the layout's Runs from firstRun on.
/// </summary>
internal struct TextLine
{
    public int firstRun, runCount;
    public float width, height;
}

/// <summary>
/// Styled segments broken into lines: at newlines, and, when wrapping, at spaces (a word longer than the line breaks
/// between characters). Kept until the text, size, width or measurer change, so an unchanged text costs nothing per frame.
/// </summary>
internal sealed class TextLayout
{
    private enum PieceKind
    {
        Word,
        Space,
        Newline,
    }

    private struct Piece
    {
        public PieceKind kind;
        /// <summary>
        /// end is exclusive; segment is an index into _segments.
        /// </summary>
        public int start, end, segment;
        public float width;
    }

    private readonly RichTextParser _parser = new();
    private readonly List<StyledSegment> _segments = new();
    private readonly List<Piece> _pieces = new();
    private readonly List<TextLine> _lines = new();
    private readonly List<TextRun> _runs = new();

    private string? _text;
    private float _size;
    private bool _richText;
    private float _maxWidth;
    private bool _wrap;
    private ITextMeasurer? _measurer;

    // Line being filled.
    private int _lineStart;
    /// <summary>
    /// First segment that may still reach into the current line; it only moves forward, as line
    /// starts do.
    /// </summary>
    private int _segmentCursor;

    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>
    /// The live list, cleared and refilled by the next rebuild.
    /// </summary>
    public List<TextLine> Lines => _lines;

    public List<TextRun> Runs => _runs;

    public void Update(string text, float size, bool richText, float maxWidth, bool wrap, ITextMeasurer measurer)
    {
        // The width counts only when wrapping, so resizing an unwrapped text does not rebuild it.
        if (ReferenceEquals(measurer, _measurer) && size == _size && richText == _richText && wrap == _wrap
            && (!wrap || maxWidth == _maxWidth) && string.Equals(text, _text, StringComparison.Ordinal))
        {
            return;
        }
        _text = text;
        _size = size;
        _richText = richText;
        _maxWidth = maxWidth;
        _wrap = wrap;
        _measurer = measurer;
        Build();
    }

    private void Build()
    {
        var text = _text!;
        _lines.Clear();
        _runs.Clear();
        Width = 0;
        Height = 0;
        // No text or no size leaves no lines and zero height.
        if (text.Length == 0 || _size <= 0)
        {
            return;
        }
        _parser.Parse(text, _size, _richText, _segments);
        SplitPieces(text);
        FillLines();
    }

    private void SplitPieces(string text)
    {
        _pieces.Clear();
        for (var s = 0; s < _segments.Count; s++)
        {
            // Pieces stay within one segment, since each is measured with a single size and
            // weight.
            var seg = _segments[s];
            var i = seg.start;
            while (i < seg.end)
            {
                var kind = KindOf(text[i]);
                var j = i + 1;
                // Each newline is a piece of its own, so two in a row make a blank line.
                while (kind != PieceKind.Newline && j < seg.end && KindOf(text[j]) == kind)
                {
                    j++;
                }
                var width = kind == PieceKind.Newline ? 0f : _measurer!.MeasureWidth(text.AsSpan(i, j - i), seg.size, seg.bold);
                _pieces.Add(new Piece { kind = kind, start = i, end = j, segment = s, width = width });
                i = j;
            }
        }
    }

    private static PieceKind KindOf(char c) => c switch
    {
        '\n' => PieceKind.Newline,
        ' ' or '\t' => PieceKind.Space,
        _ => PieceKind.Word,
    };

    private void FillLines()
    {
        _segmentCursor = 0;
        _lineStart = _pieces.Count > 0 ? _pieces[0].start : 0;
        var contentEnd = _lineStart;
        var x = 0f;
        var hasContent = false;
        var p = 0;
        while (p < _pieces.Count)
        {
            var piece = _pieces[p];
            if (piece.kind == PieceKind.Newline)
            {
                EndLine(contentEnd, piece.end);
                contentEnd = _lineStart;
                x = 0;
                hasContent = false;
                p++;
                continue;
            }
            if (piece.kind == PieceKind.Space)
            {
                // Spaces widen the line but leave contentEnd alone; they are drawn only if a word
                // follows on the same line.
                x += piece.width;
                p++;
                continue;
            }
            // A word runs on across style changes until a space or newline.
            var wordEnd = p;
            var wordWidth = 0f;
            while (wordEnd < _pieces.Count && _pieces[wordEnd].kind == PieceKind.Word)
            {
                wordWidth += _pieces[wordEnd].width;
                wordEnd++;
            }
            // With a limit of 50, words of 30 and a space of 5, the second word would reach 65 and
            // wraps; the next line starts at the word, so the space vanishes. Without hasContent,
            // indentation before a first word could leave an empty line above it.
            if (_wrap && hasContent && x + wordWidth > _maxWidth)
            {
                EndLine(contentEnd, piece.start);
                x = 0;
            }
            if (_wrap && wordWidth > _maxWidth)
            {
                x = BreakLongWord(p, wordEnd, x, ref contentEnd);
            }
            else
            {
                x += wordWidth;
                contentEnd = _pieces[wordEnd - 1].end;
            }
            hasContent = true;
            p = wordEnd;
        }
        // Closes the last line even when it is empty, so "a\n" has two lines and a text of nothing
        // but tags has one.
        EndLine(contentEnd, contentEnd);
    }

    /// <summary>Places a word wider than the line, character by character; returns the width of its last line.</summary>
    private float BreakLongWord(int first, int end, float x, ref int contentEnd)
    {
        var text = _text!;
        for (var p = first; p < end; p++)
        {
            var piece = _pieces[p];
            var seg = _segments[piece.segment];
            for (var i = piece.start; i < piece.end; i++)
            {
                var w = _measurer!.MeasureWidth(text.AsSpan(i, 1), seg.size, seg.bold);
                // Requiring x > 0 lets a character wider than the line still be placed on a fresh
                // one. With a limit of 25 and characters of 10, five characters split into 2, 2
                // and 1, and 10 is returned so that later text continues on that line.
                if (x > 0 && x + w > _maxWidth)
                {
                    EndLine(contentEnd, i);
                    x = 0;
                }
                x += w;
                contentEnd = i + 1;
            }
        }
        return x;
    }

    /// <summary>Closes the line at <paramref name="contentEnd"/>; the next one starts at <paramref name="nextStart"/>.</summary>
    private void EndLine(int contentEnd, int nextStart)
    {
        var line = new TextLine { firstRun = _runs.Count };
        var maxSize = 0f;
        while (_segmentCursor < _segments.Count && _segments[_segmentCursor].end <= _lineStart)
        {
            _segmentCursor++;
        }
        // Uses a separate index, because the last segment of this line may go on in the next.
        for (var s = _segmentCursor; s < _segments.Count && _segments[s].start < contentEnd; s++)
        {
            var seg = _segments[s];
            var start = Math.Max(seg.start, _lineStart);
            var end = Math.Min(seg.end, contentEnd);
            if (end <= start)
            {
                continue;
            }
            // Measured again as one stretch, spaces included, since a run can cover many pieces or
            // only part of one.
            var width = _measurer!.MeasureWidth(_text.AsSpan(start, end - start), seg.size, seg.bold);
            _runs.Add(new TextRun { start = start, length = end - start, x = line.width, width = width, style = seg });
            line.width += width;
            maxSize = MathF.Max(maxSize, seg.size);
        }
        line.runCount = _runs.Count - line.firstRun;
        // The largest style on the line sets its height; a blank line falls back to the base size.
        line.height = _measurer!.LineHeight(maxSize > 0 ? maxSize : _size);
        _lines.Add(line);
        Width = MathF.Max(Width, line.width);
        Height += line.height;
        _lineStart = nextStart;
    }
}
