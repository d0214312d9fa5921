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
}
