using Varnholt.Mechanism;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt.Game.Tests.Parts;

/// <summary>
/// Offers between two built-in opponents, as a watched game settles them: the opponent games kept in step with
/// the shown game, the side to move's offer settled with the other side, nobody asked.
/// </summary>
public sealed class OpponentOffersTests
{
    // Shuffles that repeat no position: after them Black is to move with 13 moves played.
    private static readonly string[] Shuffle =
        ["a1b1", "g8h8", "b1c1", "h8g8", "d1d2", "g8h8", "c1b1", "h8g8", "d2d3", "g8h8", "b1a1", "h8g8", "d3c3"];

    // Black plays type I level 1, which tolerates draws as levels 0–8 do; levels 9 and 10 hold out longer.
    private static readonly AITypeInfo Black = new(0, 1);

    public OpponentOffersTests() => ChessAttackTable.SetupPiecesAttackTable();

    // Far behind, Black resigns. A piece down with 23 moves since the last capture or pawn move, Black offers a
    // draw: a White of the same tolerance agrees, level 10 declines and the offer is not made again.
    [Theory]
    [InlineData("6k1/p7/8/8/8/8/5PPP/R2Q2K1 w - - 0 1", 0, ChessGameFinish.ChessGameFinishType.Surrender)]
    [InlineData("6k1/p4rn1/8/8/8/8/5PPP/R2Q2K1 w - - 10 1", 0, ChessGameFinish.ChessGameFinishType.MutualAgreement)]
    [InlineData("6k1/p4rn1/8/8/8/8/5PPP/R2Q2K1 w - - 10 1", 10, null)]
    public void The_side_to_move_s_offer_is_settled_with_the_other_side(string fen, int whiteLevel, ChessGameFinish.ChessGameFinishType? ending)
    {
        var white = new AITypeInfo(0, whiteLevel);
        var opponents = new OpponentGames();
        var shown = opponents.Start(new ChessGameInitializeInfo(true, fen), [white, Black]);
        foreach (var text in Shuffle)
        {
            var move = new ChessMove(new ChessSquare(text[..2]), new ChessSquare(text[2..]));
            shown.ExecuteFinishCheckingMove(move, PieceType.Queen);
            opponents.OtherMoved(move, PieceType.Queen);
        }
        var mover = opponents.Of(Black);

        var finish = OpponentOffers.Settle(mover, opponents.Of(white), shown);

        Assert.Equal(ending, finish?.GetGameFinishType());
        Assert.Equal(ending is not null, shown.HasGameFinished());
        if (ending is null)
        {
            // The refusal was told to the offering side: the game goes on with its move and no second offer.
            Assert.True(mover.didRejectAIDrawRequest);
            Assert.Null(OpponentOffers.Settle(mover, opponents.Of(white), shown));
        }
    }
}
