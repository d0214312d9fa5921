using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Fixtures;
using static Varnholt.Rules.Tests.Variants.LinePlay;

namespace Varnholt.Rules.Tests.Pgn;

/// <summary>
/// Real games read, split and replayed through the SAN reader with legality checked. The expected final
/// placements come from chess.js replaying the same files.
/// </summary>
public class PgnReplayTests
{
    private const string StandardStart = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    public PgnReplayTests() => EnsureAttackTables();

    /// <summary>
    /// The index counts a file's games from 0. The expected text is piece placement alone, without
    /// side to move, castling rights or counters.
    /// </summary>
    [Theory]
    [InlineData("kasparov-deep-blue-1997.pgn", 0, "4r3/6P1/2p2P1k/1p6/pP2p1R1/P1B5/2P2K2/3r4")]
    [InlineData("kasparov-deep-blue-1997.pgn", 5, "r1k4r/p2nb1p1/2b4p/1p1n1p2/2PP4/3Q1NB1/1P3PPP/R5K1")]
    [InlineData("nepomniachtchi-liren-game1.pgn", 0, "8/3b1kp1/5p2/1p5p/1BpN1P1P/P1P1K1P1/8/2n5")]
    [InlineData("chessbase-empty-line.pgn", 0, "8/8/R2bk3/6p1/1Pr3P1/8/5K2/8")]
    [InlineData("opera-game-annotated.pgn", 0, "1n1Rkb1r/p4ppp/4q3/4p1B1/4P3/8/PPP2PPP/2K5")]
    [InlineData("fen-start.pgn", 0, "rnbqkb1r/1p2pppp/p2p1n2/8/3NP3/2N5/PPP2PPP/R1BQKB1R")]
    [InlineData("promotion-en-passant.pgn", 0, "2q2k2/1ppbp2p/2n5/3p4/7P/1P6/2PP1PP1/rNBQKBNR")]
    [InlineData("no-final-newline.pgn", 0, "r1bqkb1r/pppp1Qpp/2n2n2/4p3/2B1P3/8/PPPP1PPP/RNB1K1NR")]
    [InlineData("varnholt-export.pgn", 0, "r1bqkb1r/pppp1Qpp/2n2n2/4p3/2B1P3/8/PPPP1PPP/RNB1K1NR")]
    public void ReplaysRealGamesFromTheirStart(string file, int gameIndex, string placement)
    {
        var record = Helper.ConvertToPGNRecords(FixtureFiles.Pgn(file))[gameIndex];
        // The record's FEN is null when the game names no start position of its own.
        var game = new ChessGame(Position(record.pgnStartingFEN ?? StandardStart), null);

        foreach (var san in Helper.SplitAlgebraicNotations(record.pgnMoves!))
        {
            var move = Read(game, san);
            // Legality is asked before the move is executed, while its own position is still on
            // the board. The SAN text is the failure message.
            Assert.True(game.IsMoveLegal(move.move), san);
            game.ExecuteFinishCheckingMove(move.move, move.promotionType);
        }

        Assert.Equal(placement, game.Board.FEN());
    }

    /// <summary>
    /// Black's 41st move is written "Z0", a null move: kept as "--" in the tree, it ends what the game holds,
    /// and the moves after it are checked from the position with the turn passed (final FEN from chess.js
    /// playing Ke1 Qh1+ from that position).
    /// </summary>
    [Fact]
    public void ANullMoveIsKeptInTheTreeAndTheMovesAfterItAreChecked()
    {
        var played = PgnGame.Parse(FixtureFiles.Pgn("anastasian-lewis.pgn")).Play();

        Assert.Equal(81, played.Game.MoveCount);
        Assert.Equal(81, played.MainLine.Count);
        Assert.True(played.Source.MainLine.Moves[81].IsNullMove);
        Assert.Equal(["--", "Ke1", "Qh1+"], played.Source.MainLine.Moves.Skip(81).Select(move => move.San));
        Assert.Equal("5rk1/2p1R2p/p5pb/2PPR3/8/2Q2B2/5P2/4K2q w - - 3 43", played.FinalFen);
    }

    [Fact]
    public void ANullMoveInCheckIsRefused()
    {
        var error = Assert.Throws<ChessReadException>(() => PgnGame.Parse("1. e4 -- 2. d4 -- 3. Qh5 -- 4. Qxf7+ -- *").Play());
        Assert.Equal("move 4...: a null move cannot be played in check", error.Message);
    }

    [Fact]
    public void AVariationHoldingANullMoveStaysInTheTreeOnly()
    {
        var played = PgnGame.Parse("1. e4 e5 (1... -- 2. d4) (1... c5) 2. Nf3 *").Play();
        Assert.Equal(["e4", "e5", "Nf3"], played.MainLine);
        Assert.Equal(["c5"], Assert.Single(played.Variants).AlgebraicNotations);
        Assert.Equal(2, played.Source.MainLine.Moves[1].Variations.Count);
    }
}
