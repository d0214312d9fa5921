/*
 * Checks the translation from numeric calls to UCI moves without a real engine. Each test sets up
 * a position, sends calls written as short text through Forward, and reads the recorded Moves
 * list. Refusals come in two kinds: InvalidOperationException for a move the position does not
 * allow, ArgumentOutOfRangeException for a number outside its range. Either way the list must stay
 * as it was.
 */
namespace Varnholt.Rules.Tests.Engine;

/// <summary>
/// How the engine layer turns forwarded calls into the engine's moves and which calls it refuses. A
/// scripted engine stands in for the real one: nothing here searches.
/// </summary>
public sealed class StockfishLibForwardingTests : IDisposable
{
    /// <summary>
    /// The locator is passed as a method, so a fake is created only when the layer asks for an
    /// engine path.
    /// </summary>
    private readonly StockfishLib _lib = new(FakeUciEngine.Silent);

    public void Dispose() => _lib.ReleaseResource();

    [Fact]
    public void EnPassantFromE5BecomesTheCaptureOnD6()
    {
        _lib.InitCustomStockfish(1, 1, "4k3/3p4/8/4P3/8/8/8/4K3 b - - 0 1");
        _lib.CallMove(51, 35); // d7-d5
        // Only the capturing pawn's square is passed, 36 for e5; the target d6 has to come from
        // the double step d7-d5 just played.
        _lib.EnPassantMove(36);
        Assert.Equal(["d7d5", "e5d6"], _lib.Moves.Select(m => m.ToString()));
    }

    /// <summary>
    /// The side to move gives a call its meaning: castle 0 is e1g1 for White, and castle 1 right
    /// after it is e8c8 for Black. In the last row undo drops e8f8 (60 to 61), so e8d8 takes its
    /// place.
    /// </summary>
    [Theory]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "castle 0, castle 1", "e1g1 e8c8")]
    [InlineData("4k3/P7/8/8/8/8/7p/4K3 w - - 0 1", "promote 48 56 2, promote 15 7 5", "a7a8n h2h1q")]
    [InlineData("4k3/8/8/8/8/8/4P3/4K3 w - - 0 1", "move 12 28, move 60 61, undo, move 60 59", "e2e4 e8d8")]
    public void ForwardedCallsBecomeEngineMoves(string fen, string calls, string expected)
    {
        _lib.InitCustomStockfish(1, 1, fen);
        foreach (var call in calls.Split(", "))
            Forward(call.Split(' '));
        Assert.Equal(expected, string.Join(' ', _lib.Moves));
    }

    /// <summary>
    /// The position makes each call fail for its own reason: e5 holds White's own pawn, White keeps
    /// only the king-side right, and the black pawn on f5 stands beside e5 while the FEN names no
    /// en-passant square.
    /// </summary>
    [Theory]
    [InlineData("move 12 36")]       // e2-e5 is not a legal move
    [InlineData("move 37 29")]       // a black pawn while White is to move
    [InlineData("move 48 56")]       // a promotion sent as an ordinary move
    [InlineData("promote 12 20 5")]  // an ordinary move sent as a promotion
    [InlineData("castle 1")]         // no castling right
    [InlineData("ep 36")]            // no en-passant square
    public void MovesTheEngineCouldNotPlayAreRefusedAndNotRecorded(string call)
    {
        _lib.InitCustomStockfish(1, 1, "4k2r/P7/8/4Pp2/8/8/4P3/4K2R w Kk - 0 1");
        Assert.Throws<InvalidOperationException>(() => Forward(call.Split(' ')));
        Assert.Empty(_lib.Moves);
    }

    /// <summary>
    /// Squares run from 0 to 63, promotion codes from 2 to 5 and castle sides from 0 to 1. Castling
    /// is impossible in the start position anyway, so the exception type shows that the range is
    /// checked before the rules.
    /// </summary>
    [Theory]
    [InlineData("move -1 20")]
    [InlineData("move 12 64")]
    [InlineData("promote 48 56 6")]
    [InlineData("castle 2")]
    public void ValuesOutsideTheirRangeAreRefused(string call)
    {
        _lib.InitStockfish(1, 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => Forward(call.Split(' ')));
        Assert.Empty(_lib.Moves);
    }

    /// <summary>
    /// UCI is a line protocol: a line break inside the FEN would start a new command, and a
    /// trailing "moves e2e4" would extend the position command. The other rows break the field
    /// count, the spacing, a piece letter, a counter or the rule of one king each.
    /// </summary>
    [Theory]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1\nquit")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1\r")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0\t1")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1 moves e2e4")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq -")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR  w KQkq - 0 1")]
    [InlineData("rnbqkbnr/ppppxppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0 x")]
    [InlineData("8/8/8/8/8/8/8/8 w - - 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/3KK3 w - - 0 1")]
    public void FenThatIsNotAPlainFenWithBothKingsIsRefused(string fen)
    {
        var error = Assert.Throws<ArgumentException>(() => StockfishLib.ReadFen(fen));
        Assert.StartsWith("invalid FEN for the UCI engine: ", error.Message);
        Assert.DoesNotContain("\n", error.Message);
    }

    [Fact]
    public void RefusedFenKeepsTheEarlierGame()
    {
        _lib.InitStockfish(1, 1);
        _lib.CallMove(12, 28);
        // The FEN has to be checked before the old game is dropped, otherwise e2e4 would be lost
        // here.
        Assert.Throws<ArgumentException>(() => _lib.InitCustomStockfish(1, 1, "4k3/8/8/8/8/8/8/4K3 w - - 0 1\ngo infinite"));
        Assert.Equal(["e2e4"], _lib.Moves.Select(m => m.ToString()));
    }

    private void Forward(string[] words)
    {
        switch (words[0])
        {
            case "move": _lib.CallMove(int.Parse(words[1]), int.Parse(words[2])); break;
            case "promote": _lib.PromotionMove(int.Parse(words[1]), int.Parse(words[2]), int.Parse(words[3])); break;
            case "castle": _lib.CastleMove(int.Parse(words[1])); break;
            case "ep": _lib.EnPassantMove(int.Parse(words[1])); break;
            case "undo": _lib.UndoMove(); break;
            // Assert.Throws wants the exact exception type, so a misspelt word in the test data
            // cannot pass for one of the expected refusals.
            default: throw new ArgumentException(string.Join(' ', words));
        }
    }
}
