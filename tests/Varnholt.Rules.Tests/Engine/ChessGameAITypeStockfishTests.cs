/*
 * Plays games through ChessGameAITypeStockfish and checks after the moves that the engine behind
 * StockfishLib.Shared holds the same position. Expected positions come from the game's own FEN,
 * adjusted by EngineStyleFen to the way the engine writes it. The shared engine is one per
 * process, so the class sits in the process-wide collection and Dispose releases the engine after
 * each test. Attack tables are set up in the constructor, before a game is made.
 */
using Varnholt.Mechanism;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt.Rules.Tests.Engine;

/// <summary>A game against the native engine keeps the real engine's board equal to its own.</summary>
[Collection(ProcessWideEngineCollection.Name)]
public sealed class ChessGameAITypeStockfishTests : IDisposable
{
    /// <summary>
    /// Kings and rooks stand at home with nothing between them and all rights intact, so either
    /// side can castle both ways at once.
    /// </summary>
    private const string CastlingFen = "r3k2r/pppppppp/8/8/8/8/PPPPPPPP/R3K2R w KQkq - 0 1";

    public ChessGameAITypeStockfishTests() => ChessAttackTable.SetupPiecesAttackTable();

    public void Dispose() => StockfishBridge.cpp_release_resource();

    /// <summary>
    /// The games cover castling, en passant, promotion with and without capture, and undoing each
    /// of them or more moves than were played. In the game with three undos the last one finds
    /// nothing to take back and must leave both sides at the start.
    /// </summary>
    public static TheoryData<string?, string> Games => new()
    {
        // Start FEN (null: standard start) and the steps, each "operation move": m ExecuteMove,
        // f ExecuteFinishCheckingMove, l ExecuteLegalCheckingMove, lf ExecuteLegalAndFinishCheckingMove,
        // u UndoMove, o ShouldSendAIRequest (which takes the last move back and plays it again).
        { null, "lf e2e4, lf c7c5, f g1f3, m d7d6, l f1b5, lf b8c6" },
        { CastlingFen, "lf e1g1, lf e8g8" },
        { CastlingFen, "f e1c1, f e8c8" },
        { CastlingFen, "m e1g1, m e8c8, u, u, l e1c1, l e8g8" },
        { null, "lf e2e4, lf a7a6, lf e4e5, lf d7d5, lf e5d6" },
        { null, "lf a2a3, lf e7e5, lf a3a4, lf e5e4, lf d2d4, f e4d3" },
        { "8/P6k/8/8/8/4K3/7p/8 w - - 0 1", "lf a7a8n, lf h2h1b" },
        { "8/P6k/8/8/8/4K3/7p/8 w - - 0 1", "lf a7a8r, lf h2h1q, u, l h2h1n" },
        { "1n2k3/P7/8/8/8/8/8/4K3 w - - 0 1", "lf a7b8q" },
        { null, "lf e2e4, lf e7e5, u, u, u, lf d2d4" },
        { null, "lf e2e4, lf e7e5, o, lf g1f3, o" },
    };

    [EngineTheory]
    [MemberData(nameof(Games))]
    public void ExecutedAndUndoneMovesKeepTheEngineInStep(string? startFen, string steps)
    {
        var game = NewGame(startFen);
        foreach (var step in steps.Split(", "))
        {
            Play(game, step);
            // Comparing after each step makes a failure point at the operation that broke step,
            // which a later undo could otherwise hide.
            Assert.Equal(EngineStyleFen(game), StockfishLib.Shared.QueryEngineFen());
        }
        // Equal positions are not enough: undone moves must also leave the engine's move list.
        Assert.Equal(game.MoveCount, StockfishLib.Shared.Moves.Count);
    }

    [EngineFact]
    public void EachExecutingOperationForwardsItsMoveOnce()
    {
        var game = NewGame(null);
        game.ExecuteLegalAndFinishCheckingMove(Move("e2e4"), PieceType.Queen);
        game.ExecuteLegalCheckingMove(Move("e7e5"), PieceType.Queen);
        game.ExecuteFinishCheckingMove(Move("g1f3"), PieceType.Queen);
        game.ExecuteMove(Move("b8c6"));
        Assert.Equal(["e2e4", "e7e5", "g1f3", "b8c6"], StockfishLib.Shared.Moves.Select(m => m.ToString()));
    }

    [EngineFact]
    public void RefusedMovesAreNotForwarded()
    {
        var game = NewGame(null);
        // No pawn can go from e2 to e5, and e7e5 is refused because White is on move. Both calls
        // return null before anything reaches the engine.
        Assert.Null(game.ExecuteLegalCheckingMove(Move("e2e5"), PieceType.Queen));
        Assert.Null(game.ExecuteLegalAndFinishCheckingMove(Move("e7e5"), PieceType.Queen));
        Assert.Empty(StockfishLib.Shared.Moves);
    }

    [EngineFact]
    public void UndoWithNothingToUndoSendsNothing()
    {
        var game = NewGame(null);
        // A move the game does not know of: an undo forwarded by mistake would take it back.
        StockfishBridge.cpp_call_move(12, 28);
        // Squares 12 and 28 are e2 and e4 (1 * 8 + 4 and 3 * 8 + 4). The move still being listed
        // afterwards proves that no undo was sent.
        Assert.Null(game.UndoMove());
        Assert.Equal(["e2e4"], StockfishLib.Shared.Moves.Select(m => m.ToString()));
    }

    [EngineFact]
    public void EngineMoveIsLegalAndPlayedThroughTheGameStaysInStep()
    {
        // Black mates at once with the rook on a1, because White's king is shut in by its own
        // pawns; this gives the search a single best answer to compare with.
        var game = NewGame("r5k1/5ppp/8/8/8/8/5PPP/6K1 b - - 0 1", skill: 20);
        var move = game.AITurnToMove();
        Assert.Equal(Move("a8a1"), move);
        Assert.True(game.IsMoveLegal(move!.Value));

        game.ExecuteFinishCheckingMove(move.Value, PieceType.Queen);
        Assert.True(game.HasGameFinished());
        // Once the game is over the game returns null instead of a move.
        Assert.Null(game.AITurnToMove());
        Assert.Equal(EngineStyleFen(game), StockfishLib.Shared.QueryEngineFen());
    }

    [EngineFact]
    public void OpponentNeverCommentsOnDrawsAndToleratesThemAtLevelThree()
    {
        var ai = new ChessAITypeStockfish(1, 0.1);
        Assert.Equal(ChessAI.DrawToleranceLevel.Three, ai.DrawLevel);
        foreach (var reason in Enum.GetValues<ChessAI.AIRejectRequestReason>())
            Assert.Throws<NotImplementedException>(() => ai.GetDrawComment(reason));
    }

    private static ChessGameAITypeStockfish NewGame(string? fen, double skill = 5)
    {
        if (fen is null)
            return new ChessGameAITypeStockfish(true, new ChessAITypeStockfish(skill, 0.1));
        var position = new ChessPosition(fen);
        // The engine starts from the FEN written back by the parsed position, while the game gets
        // a position of its own built from the same text.
        return new ChessGameAITypeStockfish(true, new ChessAITypeStockfish(skill, 0.1, position.FEN()), new ChessPosition(fen), null);
    }

    /// <summary>
    /// Runs one step from Games. The two legal-checking operations return null on refusal, so those
    /// steps fail at once if the move is not legal; the other two have no result checked here, and
    /// the FEN comparison has to catch their errors.
    /// </summary>
    private static void Play(ChessGameAITypeStockfish game, string step)
    {
        var words = step.Split(' ');
        if (words[0] == "u")
        {
            game.UndoMove();
            return;
        }
        if (words[0] == "o")
        {
            game.ShouldSendAIRequest();
            return;
        }
        var move = Move(words[1]);
        // A fifth character is the promotion piece, as in a7a8n; without one a queen is passed.
        var promotion = words[1].Length == 5 ? PromotionType(words[1][4]) : PieceType.Queen;
        switch (words[0])
        {
            case "m": game.ExecuteMove(move, promotion); break;
            case "f": game.ExecuteFinishCheckingMove(move, promotion); break;
            case "l": Assert.NotNull(game.ExecuteLegalCheckingMove(move, promotion)); break;
            case "lf": Assert.NotNull(game.ExecuteLegalAndFinishCheckingMove(move, promotion)); break;
            default: throw new ArgumentException(step);
        }
    }

    private static ChessMove Move(string text) => new(new ChessSquare(text[..2]), new ChessSquare(text[2..4]));

    private static PieceType PromotionType(char letter) => letter switch
    {
        'n' => PieceType.Knight,
        'b' => PieceType.Bishop,
        'r' => PieceType.Rook,
        _ => PieceType.Queen,
    };

    /// <summary>
    /// The game's FEN as Stockfish writes it: Stockfish names an en-passant square only when a pawn of the
    /// side to move attacks it.
    /// </summary>
    private static string EngineStyleFen(ChessGame game)
    {
        // Splitting a FEN at spaces gives placement, side to move, castling rights, then the
        // en-passant square at index 3.
        var fields = game.ChessPosition.FEN().Split(' ');
        if (game.EnPassantTarget is { } target)
        {
            var white = game.PlayerTurn.IsWhite;
            var pawn = new ChessPiece(PieceType.Pawn, game.PlayerTurn);
            var file = target.RawValue % 8;
            // A capturing pawn stands beside the pawn that just moved, one rank behind the target
            // as the side to move sees it. For White with target d6 (43) this is d5 (35), so its
            // pawns are looked for on c5 (34) and e5 (36).
            var behind = target.RawValue + (white ? -8 : 8);
            // The file test keeps the search on one rank: beside a5 (32), offset -1 would give 31,
            // which is h4. It also runs first, so no piece is looked up for such a square.
            bool Attacks(int offset) => file + offset is >= 0 and < 8 && game.GetChessPiece(new ChessSquare(behind + offset)) == pawn;
            if (!Attacks(-1) && !Attacks(1))
                fields[3] = "-";
        }
        return string.Join(' ', fields);
    }
}
