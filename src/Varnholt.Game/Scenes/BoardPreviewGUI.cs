using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The board preview's screen: a playable board (moves unchecked, as on the plain playground) set up
/// from a FEN, optionally flipped, with a graveyard, a picked piece and its targets, or the check
/// highlighted, so that the looks can be checked in one frame.
/// </summary>
public class BoardPreviewGUI : PlaygroundGUI
{
    public string fen = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";
    public bool flipped;
    public bool hasGraveyard;

    /// <summary>A square whose piece is shown picked, with its legal targets lit.</summary>
    public int? selectTile;

    /// <summary>The last move, marked on the board.</summary>
    public ChessMove? lastMove;

    /// <summary>Captured pieces laid in the graveyard.</summary>
    public string capturedPieces = "";

    /// <summary>Shows the king in check and its attackers.</summary>
    public bool showCheck;

    /// <summary>Looks closely at White's back rank instead of the whole board.</summary>
    public bool closeUp;

    private bool decorated;

    private ChessGame ChessGame => (ChessGame)RequiredGame;

    protected override void OnAwake()
    {
        base.OnAwake();
        ChessAttackTable.SetupPiecesAttackTable();
    }

    protected override void OnStart()
    {
        game = new ChessGame(new ChessPosition(fen), null);
        if (flipped)
            boardViewRotation = BoardViewRotation.ZFlipped;
        InitializeController();
        InitializeChessObjectManager();
        if (hasGraveyard)
            RequiredObjectManager.InstantiateGraveyard();
        SetCameraAngle();
    }

    public override void SetCameraAngle()
    {
        if (closeUp)
            PlaceCamera(new Vector3(0.45f, 0.75f, 1.75f), new Vector3(30, 180, 0));
        else
            BoardCamera.PlaceFor(RequiredObjectManager, hasGraveyard);
        // Seen from the other side: mirrored across the board's width and turned round.
        if (flipped)
            BoardCamera.TurnRound();
    }

    protected override void Update()
    {
        if (decorated)
            return;
        decorated = true;
        var effects = GetComponent<TilesEffectManager>();
        var manager = RequiredObjectManager;
        foreach (var c in capturedPieces)
        {
            var piece = new ChessPiece(c);
            manager.InsertPieceToGraveyard(piece.Color, manager.InstantiatePiece(piece, boardViewRotation));
        }
        if (lastMove is { } move && manager.fxSelect is { } marker)
            marker.Transform.Position = manager.GetTilePosition(move.End.RawValue);
        if (selectTile is { } tile && effects is not null)
        {
            effects.LightUpTile(tile, [.. ChessGame.MovableForPiece(new ChessSquare(tile), true)]);
            // The controller picks it as a press would, asking the session to select the square.
            RequiredController.SetSelectedPiece(new SelectedPiece(tile, manager.GetPieceObject(tile)));
        }
        if (showCheck && effects is not null && ChessGame.KingIsChecked)
        {
            var king = ChessGame.GetKingSquare(ChessGame.PlayerTurn);
            var pairs = ChessGame.AttackersToKing.ToChessSquares().Select(s => (s, Color.FromFloats(0, 0, 0, 1))).ToList();
            if (king is { } k)
                pairs.Add((k, Color.FromFloats(1, 0, 0, 1)));
            effects.ChangeTileColor(pairs.ToArray());
        }
    }
}
