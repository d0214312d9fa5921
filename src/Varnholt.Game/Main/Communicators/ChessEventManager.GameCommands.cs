using Varnholt.Mechanism;

namespace Varnholt;

// Game commands from the buttons, and the screen's answers.
public static partial class ChessEventManager
{
    public delegate bool OnRestartGameDelegate();
    private static readonly EventSlot<OnRestartGameDelegate> restartGame = new();
    /// <summary>Asks the screen to restart the game; the tapped button shows the answer.</summary>
    public static event OnRestartGameDelegate? OnRestartGameEvent
    {
        add => restartGame.Subscribe(value);
        remove => restartGame.Unsubscribe(value);
    }
    public static void InvokeRestartGameEvent() => WithButtonAnswer(restartGame, h => h());

    public delegate void OnRestartPositionedGameDelegate();
    private static readonly EventSlot<OnRestartPositionedGameDelegate> restartPositionedGame = new();
    /// <summary>Asks the screen to restart from the typed-in position.</summary>
    public static event OnRestartPositionedGameDelegate? OnRestartPositionedGameEvent
    {
        add => restartPositionedGame.Subscribe(value);
        remove => restartPositionedGame.Unsubscribe(value);
    }
    public static void InvokeRestartPositionedGameEvent() => Quiet(restartPositionedGame, h => h());

    public delegate ChessMove? OnUndoMoveDelegate();
    private static readonly EventSlot<OnUndoMoveDelegate> undoMove = new();
    /// <summary>Asks the screen to take back a move; the tapped button shows whether one was.</summary>
    public static event OnUndoMoveDelegate? OnUndoMoveEvent
    {
        add => undoMove.Subscribe(value);
        remove => undoMove.Unsubscribe(value);
    }
    public static void InvokeUndoMoveEvent() => WithButtonAnswer(undoMove, h => h().HasValue);

    public delegate ChessUndoHistory? OnRedoMoveDelegate();
    private static readonly EventSlot<OnRedoMoveDelegate> redoMove = new();
    /// <summary>Asks the screen to replay a taken-back move; the tapped button shows whether one was.</summary>
    public static event OnRedoMoveDelegate? OnRedoMoveEvent
    {
        add => redoMove.Subscribe(value);
        remove => redoMove.Unsubscribe(value);
    }
    public static void InvokeRedoMoveEvent() => WithButtonAnswer(redoMove, h => h().HasValue);

    public delegate ChessMove? OnUndoViewDelegate();
    private static readonly EventSlot<OnUndoViewDelegate> undoView = new();
    /// <summary>Asks the puzzle screen to view one move back; the tapped button shows whether it could.</summary>
    public static event OnUndoViewDelegate? OnUndoViewEvent
    {
        add => undoView.Subscribe(value);
        remove => undoView.Unsubscribe(value);
    }
    public static void InvokeUndoViewEvent() => WithButtonAnswer(undoView, h => h().HasValue);

    public delegate void OnStartGameDelegate(bool isUI);
    private static readonly EventSlot<OnStartGameDelegate> startGame = new();
    /// <summary>Starts the game.</summary>
    public static event OnStartGameDelegate? OnStartGameEvent
    {
        add => startGame.Subscribe(value);
        remove => startGame.Unsubscribe(value);
    }
    public static void InvokeStartGameEvent(bool isUI) => WithWarning(startGame, h => h(isUI));

    public delegate void OnQuitGameDelegate(bool isUI);
    private static readonly EventSlot<OnQuitGameDelegate> quitGame = new();
    /// <summary>Quits the game.</summary>
    public static event OnQuitGameDelegate? OnQuitGameEvent
    {
        add => quitGame.Subscribe(value);
        remove => quitGame.Unsubscribe(value);
    }
    public static void InvokeQuitGameEvent(bool isUI) => WithWarning(quitGame, h => h(isUI));

    public delegate bool OnSaveGameDelegate();
    private static readonly EventSlot<OnSaveGameDelegate> saveGame = new();
    /// <summary>Asks the screen to save the game; the tapped button shows the answer.</summary>
    public static event OnSaveGameDelegate? OnSaveGameEvent
    {
        add => saveGame.Subscribe(value);
        remove => saveGame.Unsubscribe(value);
    }
    public static void InvokeSaveGameEvent() => WithButtonAnswer(saveGame, h => h());

    public delegate void OnContinueGameDelegate(bool isUI);
    private static readonly EventSlot<OnContinueGameDelegate> continueGame = new();
    /// <summary>Continues the saved game.</summary>
    public static event OnContinueGameDelegate? OnContinueGameEvent
    {
        add => continueGame.Subscribe(value);
        remove => continueGame.Unsubscribe(value);
    }
    public static void InvokeContinueGameEvent(bool isUI) => WithWarning(continueGame, h => h(isUI));

    public delegate bool OnRequestAIMoveDelegate();
    private static readonly EventSlot<OnRequestAIMoveDelegate> requestAIMove = new();
    /// <summary>Asks the computer opponent to move now; the tapped button shows the answer.</summary>
    public static event OnRequestAIMoveDelegate? OnRequestAIMoveEvent
    {
        add => requestAIMove.Subscribe(value);
        remove => requestAIMove.Unsubscribe(value);
    }
    public static void InvokeRequestAIMoveEvent() => WithButtonAnswer(requestAIMove, h => h());

    public delegate void OnPreventControllerActionEndingDelegate(bool prevent);
    private static readonly EventSlot<OnPreventControllerActionEndingDelegate> preventControllerActionEnding = new();
    /// <summary>Holds the board against the player's actions while a panel is open (true), or frees it again.</summary>
    public static event OnPreventControllerActionEndingDelegate? OnPreventControllerActionEndingEvent
    {
        add => preventControllerActionEnding.Subscribe(value);
        remove => preventControllerActionEnding.Unsubscribe(value);
    }
    public static void InvokePreventControllerActionEndingEvent(bool prevent) => Quiet(preventControllerActionEnding, h => h(prevent));

    public delegate bool OnShowPGNDelegate();
    private static readonly EventSlot<OnShowPGNDelegate> showPGN = new();
    /// <summary>Asks the screen to show the game as PGN text; the tapped button shows the answer.</summary>
    public static event OnShowPGNDelegate? OnShowPGNEvent
    {
        add => showPGN.Subscribe(value);
        remove => showPGN.Unsubscribe(value);
    }
    public static void InvokeShowPGNEvent() => WithButtonAnswer(showPGN, h => h());

    public delegate bool OnIndicateCheckingKingDelegate();
    private static readonly EventSlot<OnIndicateCheckingKingDelegate> indicateCheckingKing = new();
    /// <summary>Asks the screen to point out a king in check; the tapped button shows the answer.</summary>
    public static event OnIndicateCheckingKingDelegate? OnIndicateCheckingKingEvent
    {
        add => indicateCheckingKing.Subscribe(value);
        remove => indicateCheckingKing.Unsubscribe(value);
    }
    public static void InvokeIndicateCheckingKingEvent() => WithButtonAnswer(indicateCheckingKing, h => h());

    public delegate bool OnFlipBoardDelegate();
    private static readonly EventSlot<OnFlipBoardDelegate> flipBoard = new();
    /// <summary>Asks the screen to turn the board round; the tapped button shows the answer.</summary>
    public static event OnFlipBoardDelegate? OnFlipBoardEvent
    {
        add => flipBoard.Subscribe(value);
        remove => flipBoard.Unsubscribe(value);
    }
    public static void InvokeFlipBoardEvent() => WithButtonAnswer(flipBoard, h => h());

    public delegate string? OnChangePieceModelDelegate();
    private static readonly EventSlot<OnChangePieceModelDelegate> changePieceModel = new();
    /// <summary>Asks the screen to switch between 2D and 3D pieces; it answers the name of the set now shown.</summary>
    public static event OnChangePieceModelDelegate? OnChangePieceModelEvent
    {
        add => changePieceModel.Subscribe(value);
        remove => changePieceModel.Unsubscribe(value);
    }
    public static string InvokeChangePieceModelEvent() => WithTextAnswer(changePieceModel, h => h());

    public delegate void OnDisplayPGNDelegate(List<string> pgn);
    private static readonly EventSlot<OnDisplayPGNDelegate> displayPGN = new();
    /// <summary>Hands the PGN lines to the full PGN viewer.</summary>
    public static event OnDisplayPGNDelegate? OnDisplayPGNEvent
    {
        add => displayPGN.Subscribe(value);
        remove => displayPGN.Unsubscribe(value);
    }
    public static bool InvokeDisplayPGNEvent(List<string> pgn) => WithDeliveryReport(displayPGN, h => h(pgn), "ChessFullPGNViewerUI");

    public delegate void OnRemovePGNDisplayDelegate();
    private static readonly EventSlot<OnRemovePGNDisplayDelegate> removePGNDisplay = new();
    /// <summary>Closes the full PGN viewer.</summary>
    public static event OnRemovePGNDisplayDelegate? OnRemovePGNDisplayEvent
    {
        add => removePGNDisplay.Subscribe(value);
        remove => removePGNDisplay.Unsubscribe(value);
    }
    public static void InvokeRemovePGNDisplayEvent() => Quiet(removePGNDisplay, h => h());

    public delegate void OnSwitchOnAIDelegate(bool turnOn);
    private static readonly EventSlot<OnSwitchOnAIDelegate> switchOnAI = new();
    /// <summary>The computer opponent was switched on or off.</summary>
    public static event OnSwitchOnAIDelegate? OnSwitchOnAIEvent
    {
        add => switchOnAI.Subscribe(value);
        remove => switchOnAI.Unsubscribe(value);
    }
    public static void InvokeSwitchOnEvent(bool turnOn) => Quiet(switchOnAI, h => h(turnOn));
}
