/*
 * Checks how a game against the computer deals with draw and resignation offers and how it asks
 * for a move. ShouldAcceptDraw answers the player's offer and ShouldSendAIRequest lets the
 * computer make one, both by the opponent's tolerance level, while Evaluate applies one level's
 * rules directly. OfferGame reaches the needed move count by king steps and has its score set
 * afterwards, because moves change the score. A refused offer is remembered in two flags and a
 * move number, which RejectAIOffer sets and ShouldRefreshAIRejectedRequestCount clears. The
 * remaining tests ask AITurnToMove for moves with a failing opponent, without one and in a broken
 * position.
 */
using Varnholt.Mechanism;
using static Varnholt.ChessAI;
using static Varnholt.Rules.Tests.AI.Games;

namespace Varnholt.Rules.Tests.AI;

public class ChessGameAITests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    /// <summary>A game against the computer whose score a test may set, as if earlier play had produced it.</summary>
    private sealed class OfferGame : ChessGameAI
    {
        /// <summary>
        /// Keyed by whether the side is White. The squares stay for the life of the game, so a
        /// later Shuffle carries on where the last one stopped instead of choosing a new step.
        /// </summary>
        private readonly Dictionary<bool, (ChessSquare home, ChessSquare away)> kingSteps = [];

        public OfferGame(ChessAI ai, string fen) : base(true, ai, new ChessPosition(fen), null)
        {
        }

        /// <summary>
        /// Later moves go on from this value, so it is set after the long Shuffle, with at most a
        /// single step to follow before the offer is asked for.
        /// </summary>
        public void ForceScore(int score) => _posScore = score;

        /// <summary>
        /// Plays <paramref name="count"/> king moves, each side stepping out and back, so that the material and
        /// (after every four moves) the score are as they were.
        /// </summary>
        public OfferGame Shuffle(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var white = PlayerTurn.IsWhite;
                var king = GetKingSquare(PlayerTurn)!.Value;
                // On a side's first turn its present square becomes home and the end of its first
                // legal king move becomes away. A king without a legal move would make the index
                // fail, so the positions must leave both kings room.
                if (!kingSteps.TryGetValue(white, out var steps))
                    kingSteps[white] = steps = (king, MovesForPiece(king, true)[0].End);
                // From home the king steps away, from anywhere else it returns: with home e1 and
                // away d1, White plays e1d1, d1e1, e1d1. The queen is only a promotion choice and
                // does not affect a king move.
                ExecuteFinishCheckingMove(new ChessMove(king, king == steps.home ? steps.away : steps.home), ChessPiece.ChessPieceType.Queen);
            }
            return this;
        }
    }

    /// <summary>Always fails, after looking at the game.</summary>
    private sealed class FailingOpponent() : ChessAI(DrawToleranceLevel.One)
    {
        public override ChessMove? SearchMove(ChessGame game, CancellationToken cancel)
        {
            // Generating the moves first lets the failure come after the search has already worked
            // with the game.
            game.AllAvailableMoves(true);
            throw new InvalidOperationException("the search broke");
        }

        public override string GetDrawComment(AIRejectRequestReason reason) => string.Empty;
    }

    private static ChessAI LevelOne() => new ChessAITypeI(new ChessAITypeIMechanism.TypeIDifficultyLevel(0));
    private static ChessAI LevelTwo() => new ChessAITypeI(new ChessAITypeIMechanism.TypeIDifficultyLevel(9));
    private static ChessAI LevelThree() => new ChessAITypeII(new ChessAITypeIIMechanism.TypeIIDifficultyLevel(4));

    /// <summary>
    /// Leaves the opponent out, so a game can be judged by a level other than its opponent's and
    /// for either colour. Numbers other than 1 and 2 fall to the third level.
    /// </summary>
    private static AIDrawRequest Evaluate(ChessGameAI game, int level, ChessColor computer) => level switch
    {
        1 => game.RequestByFirstToleranceLevel(true, computer),
        2 => game.RequestBySecondToleranceLevel(true, computer),
        _ => game.RequestByThirdToleranceLevel(true, computer),
    };

    private static ChessColor White => new(ChessColor.ChessColorEnum.White);
    private static ChessColor Black => new(ChessColor.ChessColorEnum.Black);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryLevelRefusesBeforeMoveElevenAndWithTheFullArmy(int level)
    {
        Ready();
        var game = new ChessGameAI(true);
        Assert.Equal(AIRejectRequestReason.TooEarly, Evaluate(game, level, White).reason);
        // Eleven knight moves reach the first move count that is no longer too early, with all 32
        // pieces still on the board, so the next ground for refusal shows.
        Play(game, "g1f3", "g8f6", "f3g1", "f6g8", "g1f3", "g8f6", "f3g1", "f6g8", "g1f3", "g8f6", "f3g1");
        var request = Evaluate(game, level, White);
        Assert.Equal(AIRequestType.Reject, request.requestType);
        Assert.Equal(AIRejectRequestReason.StillWantToPlay, request.reason);
    }

    [Fact]
    public void FirstLevelOffersAndAcceptsADrawWhenSlightlyBehind()
    {
        // Computer White, 7 of the 14 pieces, score −30, half-move counter 11.
        const string fen = "4k3/ppp2ppp/8/8/8/8/PPPPP1P1/4K3 w - - 0 1";
        var answering = new OfferGame(LevelOne(), fen).Shuffle(11);
        // After eleven steps Black, the player, is to move and the computer answers as White. The
        // score counts for White, so -30 puts the computer slightly behind, within the first
        // level's drawing range of -21 to -1000.
        answering.ForceScore(-30);
        var answer = answering.ShouldAcceptDraw();
        Assert.Equal(AIRequestType.Draw, answer.requestType);
        Assert.Equal(string.Empty, answer.rejectComment);

        var offering = new OfferGame(LevelOne(), fen).Shuffle(11);
        offering.ForceScore(-30);
        // The twelfth step gives White the turn, since the computer makes its offers when it is to
        // move itself.
        offering.Shuffle(1);
        var fenBefore = offering.ChessPosition.FEN();
        var scoreBefore = offering.PosScore;
        var offer = offering.ShouldSendAIRequest();
        Assert.Equal(AIRequestType.Draw, offer?.requestType);
        // Weighing an offer must leave no trace: position, score and move count are compared with
        // those from before the call.
        Assert.Equal(fenBefore, offering.ChessPosition.FEN());
        Assert.Equal(scoreBefore, offering.PosScore);
        Assert.Equal(12, offering.MoveCount);
    }

    [Fact]
    public void FirstLevelTakesADrawPastTwentyHalfMovesWhateverTheScore()
    {
        // The half-move counter starts at 10, and eleven king steps, being neither captures nor
        // pawn moves, raise it to 21, the first value past the limit of 20.
        var game = new OfferGame(LevelOne(), "4k3/ppp2ppp/8/8/8/8/PPPPP1P1/4K3 w - - 10 1").Shuffle(11);
        game.ForceScore(2000);
        Assert.Equal(21u, game.MovesRule);
        Assert.Equal(AIRequestType.Draw, game.ShouldAcceptDraw().requestType);
        game.ForceScore(2000);
        // Judged for Black, the same score means being 2000 behind, and the counter still decides
        // before any resignation.
        Assert.Equal(AIRequestType.Draw, Evaluate(game, 1, Black).requestType);
    }

    [Fact]
    public void SecondLevelResignsFarBehindAndDoesNotRepeatARefusedOffer()
    {
        // Computer Black, 5 of the 12 pieces, score 1500 (Black far behind).
        var game = new OfferGame(LevelTwo(), "4k3/pppp4/8/8/8/8/PPPPPP2/4K3 w - - 0 1").Shuffle(12);
        game.ForceScore(1500);
        // The thirteenth step gives Black, the computer, the turn on which it can make its offer.
        game.Shuffle(1);
        var offer = game.ShouldSendAIRequest();
        Assert.Equal(AIRequestType.Surrender, offer?.requestType);
        Assert.Equal(string.Empty, offer?.rejectComment);

        // Refusing a resignation sets both flags, so a draw offer is held back too. Refusing a
        // draw offer sets only the draw flag.
        game.RejectAIOffer(AIRequestType.Surrender);
        Assert.True(game.didRejectAIDrawRequest);
        Assert.True(game.didRejectAISurrenderRequest);
        Assert.Equal(13, game.moveCountRejectAIRequest);
        // Two steps bring the turn back to Black at move 15, still far behind, so it is the
        // remembered refusal that keeps the computer silent.
        game.Shuffle(2);
        Assert.Null(game.ShouldSendAIRequest());

        // The counter reaching exactly 20 forgets the refusal.
        game.Shuffle(5);
        Assert.Equal(20u, game.MovesRule);
        game.ShouldRefreshAIRejectedRequestCount();
        Assert.False(game.didRejectAIDrawRequest);
        Assert.False(game.didRejectAISurrenderRequest);
    }

    [Fact]
    public void ARefusalIsForgottenThirtyOneMovesLaterOrWhenTakenBackPastIt()
    {
        // The half-move counter starts at 50 to stay clear of 20, the value that also forgets a
        // refusal. It stands at 63 at the first refusal and at 94 at its highest, so only the
        // distance in moves matters here.
        var game = new OfferGame(LevelTwo(), "4k3/pppp4/8/8/8/8/PPPPPP2/4K3 w - - 50 1").Shuffle(13);
        game.RejectAIOffer(AIRequestType.Draw);
        Assert.True(game.didRejectAIDrawRequest);
        Assert.False(game.didRejectAISurrenderRequest);
        // The refusal came at move 13. At move 43, thirty later, it still holds; one step more
        // makes 44 and drops it.
        game.Shuffle(30);
        game.ShouldRefreshAIRejectedRequestCount();
        Assert.True(game.didRejectAIDrawRequest);
        game.Shuffle(1);
        game.ShouldRefreshAIRejectedRequestCount();
        Assert.False(game.didRejectAIDrawRequest);

        game.RejectAIOffer(AIRequestType.Draw);
        // This refusal came at move 44. Taking back ten moves leaves 34 and keeps it; the eleventh
        // leaves 33 and clears it.
        for (var i = 0; i < 10; i++)
            game.UndoMove();
        game.ShouldRefreshAIRejectedRequestCount();
        Assert.True(game.didRejectAIDrawRequest);
        game.UndoMove();
        game.ShouldRefreshAIRejectedRequestCount();
        Assert.False(game.didRejectAIDrawRequest);
        // Clearing also moves the remembered number to the present move, 33, so it does not point
        // at a move that has been taken back.
        Assert.Equal(game.MoveCount, game.moveCountRejectAIRequest);
    }

    [Fact]
    public void ThirdLevelDrawsRookEndingsOnlyAsWhite()
    {
        var white = new OfferGame(LevelThree(), "4k2r/pp6/8/8/8/8/8/R3K3 w - - 0 1").Shuffle(12);
        white.ForceScore(400);
        Assert.Equal(AIRequestType.Draw, Evaluate(white, 3, White).requestType);

        // The first position with colours exchanged and the score negated: the computer has the
        // same material and the same advantage of 400, so the different answer comes from its
        // colour alone.
        var black = new OfferGame(LevelThree(), "r3k3/8/8/8/8/8/PP6/4K2R w - - 0 1").Shuffle(12);
        black.ForceScore(-400);
        var refusal = Evaluate(black, 3, Black);
        Assert.Equal(AIRequestType.Reject, refusal.requestType);
        Assert.Equal(AIRejectRequestReason.Optimistic, refusal.reason);
    }

    [Fact]
    public void ARefusalCarriesTheOpponentsComment()
    {
        var opponent = LevelOne();
        var game = new ChessGameAI(true, opponent);
        var answer = game.ShouldAcceptDraw();
        Assert.Equal(AIRequestType.Reject, answer.requestType);
        Assert.Equal(AIRejectRequestReason.TooEarly, answer.reason);
        // The rules supply only the reason; the words shown to the player come from the opponent's
        // own GetDrawComment.
        Assert.Equal(opponent.GetDrawComment(AIRejectRequestReason.TooEarly), answer.rejectComment);
    }

    [Fact]
    public void ADrawOfferInAFinishedGameIsRefused()
    {
        // White is mated after four moves. The refusal says Reject and not TooEarly, so the end of
        // the game is noticed before the move count is weighed.
        var game = Play(new ChessGameAI(true, LevelOne()), "f2f3", "e7e5", "g2g4", "d8h4");
        Assert.True(game.HasGameFinished());
        var answer = game.ShouldAcceptDraw();
        Assert.Equal(AIRequestType.Reject, answer.requestType);
        Assert.Equal(AIRejectRequestReason.Reject, answer.reason);
        Assert.Null(game.ShouldSendAIRequest());
        Assert.Null(game.AITurnToMove());
    }

    [Fact]
    public void TheStrongerLevelsRefuseWhileThePlayerHasAMate()
    {
        var game = new ChessGameAI(true, LevelThree(), new ChessPosition("6k1/5ppp/8/8/8/8/8/R6K w - - 0 1"), null);
        // No move has been made, yet the answer is Reject and not TooEarly: the third level looks
        // for the player's mate, here Ra8, before it weighs the move count. The first level does
        // not look and answers TooEarly.
        var answer = game.ShouldAcceptDraw();
        Assert.Equal(AIRejectRequestReason.Reject, answer.reason);
        var levelOne = new ChessGameAI(true, LevelOne(), new ChessPosition("6k1/5ppp/8/8/8/8/8/R6K w - - 0 1"), null);
        Assert.Equal(AIRejectRequestReason.TooEarly, levelOne.ShouldAcceptDraw().reason);
    }

    [Fact]
    public void NoOfferBeforeTheFirstMove()
    {
        Ready();
        Assert.Null(new ChessGameAI(true, LevelOne()).ShouldSendAIRequest());
    }

    [Fact]
    public void AFailingOpponentGivesAnErrorToShowAndLeavesTheGameAlone()
    {
        var game = Play(new ChessGameAI(true, new FailingOpponent()), "e2e4");
        var fen = game.ChessPosition.FEN();
        var error = Assert.Throws<ChessAIException>(() => game.AITurnToMove());
        Assert.Equal("The computer could not choose a move: the search broke", error.Message);
        Assert.Equal(fen, game.ChessPosition.FEN());
        Assert.Equal(1, game.MoveCount);
        // 42 is the score that e2e4 alone leaves, so the failed search has added nothing to it.
        Assert.Equal(42, game.PosScore);
    }

    [Fact]
    public void AGameWithoutOpponentCannotAskForAMove()
    {
        Ready();
        var game = new ChessGameAI(true);
        Assert.False(game.HasAI());
        Assert.Throws<ChessAIException>(() => game.AITurnToMove());
    }

    public static TheoryData<ChessAI> Opponents() =>
        [LevelOne(), new ChessAITypeI(new ChessAITypeIMechanism.TypeIDifficultyLevel(10)), new ChessAITypeII(new ChessAITypeIIMechanism.TypeIIDifficultyLevel(2))];

    [Theory]
    [MemberData(nameof(Opponents))]
    public void AnOpponentGivenABrokenPositionLeavesTheGameAlone(ChessAI opponent)
    {
        // White to move while Black is in check: the king itself can be taken. No game starts from such a
        // position, so the checking rook is put on the board afterwards.
        var game = new ChessGameAI(true, opponent, new ChessPosition("4k3/8/8/8/8/8/8/4K3 w - - 0 1"), null);
        game.AddPiece(new ChessSquare("e2"), new ChessPiece('R'));
        var fen = game.ChessPosition.FEN();
        try
        {
            var move = game.AITurnToMove();
            // A null move fails the test as well: reading its Value throws an
            // InvalidOperationException, which the catch below does not take.
            Assert.Contains(move!.Value, game.AllAvailableMoves(true));
        }
        catch (ChessAIException)
        {
            // Failing is allowed; failing with anything else, or changing the game, is not.
        }
        Assert.Equal(fen, game.ChessPosition.FEN());
        Assert.Equal(0, game.MoveCount);
    }
}
