using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Fixtures;

namespace Varnholt.Rules.Tests.Board;

/// <summary>The quick line check judges every move as a game set up from the same FEN judges it.</summary>
public class ChessLineCheckTests
{
    private static readonly Lazy<string[][]> SampleRows = new(() =>
        [.. File.ReadLines(FixtureFiles.InRepository(Path.Combine("src", "Varnholt.Puzzles", "Assets", "Puzzles", "lichess_db_puzzle_sample.csv")))
            .Skip(1).Where(line => line.Length > 0).Select(line => line.Split(','))]);

    private static string Uci(ChessGame game, int from, int to)
    {
        var text = UciMove.SquareName(from) + UciMove.SquareName(to);
        bool promotes = game.Board[new ChessSquare(from)] is { IsPawn: true } && to / 8 is 0 or 7;
        return promotes ? text + "q" : text;
    }

    /// <summary>
    /// Along each line of the shipped puzzles (a few thousand positions with checks, pins, promotions and
    /// captures en passant), every move from every occupied square to every square is legal to the check
    /// exactly when it is legal to the game, and the lines themselves pass.
    /// </summary>
    [Fact]
    public void EveryMoveAlongTheSampleLinesIsJudgedAsTheGameJudgesIt()
    {
        var check = new ChessLineCheck();
        int positions = 0;
        foreach (var fields in SampleRows.Value)
        {
            var game = new ChessGame(new ChessPosition(fields[1]), null);
            Assert.True(check.TrySet(fields[1]));
            var line = fields[2].Split(' ');
            Assert.All(line, move => Assert.True(check.TryPlay(move), $"{move} in {fields[0]}"));
            foreach (var played in line)
            {
                var fen = game.ChessPosition.FEN();
                Assert.True(check.TrySet(fen), fen);
                for (int from = 0; from < 64; from++)
                {
                    if (game.Board[new ChessSquare(from)] is null)
                        continue;
                    for (int to = 0; to < 64; to++)
                    {
                        bool legal = game.IsMoveLegal(new ChessMove(new ChessSquare(from), new ChessSquare(to)));
                        Assert.True(legal == check.TryPlay(Uci(game, from, to)), $"{Uci(game, from, to)} in {fen}");
                        if (legal)
                            check.TrySet(fen);
                    }
                }
                positions++;
                var move = UciMove.TryParse(played, out var uci) ? uci.WithPromotion : throw new InvalidDataException(played);
                game.ExecuteMove(move.move, move.promotionType);
            }
        }
        Assert.True(positions > 3000);
    }

    /// <summary>Positions set up from FENs with rights, targets and pieces a game drops or refuses.</summary>
    [Theory]
    // A capture en passant needs the pawn that made the double step, and an empty square it came from.
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 2", "e5d6", true)]
    [InlineData("4k3/3p4/8/3pP3/8/8/8/4K3 w - d6 0 2", "e5d6", false)]
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - d3 0 2", "e5d6", false)]
    // Castling needs the king on e1 and its own rook in the corner; the rook's path and the king's crossing are checked.
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "e1g1", true)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "e1c1", true)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w Qkq - 0 1", "e1g1", false)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "e1h1", false)]
    [InlineData("r3k2r/8/8/8/8/8/8/RN2K2R w KQkq - 0 1", "e1c1", false)]
    [InlineData("r3k2r/8/8/8/8/8/5r2/R3K2R w KQkq - 0 1", "e1g1", false)]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K1R1 w KQkq - 0 1", "e1g1", false)]
    [InlineData("1r2k2r/8/8/8/8/8/8/R3K2R b KQk - 0 1", "e8c8", false)]
    // Promotions name their piece; a pinned piece stays on its line.
    [InlineData("4k3/1P6/8/8/8/8/8/4K3 w - - 0 1", "b7b8n", true)]
    [InlineData("4k3/4r3/8/8/8/8/4B3/4K3 w - - 0 1", "e2d3", false)]
    [InlineData("4k3/4r3/8/8/8/8/4R3/4K3 w - - 0 1", "e2e7", true)]
    public void ASetUpPositionPlaysAsTheGamesDoes(string fen, string uci, bool legal)
    {
        var game = new ChessGame(new ChessPosition(fen), null);
        var check = new ChessLineCheck();

        Assert.True(check.TrySet(fen));
        Assert.Equal(legal, game.IsMoveLegal(new ChessMove(new ChessSquare(uci[..2]), new ChessSquare(uci[2..4]))));
        Assert.Equal(legal, check.TryPlay(uci));
    }

    /// <summary>
    /// The check says "no" to every position no game can be played from and to the forms it does not read
    /// (which a game then judges): it never passes a line a game would refuse.
    /// </summary>
    [Theory]
    [InlineData("8/8/8/8/8/8/8/K7 w - - 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/4KK2 w - - 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/P3K3 w - - 0 1")]
    [InlineData("4k3/8/8/8/8/8/4R3/4K3 w - - 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0 0")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0 99999999999")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - -  0 1")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 x - - 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/44K3 w - - 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/4K3/8 w - - 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/4K2 w - - 0 1")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w kK - 0 1")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KKkq - 0 1")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w HAha - 0 1")]
    [InlineData("r3k2r/8/8/8/8/8/8/r3K2R w Q - 0 1")]
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - D6 0 2")]
    public void PositionsAGameRefusesOrReadsOtherwiseAreNotPassed(string fen)
    {
        Assert.False(new ChessLineCheck().TrySet(fen));
    }

    [Theory]
    [InlineData("e2e4 ")]
    [InlineData("E2E4")]
    [InlineData("e2e9")]
    [InlineData("e2e4q")]
    [InlineData("e7e8")]
    [InlineData("e1e2")]
    [InlineData("e2e4k")]
    public void MovesThatAreNotPlainAndLegalAreNotPlayed(string uci)
    {
        var check = new ChessLineCheck();
        Assert.True(check.TrySet("4k3/8/8/8/8/8/4P3/4K3 w - - 0 1"));

        Assert.False(check.TryPlay(uci));
        Assert.True(check.TryPlay("e2e4"));
    }
}
