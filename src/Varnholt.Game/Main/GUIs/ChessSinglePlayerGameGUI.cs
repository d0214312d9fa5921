using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// A game screen whose board has an owner: the player plays one colour, may move only on their own turn,
/// and may prepare one move of their own (by drag or by tap-tap) while the other side is on move.
/// </summary>
public class ChessSinglePlayerGameGUI : ChessQueueableGameGUI
{
    /// <summary>The colour the player plays; White until the player chooses.</summary>
    protected ChessColor controllerColor = new(ChessColor.ChessColorEnum.White);

    /// <summary>The colour the player plays.</summary>
    public ChessColor ControllerColor => controllerColor;

    public override void SubscribeChessEvents()
    {
        base.SubscribeChessEvents();
        Listen(() => ChessEventManager.OnSetControllerColorEvent += SetControllerColor, () => ChessEventManager.OnSetControllerColorEvent -= SetControllerColor);
    }

    /// <summary>A tap-tap on an own piece while the other side is on move prepares that move instead of playing it.</summary>
    public override ControllerActionType OnReleasingPiece(int tileIndex, SelectedPiece? selectedPiece) =>
        QueueWhenAsked(base.OnReleasingPiece(tileIndex, selectedPiece), tileIndex, selectedPiece);

    /// <summary>
    /// Dragging or tapping an own piece while the other side is on move prepares that move. Only the player's
    /// own moves are prepared: a move for the other side's piece, which the player can never play, is not.
    /// </summary>
    public override BoardPolicy Rules => new(true, QueuesOutOfTurnFor: IsPlayerTurn() ? null : controllerColor);

    /// <summary>
    /// One player: refused out of turn (with the notice) and once the game is over; a completed move plays the
    /// player's prepared move next.
    /// </summary>
    public override PlayerMoveRule MoveRule => new(Refuses: () => RefuseOutOfTurn() || HasGameFinished(), AfterMove: ExecutePlayerMoveQueue);

    /// <summary>Tells the player it is not their turn, when it is not; answers whether it was not.</summary>
    protected bool RefuseOutOfTurn()
    {
        if (IsPlayerTurn())
            return false;
        NotYourTurnWarning();
        return true;
    }

    /// <summary>Creates the game, then lets the player choose a colour; the board waits until then.</summary>
    public override void InitializeChessGameInstance(ChessGameInitializeInfo initInfo)
    {
        base.InitializeChessGameInstance(initInfo);
        AskForControllerColor(initInfo);
    }

    /// <summary>The PGN text with the player and the computer named on their colours.</summary>
    public override List<string> GeneratePGN()
    {
        var lines = base.GeneratePGN();
        var playerIsWhite = controllerColor.IsWhite;
        lines.Insert(4, "[White \"" + (playerIsWhite ? "Player" : "AI") + "\"]");
        lines.Insert(5, "[Black \"" + (playerIsWhite ? "AI" : "Player") + "\"]");
        return lines;
    }

    /// <summary>The player takes <paramref name="color"/>: their side goes to the bottom and the board is released.</summary>
    public virtual void SetControllerColor(ChessColor color)
    {
        controllerColor = color;
        FlipBoardViewToSide(color);
        PreventControllerActionFromEnding(false);
    }

    /// <summary>Tells the player that it is the other side's turn, unless the game is over.</summary>
    public virtual void NotYourTurnWarning()
    {
        if (!HasGameFinished())
            ChessEventManager.InvokeNotifyFalseControllerTurnEvent();
    }

    /// <summary>The player ("You") and the computer, by its name and level, on their colours.</summary>
    protected override (string White, string Black) PgnPlayers() =>
        controllerColor.IsWhite ? (Puzzles.Games.GameDatabase.PlayerName, OpponentName) : (OpponentName, Puzzles.Games.GameDatabase.PlayerName);

    /// <summary>The opponent as the recorded games name it, such as "Type II depth 3" or "Stockfish 1500".</summary>
    protected virtual string OpponentName => "Computer";

    /// <summary>A typed move waits for the player's turn.</summary>
    protected override string? WhyPlayerMayNotMove() => IsPlayerTurn() ? null : "Wait for your turn";

    /// <summary>Whether the side to move is the player's.</summary>
    public virtual bool IsPlayerTurn() => RequiredChessGame.PlayerTurn == controllerColor;

    /// <summary>Remembers how the game was set up and opens the colour choice.</summary>
    protected void AskForControllerColor(ChessGameInitializeInfo initInfo)
    {
        gameInitInfo = initInfo;
        ChessEventManager.InvokePickingControllerColorEvent();
    }
}
