using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;
using static Varnholt.Mechanism.ChessPiece;

namespace Varnholt;

public partial class ChessObjectManager
{
    /// <summary>Moves the picked piece's entry and object to <paramref name="targetTileIndex"/>; the marker follows it.</summary>
    public void MakeMove(int targetTileIndex, SelectedPiece selectedPiece)
    {
        pieces.Remove(selectedPiece.tileIndex);
        pieces[targetTileIndex] = selectedPiece.target;
        Place(selectedPiece.target, targetTileIndex);
        if (fxSelect is not null)
            fxSelect.Transform.Position = tiles[targetTileIndex];
    }

    /// <summary>Hides and forgets the piece on the target square, then moves the picked piece there.</summary>
    public void MakeMoveWithCapture(int targetTileIndex, SelectedPiece selectedPiece)
    {
        Capture(targetTileIndex);
        MakeMove(targetTileIndex, selectedPiece);
    }

    /// <summary>Hides and forgets the pawn taken en passant on <paramref name="captureSquare"/>, then moves the picked pawn.</summary>
    public void MakeEnPassantMove(int targetTileIndex, SelectedPiece selectedPiece, ChessSquare captureSquare)
    {
        Capture(captureSquare.RawValue);
        MakeMove(targetTileIndex, selectedPiece);
    }

    /// <summary>Moves the rook along <paramref name="rookMove"/>, then the king.</summary>
    public void MakeCastleMove(int targetTileIndex, SelectedPiece selectedPiece, PAIR<ChessSquare, ChessSquare> rookMove)
    {
        MoveEntry(rookMove.Old.RawValue, rookMove.New.RawValue);
        MakeMove(targetTileIndex, selectedPiece);
    }

    /// <summary>
    /// Replaces a promoting pawn by a new piece of <paramref name="promotionType"/> on the move's target
    /// (hiding the captured piece first when <paramref name="hasCapture"/>) and answers the new piece object.
    /// </summary>
    public ChessPieceObject MakePromotionalMove(ChessColor promotionColor, ChessMove move, ChessPieceType promotionType,
        bool hasCapture, BoardViewRotation boardRotation)
    {
        if (hasCapture)
            Capture(move.End.RawValue);
        Capture(move.Start.RawValue);
        var end = move.End.RawValue;
        return promotionType switch
        {
            ChessPieceType.Knight => InstantiateAndRecordKnight(promotionColor, end, boardRotation),
            ChessPieceType.Bishop => InstantiateAndRecordBishop(promotionColor, end, boardRotation),
            ChessPieceType.Rook => InstantiateAndRecordRook(promotionColor, end, boardRotation),
            ChessPieceType.Queen => InstantiateAndRecordQueen(promotionColor, end, boardRotation),
            _ => throw new InvalidOperationException(new ChessMoveException(ChessMoveException.MoveException.InvalidPromotion, "").message),
        };
    }

    /// <summary>Moves the piece on the move's target back to its start.</summary>
    public void RevertMove(ChessMove move) => MoveEntry(move.End.RawValue, move.Start.RawValue);

    /// <summary>Takes a move back and shows the captured piece on the target square again.</summary>
    public void RevertMoveWithCapture(ChessMove move, ChessPieceObject capture)
    {
        RevertMove(move);
        Restore(capture, move.End.RawValue);
    }

    /// <summary>Takes a castling move back: the king, then the rook.</summary>
    public void RevertCastleMove(ChessMove move)
    {
        RevertMove(move);
        var rookMove = move.CastleSquares();
        MoveEntry(rookMove.New.RawValue, rookMove.Old.RawValue);
    }

    /// <summary>Takes an en passant capture back; the taken pawn reappears beside the target square.</summary>
    public void RevertEnPassantMove(ChessMove move, ChessPieceObject capture)
    {
        RevertMove(move);
        Restore(capture, new ChessSquare(move.End.Column, move.Start.Row).RawValue);
    }

    /// <summary>Takes a promotion back: destroys the promoted piece, shows the pawn on its start square and any captured piece on the target.</summary>
    public void RevertPromotionalMove(ChessMove move, ChessPieceObject promotionPawn, ChessPieceObject promotionPiece,
        ChessPieceObject? capture)
    {
        pieces.Remove(move.End.RawValue);
        Restore(promotionPawn, move.Start.RawValue);
        GameObject.Destroy(promotionPiece.PieceObject);
        if (capture is not null)
            Restore(capture, move.End.RawValue);
    }

    /// <summary>Destroys the piece object on a square, if any, and forgets it.</summary>
    public virtual void DestroyPiece(int tileIndex)
    {
        if (pieces.Remove(tileIndex, out var piece))
            GameObject.Destroy(piece.PieceObject);
    }

    /// <summary>Lays a captured piece in the next graveyard slot of its colour and shows it there.</summary>
    public virtual void InsertPieceToGraveyard(ChessColor pieceColor, ChessPieceObject target)
    {
        var (dead, buried) = GraveRecords(pieceColor);
        var key = pieceColor.IsWhite ? dead.Count + 1 : -(dead.Count + 1);
        var slot = graveyard[key];
        target.PieceObject.Transform.Position = new Vector3(slot.X, 0.01f, slot.Z);
        target.PieceObject.SetActive(true);
        dead.Add(key);
        buried.Add(target);
    }

    /// <summary>Frees the last graveyard slot of a colour (the revert operations move the piece itself back).</summary>
    public virtual void RetrievePieceFromGrave(ChessColor pieceColor)
    {
        var (dead, buried) = GraveRecords(pieceColor);
        if (dead.Count > 0)
            dead.RemoveAt(dead.Count - 1);
        if (buried.Count > 0)
            buried.RemoveAt(buried.Count - 1);
    }

    /// <summary>Destroys every piece object on the board and of the initial layout, each once, and forgets them all.</summary>
    public void DestroyAllPieces()
    {
        var doomed = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        foreach (var piece in pieces.Values.Concat(initialPieces.Values))
            if (doomed.Add(piece.PieceObject))
                GameObject.Destroy(piece.PieceObject);
        pieces.Clear();
        initialPieces.Clear();
        ClearGraveyardRecords();
    }

    /// <summary>Puts every piece of the initial layout back on its square, shown.</summary>
    public void RepositionPieces()
    {
        pieces.Clear();
        ClearGraveyardRecords();
        foreach (var (index, piece) in initialPieces)
            Restore(piece, index);
    }

    /// <summary>Turns every flat piece on the board half a circle (solid models are never turned).</summary>
    public void RotateAllVisiblePieces()
    {
        if (is3D)
            return;
        foreach (var piece in pieces.Values)
            TurnHalfCircle(piece.PieceObject);
    }

    /// <summary>
    /// Switches to the other model set and rebuilds every piece on the board in it, keeping each
    /// object's position and shown state. Captured pieces are rebuilt by the screen.
    /// </summary>
    public void ReconstructAllPiecesModel(BoardViewRotation boardViewRotation)
    {
        is3D = !is3D;
        foreach (var piece in pieces.Values)
            ReplaceModel(piece, boardViewRotation);
    }

    /// <summary>Gives a piece object a fresh model of the current set, at the old model's place and visibility.</summary>
    public void ReplaceModel(ChessPieceObject piece, BoardViewRotation boardViewRotation)
    {
        var old = piece.PieceObject;
        var replacement = InstantiatePiece(piece.Piece, boardViewRotation).PieceObject;
        replacement.Transform.Position = old.Transform.Position;
        replacement.SetActive(old.ActiveSelf);
        GameObject.Destroy(old);
        piece.SetNewPieceObject(replacement);
    }

    private void MoveEntry(int from, int to)
    {
        var piece = pieces[from];
        pieces.Remove(from);
        pieces[to] = piece;
        Place(piece, to);
    }

    private void Restore(ChessPieceObject piece, int index)
    {
        pieces[index] = piece;
        Place(piece, index);
        piece.PieceObject.SetActive(true);
    }

    // A captured piece is hidden and forgotten, unless the screen already laid it in the graveyard
    // (an opponent's capturing promotion reports the capture before the objects are swapped).
    private void Capture(int tileIndex)
    {
        if (!pieces.Remove(tileIndex, out var captured))
            return;
        if (!whiteBuried.Contains(captured) && !blackBuried.Contains(captured))
            captured.PieceObject.SetActive(false);
    }

    private (List<int> Dead, List<ChessPieceObject> Buried) GraveRecords(ChessColor color) =>
        color.IsWhite ? (whiteDeadPieces, whiteBuried) : (blackDeadPieces, blackBuried);

    private void ClearGraveyardRecords()
    {
        whiteDeadPieces.Clear();
        blackDeadPieces.Clear();
        whiteBuried.Clear();
        blackBuried.Clear();
    }
}
