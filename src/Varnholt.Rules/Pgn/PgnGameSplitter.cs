namespace Varnholt.Mechanism;

/// <summary>
/// Finds where games begin and end in a stream of PGN tokens, without reading the moves. A game ends at its
/// result, or at the first tag of the next game when it has no result. A run of text holding tags or comments
/// alone (no move, variation, glyph or result) is not a game and is not reported.
/// </summary>
/// <example><code>
/// var splitter = new PgnGameSplitter(span => spans.Add(span));
/// var lexer = new PgnLexer(splitter);
/// lexer.Feed(text);
/// lexer.Finish();
/// splitter.Finish(text.Length);
/// </code></example>
public sealed class PgnGameSplitter(Action<PgnGameSpan> onGame) : IPgnTokenSink
{
    private bool inGame, inTag, inMoveText, hasContent;
    private long gameStart, moveTextStart;

    public void Token(PgnTokenKind kind, long start, long end)
    {
        switch (kind)
        {
            case PgnTokenKind.TagOpen:
                // A tag after move text belongs to the next game.
                if (inGame && inMoveText)
                    End(start);
                Begin(start);
                inTag = true;
                return;
            case PgnTokenKind.TagClose:
                inTag = false;
                return;
            case PgnTokenKind.Escape:
                return;
            case PgnTokenKind.Symbol or PgnTokenKind.String or PgnTokenKind.Result when inTag:
                return;
            case PgnTokenKind.Comment or PgnTokenKind.LineComment:
                Begin(start);
                EnterMoveText(start);
                return;
            case PgnTokenKind.Result:
                Begin(start);
                EnterMoveText(start);
                hasContent = true;
                End(end);
                return;
            default:
                Begin(start);
                EnterMoveText(start);
                hasContent = true;
                return;
        }
    }

    /// <summary>
    /// Whether the text ended inside a game, before its result: the last game reported was cut off there.
    /// Known after <see cref="Finish"/>.
    /// </summary>
    public bool EndedInsideGame { get; private set; }

    /// <summary>Ends the text at <paramref name="end"/>: a game still open ends there.</summary>
    public void Finish(long end)
    {
        if (!inGame)
            return;
        EndedInsideGame = hasContent;
        End(end);
    }

    private void Begin(long at)
    {
        if (inGame)
            return;
        inGame = true;
        inTag = inMoveText = hasContent = false;
        gameStart = at;
    }

    private void EnterMoveText(long at)
    {
        if (inMoveText)
            return;
        inMoveText = true;
        moveTextStart = at;
    }

    private void End(long at)
    {
        inGame = false;
        if (hasContent)
            onGame(new PgnGameSpan(gameStart, inMoveText ? moveTextStart : at, at));
    }
}
