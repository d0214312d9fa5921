/*
 * Turns events of the static ChessEventManager into a list of strings that a test can compare or
 * count. The constructor subscribes one handler per event, each handler appends the event's name
 * and, where there is one, its argument after a space, and Dispose takes the handlers off again.
 * Because the events are static, a recorder hears every game in the process until it is disposed.
 */
using Varnholt.Mechanism;

namespace Varnholt.Game.Tests.GUIs;

/// <summary>Records, in order, the bus events a screen raises that the tests look at.</summary>
public sealed class BusRecorder : IDisposable
{
    /// <summary>
    /// Raised hands out this same list, so a caller holding it sees later events and also the
    /// effect of Clear.
    /// </summary>
    private readonly List<string> raised = [];

    public BusRecorder()
    {
        ChessEventManager.OnPieceMoveEvent += PieceMove;
        ChessEventManager.OnPieceAttackEvent += PieceAttack;
        ChessEventManager.OnPromotePieceEvent += PromotePiece;
        ChessEventManager.OnPromotingPieceEvent += PromotingPiece;
        ChessEventManager.OnCheckingKingEvent += CheckingKing;
        ChessEventManager.OnTurnColorChangedEvent += TurnColorChanged;
        ChessEventManager.OnChessGameFinishedEvent += ChessGameFinished;
        ChessEventManager.OnGameFinishedByEndingEvent += GameFinishedByEnding;
        ChessEventManager.OnGameFinishedByDrawingEvent += GameFinishedByDrawing;
        ChessEventManager.OnDrawOptionAvailableEvent += DrawOptionAvailable;
        ChessEventManager.OnContinueGameEvent += ContinueGame;
        ChessEventManager.OnDisplayPGNEvent += DisplayPGN;
    }

    /// <summary>The events in the order raised, as "Name" or "Name argument".</summary>
    public IReadOnlyList<string> Raised => raised;

    /// <summary>The lines of the last PGN display.</summary>
    public List<string>? LastPGN { get; private set; }

    /// <summary>
    /// The space keeps a name from matching longer ones: "Piece" counts neither "PieceMove" nor
    /// "PieceAttack". "ContinueGame" counts both values of its argument, "ContinueGame True" only
    /// one.
    /// </summary>
    public int Count(string name) => raised.Count(e => e == name || e.StartsWith(name + " ", StringComparison.Ordinal));

    /// <summary>
    /// LastPGN is kept, so it can be older than the events listed.
    /// </summary>
    public void Clear() => raised.Clear();

    public void Dispose()
    {
        // Removal works because delegates for the same method and instance are equal. A
        // subscription added in the constructor needs its counterpart here.
        ChessEventManager.OnPieceMoveEvent -= PieceMove;
        ChessEventManager.OnPieceAttackEvent -= PieceAttack;
        ChessEventManager.OnPromotePieceEvent -= PromotePiece;
        ChessEventManager.OnPromotingPieceEvent -= PromotingPiece;
        ChessEventManager.OnCheckingKingEvent -= CheckingKing;
        ChessEventManager.OnTurnColorChangedEvent -= TurnColorChanged;
        ChessEventManager.OnChessGameFinishedEvent -= ChessGameFinished;
        ChessEventManager.OnGameFinishedByEndingEvent -= GameFinishedByEnding;
        ChessEventManager.OnGameFinishedByDrawingEvent -= GameFinishedByDrawing;
        ChessEventManager.OnDrawOptionAvailableEvent -= DrawOptionAvailable;
        ChessEventManager.OnContinueGameEvent -= ContinueGame;
        ChessEventManager.OnDisplayPGNEvent -= DisplayPGN;
    }

    private void PieceMove() => raised.Add("PieceMove");
    private void PieceAttack() => raised.Add("PieceAttack");
    private void PromotePiece() => raised.Add("PromotePiece");
    private void PromotingPiece(ChessColor color) => raised.Add("PromotingPiece " + color.Description);
    private void CheckingKing() => raised.Add("CheckingKing");
    private void TurnColorChanged(ChessColor color) => raised.Add("TurnColorChanged " + color.Description);
    private void ChessGameFinished(ChessGameFinish finish) => raised.Add("ChessGameFinished " + finish.Description);
    private void GameFinishedByEnding(ChessColor winner) => raised.Add("GameFinishedByEnding " + winner.Description);
    private void GameFinishedByDrawing() => raised.Add("GameFinishedByDrawing");
    /// <summary>
    /// Records the finish type itself, whereas ChessGameFinished records the description.
    /// </summary>
    private void DrawOptionAvailable(ChessGameFinish option) => raised.Add("DrawOptionAvailable " + option.gameFinishType);
    private void ContinueGame(bool isUI) => raised.Add("ContinueGame " + isUI);

    private void DisplayPGN(List<string> pgn)
    {
        // Keeps the list it was given, not a copy, so later changes by the sender would show here.
        LastPGN = pgn;
        raised.Add("DisplayPGN");
    }
}
