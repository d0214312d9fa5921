using Varnholt.Mechanism;
using Varnholt.Platform;
using MoveType = Varnholt.Mechanism.ChessMove.ChessMoveType;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// The puzzle screen. The player picks a level; the screen sets up its position, replays the fixed
/// moves, turns the board to the side to move and lists the moves. Each solving move is answered at
/// once with the reply of the shown answer; the answer list marks correct, passed and failed moves,
/// hints light up the next answer move, and moves can be taken back or stepped through. The attempt
/// itself (answers shown, replies, hints, take-backs and the result) is its <see cref="PuzzleAttempt"/>.
/// </summary>
public class ChessPuzzleGUI : ChessPuzzleBaseGUI
{
    /// <summary>The answer-list entry of a correct player move, and of the move that passes the puzzle.</summary>
    public static readonly Color correctMoveColor = Color.FromFloats(0, 0.5f, 0, 1);

    /// <summary>The answer-list entry of the move that fails the puzzle.</summary>
    public static readonly Color failedMoveColor = Color.FromFloats(0.5f, 0, 0, 1);

    /// <summary>The answer-list entry of the hinted move.</summary>
    public static readonly Color hintMoveColor = Color.FromFloats(0.5f, 0.5f, 0, 1);

    /// <summary>The board tiles of the opponent's reply.</summary>
    public static readonly Color replyTileColor = Color.FromFloats(0, 1, 1, 1);

    /// <summary>The board tiles of the hinted move.</summary>
    public static readonly Color hintTileColor = Color.FromFloats(1, 235f / 255f, 4f / 255f, 1);

    /// <summary>The side the player solves for: the side to move once the fixed moves are on the board.</summary>
    protected ChessColor controllerColor = new(ChessColor.ChessColorEnum.White);

    /// <summary>The screen's game when it is a puzzle, otherwise null.</summary>
    public new ChessGamePuzzle? Game => game as ChessGamePuzzle;

    /// <summary>The side the player solves for.</summary>
    public ChessColor ControllerColor => controllerColor;

    // The attempt at the level being played: answers shown, replies, hints and the result.
    private readonly PuzzleAttempt attempt;

    public ChessPuzzleGUI() => attempt = new PuzzleAttempt(this, BoardUndo, () => soundEffectManager);

    /// <summary>The puzzle being played; fails before a level has been started.</summary>
    internal ChessGamePuzzle RequiredPuzzle => Game ?? throw new InvalidOperationException("No puzzle level has been started");

    /// <summary>Captured pieces are not shown beside a puzzle board.</summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        ChessAttackTable.SetupPiecesAttackTable();
        hasGraveyard = false;
    }

    public override void InitializeChessGameInstance() => InitializeChessGameInstance(new ChessGamePuzzleInitInfo(false, ""));

    /// <summary>Builds a puzzle from the record when it has a starting position; without one the screen waits for a level.</summary>
    /// <exception cref="ArgumentException">The record is not a <see cref="ChessGamePuzzleInitInfo"/>.</exception>
    public override void InitializeChessGameInstance(ChessGameInitializeInfo initInfo)
    {
        if (initInfo is not ChessGamePuzzleInitInfo puzzleInfo)
            throw new ArgumentException("Attempt to initialize chess game instance without using class " + nameof(ChessGamePuzzleInitInfo));
        if (puzzleInfo.IsStartWithFEN)
            game = new ChessGamePuzzle(puzzleInfo.PuzzleData, puzzleInfo.AlgebraicNotations, new ChessPosition(puzzleInfo.StartingFEN), null);
        gameInitInfo = initInfo;
    }

    public override void SubscribeChessEvents()
    {
        base.SubscribeChessEvents();
        Listen(() => ChessEventManager.OnUndoViewEvent += Undo, () => ChessEventManager.OnUndoViewEvent -= Undo);
        Listen(() => ChessEventManager.OnShowPuzzleHintEvent += ShowHint, () => ChessEventManager.OnShowPuzzleHintEvent -= ShowHint);
        Listen(() => ChessEventManager.OnSelectPuzzleVariantDataEvent += SetMoveVariantData, () => ChessEventManager.OnSelectPuzzleVariantDataEvent -= SetMoveVariantData);
        Listen(() => ChessEventManager.OnSelectPuzzleVariantDataEvent += SetPuzzleVariantDataUI, () => ChessEventManager.OnSelectPuzzleVariantDataEvent -= SetPuzzleVariantDataUI);
        Listen(() => ChessEventManager.OnLoadPuzzleLevelEvent += LoadPuzzle, () => ChessEventManager.OnLoadPuzzleLevelEvent -= LoadPuzzle);
    }

    /// <summary>
    /// Raised when the attempt at the puzzle ends, with whether it was solved: the last move found, a wrong
    /// move, or the answer shown first (which counts as not finding it).
    /// </summary>
    public event Action<bool>? AttemptEnded
    {
        add => attempt.Ended += value;
        remove => attempt.Ended -= value;
    }

    /// <summary>Shows the answers at the player's request; an attempt still going on ends unsolved.</summary>
    public void RevealAnswer() => attempt.Reveal();

    // Choosing and starting a level.

    /// <summary>Remembers the level, switches the widgets to the playing layout and starts it.</summary>
    public virtual void LoadPuzzle(ChessPuzzleLevelSO puzzleLevel)
    {
        puzzleLevelSO = puzzleLevel;
        ChessEventManager.InvokeStartGameEvent(true);
        ChessEventManager.InvokeStartGameEvent(false);
    }

    /// <summary>Sets up the level's position, replays its fixed moves and lists them and the shown answer.</summary>
    /// <exception cref="ArgumentException">No level is set.</exception>
    public override void StartGame(bool isUI)
    {
        if (isUI)
            return;
        var level = RequiredLevel;
        SetStartGameState();
        // A level started over another one first drops the other's piece objects.
        if (game is not null)
            ClearBoard();
        InitializeChessGameInstance(new ChessGamePuzzleInitInfo(level.puzzleData, level.fixedAlgebraicNotations, true, level.startingFEN ?? ""));
        var puzzle = RequiredPuzzle;
        RequiredObjectManager.InstantiatePieces(puzzle.Board, boardViewRotation);
        var shownAnswer = attempt.FollowedAnswer;
        SetupPuzzleUI();
        SetPuzzleVariantDataUI(shownAnswer);
        ChessEventManager.InvokeTurnColorChangedEvent(puzzle.PlayerTurn);
        ChessEventManager.InvokeSetControllerColorEvent(puzzle.PlayerTurn);
    }

    /// <summary>The started state with the sound switched on.</summary>
    public override void SetStartGameState()
    {
        base.SetStartGameState();
        SetSound(true);
    }

    /// <summary>Hides the answers (for the player's quit), then leaves the game.</summary>
    public override void QuitGame(bool isUI)
    {
        if (!isUI)
            ChessEventManager.InvokePuzzleVariantScrollViewVisibilityEvent(false);
        base.QuitGame(isUI);
    }

    /// <summary>The quit state with the sound switched off.</summary>
    public override void SetQuitGameState()
    {
        base.SetQuitGameState();
        SetSound(false);
    }

    /// <summary>The PGN screen's set-up, then the answers dropdown gets one entry per answer.</summary>
    public override void SetupPuzzleUI()
    {
        base.SetupPuzzleUI();
        ChessEventManager.InvokeSetupPuzzleVariantDropdownEvent(RequiredLevel.puzzleData.Count);
    }

    /// <summary>The replay of the fixed moves, then the board turns to the side that solves.</summary>
    public override void MoveToLastAlgebraicNotation(List<string> ans)
    {
        base.MoveToLastAlgebraicNotation(ans);
        controllerColor = RequiredChessGame.PlayerTurn;
        FlipBoardViewToSide(controllerColor);
    }

    /// <summary>Lists answer <paramref name="variantIndex"/> in the answer list and selects it in the dropdown.</summary>
    public virtual void SetPuzzleVariantDataUI(int variantIndex) => attempt.ShowAnswer(variantIndex);

    // Solving.

    /// <summary>Records and checks the player's move; when the game switched to another agreeing answer, that one is listed.</summary>
    public override MoveType ControllerExecuteMoveLogic(ChessMove move, PieceType promotionType)
    {
        var shownAnswer = attempt.FollowedAnswer;
        var moveType = base.ControllerExecuteMoveLogic(move, promotionType);
        attempt.FollowSwitchedAnswer(shownAnswer);
        return moveType;
    }

    /// <summary>A replayed move: no validation, no end check.</summary>
    public override MoveType OpponentExecuteMoveLogic(ChessMove uncheckMove, PieceType promotionType) =>
        RequiredPuzzle.ExecuteMove(uncheckMove, promotionType);

    /// <summary>
    /// After the player's move: the reply from the shown answer while the puzzle goes on, or the answer
    /// list marked failed or passed. The reply's own completion is held back so it answers nothing.
    /// </summary>
    public override bool OnControllerActionEnded()
    {
        if (!hasControllerActionEnded)
            return false;
        attempt.AnswerPlayerMove();
        return true;
    }

    /// <summary>Lights up the next move of an answer that still agrees; false once the puzzle is over or the board is stepped back.</summary>
    public bool ShowHint() => attempt.Hint();

    /// <summary>Announces a pass (finish sound) or a failure (all sounds stop), only with the board at the attempt's end.</summary>
    public override void OnChessGameFinished(ChessGameFinish finish) => attempt.Finish(finish);

    // Taking back and stepping through.

    /// <summary>Takes back the player's last move with its reply (or a last move that got none).</summary>
    public override ChessMove? UndoMove() => attempt.TakeBack();

    /// <summary>Steps one move back to look; the attempt, the answers in play and the finish stay.</summary>
    public override ChessMove? Undo()
    {
        if (Game is not { } puzzle)
            return null;
        var wasAtVariant = puzzle.IsAtMoveVariant();
        var undone = puzzle.PartialUndo();
        if (undone is { } move)
        {
            UndoGUI(move);
            FocusAfterStepBack(wasAtVariant);
        }
        return undone;
    }

    /// <summary>Steps back over the attempt's moves and those viewed along the shown answer.</summary>
    public override void UndoAllMovesVariant() => UndoAllNonMoveView();

    public virtual void UndoAllNonMoveView() => attempt.StepBackToFixedMoves();

    /// <summary>The PGN screen's jump into the attempt, with the jumped-to move marked.</summary>
    public override void OnNavigateToMoveVariant(int index)
    {
        base.OnNavigateToMoveVariant(index);
        ChessEventManager.InvokeFocusPGNMoveVariantScrollViewEvent(index, true, false);
    }

    /// <summary>A fresh puzzle from the same level: fixed moves replayed and listed, answer 0 shown.</summary>
    public override bool RestartGame()
    {
        if (gameInitInfo is not ChessGamePuzzleInitInfo info || game is null || puzzleLevelSO is not { } level)
            return false;
        base.RestartGame();
        InitializeChessGameInstance(info);
        MoveToLastAlgebraicNotation(level.fixedAlgebraicNotations);
        ChessEventManager.InvokeClearPGNMoveContentEvent();
        ChessEventManager.InvokeClearPGNMoveVariantContentEvent();
        ChessEventManager.InvokeInstantiatePGNMoveContentEvent(RequiredPuzzle.GetMoveAlgebraicNotations());
        ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(level.fixedAlgebraicNotations.Count - 1, false, false);
        SetPuzzleVariantDataUI(0);
        return true;
    }

    /// <summary>The answer cursor.</summary>
    public int GetPuzzleAlgebraicNotationIndex() => RequiredPuzzle.GetPuzzleAlgebraicNotationIndex();

    public bool IsViewingPuzzleVariant() => RequiredPuzzle.IsAtPuzzleVariant();
}
