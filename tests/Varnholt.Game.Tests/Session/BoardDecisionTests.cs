using Varnholt.Mechanism;

namespace Varnholt.Game.Tests.Session;

public class BoardDecisionTests
{
    // White to move; White's pawn e2 and knight g1, Black's pawn d3 and e4 (so d3 is attacked by e2's pawn).
    private const string Fen = "4k3/8/8/8/4p3/3p4/4P3/4K1N1 w - - 0 1";

    private static readonly BoardPolicy Queueing = new(true, QueuesWaitingSideDrop: true);
    private static readonly BoardPolicy AgainstComputerAsBlack = new(true, QueuesOutOfTurnFor: new ChessColor('b'));

    public static TheoryData<string, BoardGesture, string, string?, ControllerActionType> Cases => new()
    {
        // Presses: select, switch to the same colour, look at an opponent's piece and switch back, deselect.
        { "chess", BoardGesture.Press, "e2", null, ControllerActionType.Select },
        { "chess", BoardGesture.Press, "e5", null, ControllerActionType.None },
        { "chess", BoardGesture.Press, "g1", "e2", ControllerActionType.SwitchSelect },
        { "chess", BoardGesture.Press, "e2", "d3", ControllerActionType.SwitchSelect },
        { "chess", BoardGesture.Press, "d3", "e2", ControllerActionType.None },
        { "plain", BoardGesture.Press, "e2", "d3", ControllerActionType.None },
        { "chess", BoardGesture.Press, "e2", "e2", ControllerActionType.Deselect },
        // Drops and taps: move, capture, nothing on an own piece or without a selection.
        { "chess", BoardGesture.Drop, "e3", "e2", ControllerActionType.Move },
        { "chess", BoardGesture.Release, "d3", "e2", ControllerActionType.Attack },
        { "chess", BoardGesture.Drop, "g1", "e2", ControllerActionType.None },
        { "chess", BoardGesture.Drop, "e2", "e2", ControllerActionType.None },
        { "chess", BoardGesture.Drop, "e3", null, ControllerActionType.None },
        { "plain", BoardGesture.Drop, "g1", "e2", ControllerActionType.Attack },
        { "plain", BoardGesture.Drop, "e2", "e2", ControllerActionType.None },
        // Queues: a drop of the waiting side's piece; the computer's opponent's own piece out of turn, by drop or tap.
        { "queueing", BoardGesture.Drop, "d2", "d3", ControllerActionType.InsertQueue },
        { "queueing", BoardGesture.Release, "d2", "d3", ControllerActionType.Move },
        { "queueing", BoardGesture.Drop, "e3", "e2", ControllerActionType.Move },
        { "computer", BoardGesture.Release, "d2", "d3", ControllerActionType.InsertQueue },
        { "computer", BoardGesture.Drop, "e3", "e2", ControllerActionType.Move },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_gesture_means_what_the_policy_says(string policy, BoardGesture gesture, string tile, string? selected, ControllerActionType expected)
    {
        var game = new ChessGame(new ChessPosition(Fen), null);
        var rules = policy switch
        {
            "plain" => BoardPolicy.Plain,
            "queueing" => Queueing,
            "computer" => AgainstComputerAsBlack,
            _ => BoardPolicy.Chess,
        };
        int? selection = selected is null ? null : new ChessSquare(selected).RawValue;

        var action = BoardDecision.Decide(gesture, new ChessSquare(tile).RawValue, selection, game, rules);

        Assert.Equal(expected, action);
        Assert.Equal(Fen, game.ChessPosition.FEN());
    }
    // Chess960: White's king b1 between rooks a1 and h1; only the h-rook's right is open (castling puts the
    // king on g1, five files away, and the rook on f1).
    private const string Chess960Fen = "r1k4r/8/8/8/8/8/8/RK5R w Hha - 0 1";

    public static TheoryData<BoardGesture, string, string, ControllerActionType, bool> Chess960Cases => new()
    {
        // The king dropped or tapped onto its own rook castles, and so does the king taken to its target.
        { BoardGesture.Drop, "h1", "b1", ControllerActionType.Move, true },
        { BoardGesture.Release, "h1", "b1", ControllerActionType.Move, true },
        { BoardGesture.Drop, "g1", "b1", ControllerActionType.Move, true },
        { BoardGesture.Drop, "c1", "b1", ControllerActionType.Move, false },
        // A press on the rook keeps the king picked for the castling (no switch to the rook).
        { BoardGesture.Press, "h1", "b1", ControllerActionType.None, true },
        // The a-rook has no right: it is another own piece, nothing happens on a drop, a press switches to it.
        { BoardGesture.Drop, "a1", "b1", ControllerActionType.None, false },
        { BoardGesture.Press, "a1", "b1", ControllerActionType.SwitchSelect, false },
        // A rook taken onto its king is no castling.
        { BoardGesture.Drop, "b1", "h1", ControllerActionType.None, false },
    };

    [Theory]
    [MemberData(nameof(Chess960Cases))]
    public void A_chess960_king_onto_its_rook_castles(BoardGesture gesture, string tile, string selected, ControllerActionType expected, bool castles)
    {
        var game = new ChessGame(new ChessPosition(Chess960Fen), null);
        var (from, to) = (new ChessSquare(selected).RawValue, new ChessSquare(tile).RawValue);

        Assert.Equal(expected, BoardDecision.Decide(gesture, to, from, game, BoardPolicy.Chess));
        // The move played is the game's castling where the king castles.
        var move = BoardDecision.PlayerMove(game, from, to);
        Assert.Equal(castles, game.IsCastlingMove(move) && game.IsMoveLegal(move));
    }

    [Fact]
    public void In_standard_chess_a_king_onto_its_rook_stays_a_drop_on_an_own_piece()
    {
        var game = new ChessGame(new ChessPosition("4k3/8/8/8/8/8/8/4K2R w K - 0 1"), null);
        var (king, rook) = (new ChessSquare("e1").RawValue, new ChessSquare("h1").RawValue);
        Assert.Equal(ControllerActionType.None, BoardDecision.Decide(BoardGesture.Drop, rook, king, game, BoardPolicy.Chess));
        Assert.Equal("e1h1", BoardDecision.PlayerMove(game, king, rook).Description.ToLowerInvariant());
    }
}
