/*
 * Checks an opponent that is handed a whole ChessGame and answers with a move for the side to
 * move. Two tests use the scripted fake, whose record of received lines shows what was sent; the
 * last one runs real engines in parallel. The attack tables are set up before the first ChessGame
 * in each test.
 */
using Varnholt.Mechanism;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt.Rules.Tests.Engine;

/// <summary>An engine opponent with a process of its own, answering for the game it is given.</summary>
public sealed class UciEngineOpponentTests
{
    [Fact]
    public void TheEngineHearsTheGameFromItsStartWithPromotionsAndTheGameIsLeftAsItWas()
    {
        using var fake = new FakeUciEngine("well");
        // Disposal runs in reverse order, so the opponent lets go of its engine before the fake
        // deletes the folder the engine runs in.
        using var opponent = new UciEngineOpponent(new UciEngineOptions { Elo = 1500 }, TimeSpan.FromMilliseconds(20), () => fake.Executable);
        ChessAttackTable.SetupPiecesAttackTable();
        const string start = "4k3/P7/8/8/8/8/4P3/4K3 w - - 0 1";
        var game = new ChessGame(new ChessPosition(start), null);
        // The promotion piece is passed with every move but matters only for a7a8; the text sent
        // below has a letter there and none on e8d7 or e2e4.
        foreach (var (move, promotion) in new[] { ("a7a8", PieceType.Knight), ("e8d7", PieceType.Queen), ("e2e4", PieceType.Queen) })
            game.ExecuteFinishCheckingMove(new ChessMove(new ChessSquare(move[..2]), new ChessSquare(move[2..])), promotion);
        var before = game.ChessPosition.FEN();

        // The fake always answers e2e4, which is not legal here.
        var error = Assert.Throws<UciEngineException>(() => opponent.SearchMove(game));

        Assert.Equal("the UCI engine answered with a move that is not legal here: e2e4", error.Message);
        // The engine gets the starting FEN plus the moves, not the current position, and so knows
        // the game's history.
        Assert.Contains($"position fen {start} moves a7a8n e8d7 e2e4", fake.Received);
        Assert.Contains("setoption name UCI_Elo value 1500", fake.Received);
        Assert.Equal(before, game.ChessPosition.FEN());
        Assert.Equal(3, game.MoveCount);
    }

    [Fact]
    public void TheEnginesMoveIsPlayedForTheSideToMove()
    {
        using var fake = new FakeUciEngine("well");
        using var opponent = new UciEngineOpponent(new UciEngineOptions(), TimeSpan.FromMilliseconds(20), () => fake.Executable);
        ChessAttackTable.SetupPiecesAttackTable();
        Assert.Equal(new ChessMove(new ChessSquare("e2"), new ChessSquare("e4")), opponent.SearchMove(new ChessGame()));
    }

    [EngineFact]
    public void SeveralOpponentsPlayTheirOwnGamesAtOnce()
    {
        // Done once before the parallel part, so the opponents do not each set up the shared
        // tables.
        ChessAttackTable.SetupPiecesAttackTable();
        string[] mates = ["6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1", "r5k1/8/8/8/8/8/5PPP/6K1 b - - 0 1"];
        var moves = mates.AsParallel().Select(fen =>
        {
            using var opponent = new UciEngineOpponent(new UciEngineOptions { Skill = 20 }, TimeSpan.FromMilliseconds(200));
            return opponent.SearchMove(new ChessGame(new ChessPosition(fen), null))!.Value.Description.ToLowerInvariant();
        }).ToList();
        // PLINQ does not keep the input order, so the moves are sorted before they are compared.
        Assert.Equal(["a1a8", "a8a1"], moves.Order());
    }
}
