using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Game.Games;

namespace Varnholt.Rules.Tests.Game;

/// <summary>
/// A game refuses, when it is built, a position no game can be played from, whichever kind of game it is;
/// only the puzzle editor's free set-up takes any placement.
/// </summary>
public class PlayablePositionTests
{
    public static TheoryData<string, string> Unplayable => new()
    {
        // The side not to move is in check: its king could be taken.
        { "4k3/8/8/8/8/8/4Q3/4K3 w - - 0 1", "the black king is in check with white to move" },
        { "4k3/8/8/8/8/8/4r3/4K3 b - - 0 1", "the white king is in check with black to move" },
        { "8/8/8/8/8/8/8/4K3 w - - 0 1", "the position needs exactly one black king" },
        { "4k3/8/8/8/8/8/8/8 w - - 0 1", "the position needs exactly one white king" },
        { "4k3/8/8/8/8/8/8/2K1K3 w - - 0 1", "the position needs exactly one white king" },
        { "k1k5/8/8/8/8/8/8/4K3 w - - 0 1", "the position needs exactly one black king" },
        { "4k3/8/8/8/8/8/8/P3K3 w - - 0 1", "a white pawn stands on a1, on the first or last rank" },
        { "P3k3/8/8/8/8/8/8/4K3 w - - 0 1", "a white pawn stands on a8, on the first or last rank" },
        { "4k2p/8/8/8/8/8/8/4K3 w - - 0 1", "a black pawn stands on h8, on the first or last rank" },
        { "4k3/8/8/8/8/PPP5/PPPPPPPP/4K3 w - - 0 1", "white has 11 pawns, at most 8 are possible" },
        { "4k3/8/8/8/8/NNNNNNNN/NNNNNNNN/4K3 w - - 0 1", "white has 17 pieces, at most 16 are possible" },
        { "nnnnnnnn/nnnnnnnn/4k3/8/8/8/8/4K3 b - - 0 1", "black has 17 pieces, at most 16 are possible" },
    };

    /// <summary>Every kind of game that starts from a position.</summary>
    public static TheoryData<string> Kinds => ["game", "scoring", "recorded", "puzzle", "computer"];

    private static ChessGame Started(string kind, string fen)
    {
        var position = new ChessPosition(fen);
        return kind switch
        {
            "game" => new ChessGame(position, null),
            "scoring" => new ChessGameScoring(true, position, null),
            "recorded" => new ChessGameMoveVariant([], true, position, null),
            "puzzle" => new ChessGamePuzzle([new MoveVariantData(-1, ["Kd2"])], [], position, null),
            "computer" => new ChessGameAI(true, position, null),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_game_refuses_a_position_no_game_can_be_played_from(string fen, string problem)
    {
        foreach (var kind in Kinds)
        {
            var error = Assert.Throws<ChessReadException>(() => Started(kind, fen));
            Assert.Equal(problem, error.Message);
        }
    }

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void The_puzzle_editor_sets_any_placement_up(string fen, string problem)
    {
        var editor = new ChessPuzzleEditor(new ChessPosition(fen), null);
        Assert.Equal(fen, editor.ChessPosition.FEN());
        Assert.NotEmpty(problem);
    }

    [Theory]
    // Sixteen pieces and eight pawns a side, the most there can be.
    [InlineData(StartFen)]
    // The side to move is in check: it must answer it.
    [InlineData("4k3/8/8/8/8/8/4q3/4K3 w - - 0 1")]
    [InlineData("4k3/4R3/8/8/8/8/8/4K3 b - - 0 1")]
    // Promoted pieces: nine queens and no pawns.
    [InlineData("4k3/8/8/8/8/QQQQQQQQ/Q7/4K3 b - - 0 1")]
    public void A_game_starts_from_a_position_that_can_be_played(string fen)
    {
        foreach (var kind in Kinds)
            Assert.Equal(fen, Started(kind, fen).ChessPosition.FEN());
    }
}
