namespace Varnholt.Mechanism;

/// <summary>
/// Cuts PGN text into tokens one character at a time, so the same rules serve a whole text in memory and a
/// large file streamed in blocks. Positions count the characters (or bytes) fed; the token texts are not
/// kept: a sink that needs one cuts it from its own source. Every structural character of PGN is ASCII, so
/// UTF-8 bytes fed one by one give the same tokens as the decoded text.
/// </summary>
/// <example><code>
/// var lexer = new PgnLexer(sink);
/// lexer.Feed(text);
/// lexer.Finish();
/// </code></example>
public sealed class PgnLexer(IPgnTokenSink sink)
{
    // Stands for every byte of a multi-byte character: neither space nor a delimiter.
    private const char MultiByte = '\u00FF';

    private enum State
    {
        Between,
        Symbol,
        Nag,
        String,
        StringEscape,
        Brace,
        Line,
    }

    private State state = State.Between;
    private PgnTokenKind lineKind;
    private long position;
    private long tokenStart;
    private bool atLineStart = true;
    private bool inTag;
    // The first characters of the symbol being read, enough to tell a result (1/2-1/2) from a move.
    private readonly char[] symbolHead = new char[8];
    private int symbolLength;

    public void Feed(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            Feed(c);
    }

    /// <summary>
    /// Feeds bytes; positions are then byte offsets. A byte of a multi-byte UTF-8 character reads as a plain
    /// character (never as space), so it stays inside its symbol, string or comment as the decoded character does.
    /// </summary>
    public void Feed(ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            Feed(b < 0x80 ? (char)b : MultiByte);
    }

    public void Feed(char c)
    {
        var lineStart = atLineStart;
        var isLineBreak = c is '\n' or '\r';
        atLineStart = isLineBreak;
        if (!Continue(c, isLineBreak))
            Begin(c, isLineBreak, lineStart);
        position++;
    }

    /// <summary>Ends the text: closes the token being read and a tag pair left open.</summary>
    public void Finish()
    {
        switch (state)
        {
            case State.Symbol:
                EndSymbol();
                break;
            case State.Nag:
                sink.Token(PgnTokenKind.Nag, tokenStart, position);
                break;
            case State.String or State.StringEscape:
                sink.Token(PgnTokenKind.String, tokenStart, position);
                break;
            case State.Brace:
                sink.Token(PgnTokenKind.UnclosedComment, tokenStart, position);
                break;
            case State.Line:
                sink.Token(lineKind, tokenStart, position);
                break;
        }
        state = State.Between;
        CloseTag();
    }

    /// <summary>Whether the character belongs to the token being read; a token it ends is emitted.</summary>
    private bool Continue(char c, bool isLineBreak)
    {
        switch (state)
        {
            case State.Symbol:
                if (!IsDelimiter(c))
                {
                    if (symbolLength < symbolHead.Length)
                        symbolHead[symbolLength] = c;
                    symbolLength++;
                    return true;
                }
                EndSymbol();
                return false;
            case State.Nag:
                if (char.IsAsciiDigit(c))
                    return true;
                sink.Token(PgnTokenKind.Nag, tokenStart, position);
                return false;
            case State.StringEscape:
                state = State.String;
                return true;
            case State.String:
                if (c == '\\')
                    state = State.StringEscape;
                else if (c == '"')
                    End(PgnTokenKind.String, position + 1);
                else if (isLineBreak)
                {
                    // A string cannot span lines: the line ends it.
                    End(PgnTokenKind.String, position);
                    return false;
                }
                return true;
            case State.Brace:
                if (c == '}')
                    End(PgnTokenKind.Comment, position + 1);
                return true;
            case State.Line:
                if (!isLineBreak)
                    return true;
                End(lineKind, position);
                return false;
            default:
                return false;
        }
    }

    /// <summary>Handles a character between tokens: a one-character token, the start of a longer one, or space.</summary>
    private void Begin(char c, bool isLineBreak, bool lineStart)
    {
        state = State.Between;
        if (isLineBreak)
        {
            // Tag pairs stand one per line: a line break closes one left open.
            CloseTag();
            return;
        }
        if (IsSpace(c))
            return;
        tokenStart = position;
        switch (c)
        {
            case '[':
                inTag = true;
                sink.Token(PgnTokenKind.TagOpen, position, position + 1);
                break;
            case ']':
                inTag = false;
                sink.Token(PgnTokenKind.TagClose, position, position + 1);
                break;
            case '(':
                sink.Token(PgnTokenKind.VariationOpen, position, position + 1);
                break;
            case ')':
                sink.Token(PgnTokenKind.VariationClose, position, position + 1);
                break;
            case '*':
                sink.Token(PgnTokenKind.Result, position, position + 1);
                break;
            case '"':
                state = State.String;
                break;
            case '{':
                state = State.Brace;
                break;
            case '$':
                state = State.Nag;
                break;
            case ';':
                state = State.Line;
                lineKind = PgnTokenKind.LineComment;
                break;
            case '%' when lineStart:
                state = State.Line;
                lineKind = PgnTokenKind.Escape;
                break;
            default:
                state = State.Symbol;
                symbolHead[0] = c;
                symbolLength = 1;
                break;
        }
    }

    private void End(PgnTokenKind kind, long end)
    {
        sink.Token(kind, tokenStart, end);
        state = State.Between;
    }

    private void EndSymbol()
    {
        var head = symbolHead.AsSpan(0, Math.Min(symbolLength, symbolHead.Length));
        var isResult = symbolLength <= symbolHead.Length && (head is "1-0" or "0-1" or "1/2-1/2");
        End(isResult ? PgnTokenKind.Result : PgnTokenKind.Symbol, position);
    }

    private void CloseTag()
    {
        if (!inTag)
            return;
        inTag = false;
        sink.Token(PgnTokenKind.TagClose, position, position);
    }

    // A byte order mark counts as space, so text that starts with one reads the same.
    private static bool IsSpace(char c) => char.IsWhiteSpace(c) || c == '\uFEFF';

    private static bool IsDelimiter(char c) =>
        IsSpace(c) || c is '[' or ']' or '"' or '{' or ';' or '(' or ')' or '$' or '*';
}
