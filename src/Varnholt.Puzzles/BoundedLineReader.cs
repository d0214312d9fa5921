namespace Varnholt.Puzzles;

/// <summary>
/// Passes a text through line by line, each line whole, leaving out every line longer than a bound: such a
/// line is read past (never held), told to <c>tooLong</c> with its line number, and given on as an empty
/// line, so the lines after it keep their numbers. What a reader on top of it holds stays bounded whatever
/// the input, a file of one endless line included.
/// </summary>
internal sealed class BoundedLineReader(TextReader inner, int maxLineLength, Action<long> tooLong) : TextReader
{
    private const int ChunkLength = 1 << 16;

    private readonly char[] _chunk = new char[ChunkLength];
    private readonly char[] _line = new char[maxLineLength + 1];
    private int _chunkStart, _chunkEnd;
    private int _lineStart, _lineEnd;
    private long _lineNumber;

    public override int Read(Span<char> buffer)
    {
        if (_lineStart == _lineEnd && !NextLine())
            return 0;
        var count = Math.Min(buffer.Length, _lineEnd - _lineStart);
        _line.AsSpan(_lineStart, count).CopyTo(buffer);
        _lineStart += count;
        return count;
    }

    public override int Read(char[] buffer, int index, int count) => Read(buffer.AsSpan(index, count));

    public override int Read()
    {
        Span<char> one = stackalloc char[1];
        return Read(one) == 0 ? -1 : one[0];
    }

    public override int Peek()
    {
        if (_lineStart == _lineEnd && !NextLine())
            return -1;
        return _line[_lineStart];
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            inner.Dispose();
        base.Dispose(disposing);
    }

    // Collects the next line, with its line break, into the line buffer; false at the end of the text.
    private bool NextLine()
    {
        _lineStart = _lineEnd = 0;
        var skipping = false;
        while (true)
        {
            if (_chunkStart == _chunkEnd)
            {
                _chunkStart = 0;
                _chunkEnd = inner.Read(_chunk, 0, ChunkLength);
                if (_chunkEnd == 0)
                    return EndOfLine(skipping, atEnd: true);
            }
            var rest = _chunk.AsSpan(_chunkStart, _chunkEnd - _chunkStart);
            var lineBreak = rest.IndexOf('\n');
            var take = lineBreak < 0 ? rest.Length : lineBreak + 1;
            if (!skipping && _lineEnd + take > _line.Length)
            {
                skipping = true;
                _lineEnd = 0;
            }
            if (!skipping)
            {
                rest[..take].CopyTo(_line.AsSpan(_lineEnd));
                _lineEnd += take;
            }
            _chunkStart += take;
            if (lineBreak >= 0)
                return EndOfLine(skipping, atEnd: false);
        }
    }

    private bool EndOfLine(bool skipped, bool atEnd)
    {
        if (atEnd && !skipped && _lineEnd == 0)
            return false;
        _lineNumber++;
        if (skipped)
        {
            tooLong(_lineNumber);
            _line[0] = '\n';
            _lineEnd = 1;
        }
        return true;
    }
}
