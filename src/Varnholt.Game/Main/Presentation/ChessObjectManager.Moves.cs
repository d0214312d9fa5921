using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

public partial class ChessObjectManager
{
    /// <summary>
    /// Brings the piece objects to <paramref name="board"/>: every square whose shown piece differs from the
    /// board's gives its object up, and every square that then lacks one takes a matching object that was
    /// given up or lies off the board (the one moved or captured last first), or a new one. On a board with a
    /// graveyard, <paramref name="captured"/> (the game's captures in order) is laid into it the same way;
    /// without one, objects of captured pieces are hidden and kept, so an undone capture shows the same object
    /// again; so are the pawns that <paramref name="promoted"/> names (the pawns of the game's promotions). Any
    /// other object left over (the piece of an undone promotion) is destroyed. Without
    /// <paramref name="captured"/> every object left over is hidden and kept.
    /// </summary>
    /// <remarks>
    /// This is the one way the view follows the game, whatever happened to it: a move of any kind, an undo
    /// or redo, a restart, a loaded game, a replay or a jump in a recorded game.
    /// </remarks>
    /// <returns>The objects that left their squares (moved, captured or gone), so a selection of one can be dropped.</returns>
    public IReadOnlyList<ChessPieceObject> SyncTo(ChessBoard board, BoardViewRotation boardRotation, IEnumerable<ChessPiece>? captured = null,
        IEnumerable<ChessPiece>? promoted = null)
    {
        var wanted = new ChessPiece?[64];
        foreach (var space in board)
            wanted[space.Square.RawValue] = space.piece;
        var given = new List<ChessPieceObject>();
        foreach (var (index, piece) in pieces.ToList())
            if (wanted[index] != piece.Piece)
            {
                pieces.Remove(index);
                given.Add(piece);
            }
        // The objects just given up come last, so a piece that moved keeps its own object.
        var spare = offBoard.Concat(whiteBuried).Concat(blackBuried).Concat(given).Distinct().ToList();
        ClearGraveyardRecords();
        offBoard.Clear();
        for (var index = 0; index < 64; index++)
            if (wanted[index] is { } piece && !pieces.ContainsKey(index))
                Restore(Take(spare, piece) ?? InstantiatePiece(piece, boardRotation), index);
        var kept = captured?.ToList();
        if (graveyard.Count > 0 && kept is not null)
        {
            // In capture order, each taking the earliest object of its piece, so buried pieces keep their slots.
            foreach (var piece in kept)
                InsertPieceToGraveyard(piece.Color, Take(spare, piece, earliest: true) ?? InstantiatePiece(piece, boardRotation));
            kept.Clear();
        }
        kept?.AddRange(promoted ?? []);
        foreach (var piece in spare)
        {
            if (kept is null || kept.Remove(piece.Piece))
            {
                piece.PieceObject.SetActive(false);
                offBoard.Add(piece);
            }
            else
                GameObject.Destroy(piece.PieceObject);
        }
        return given;
    }

    /// <summary>Puts the last-move markers on both squares of <paramref name="move"/>, or out of sight without a move.</summary>
    public void MarkLastMove(ChessMove? move)
    {
        PlaceMarker(fxSelect, move?.End);
        PlaceMarker(fxFrom, move?.Start);
    }

    /// <summary>Puts the check marker under the king in check, or out of sight without a check.</summary>
    public void MarkCheck(ChessSquare? king) => PlaceMarker(fxCheck, king);

    private void PlaceMarker(GameObject? marker, ChessSquare? square)
    {
        if (marker is null)
            return;
        marker.Transform.Position = square is { } at ? tiles[at.RawValue] : HiddenMarker;
        if (square is { } on && marker.GetComponent<SquareTint>() is { } tint && GetTileRenderer(on.RawValue) is { } tile)
            tint.Over(on.RawValue, tile.baseColor);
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

    /// <summary>Destroys the piece objects kept hidden off the board (not those in the graveyard).</summary>
    public void DestroyHiddenPieces()
    {
        foreach (var piece in offBoard)
            GameObject.Destroy(piece.PieceObject);
        offBoard.Clear();
    }

    /// <summary>The object last set aside (captured, to the graveyard or hidden) for <paramref name="piece"/>, or null.</summary>
    public ChessPieceObject? SetAsideObject(ChessPiece piece) =>
        offBoard.Concat(piece.Color.IsWhite ? whiteBuried : blackBuried).LastOrDefault(p => p.Piece == piece);

    /// <summary>Destroys every piece object, on the board and off it, each once, and forgets them all.</summary>
    public void DestroyAllPieces()
    {
        var doomed = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        foreach (var piece in AllPieceObjects())
            if (doomed.Add(piece.PieceObject))
                GameObject.Destroy(piece.PieceObject);
        pieces.Clear();
        offBoard.Clear();
        ClearGraveyardRecords();
    }

    /// <summary>Turns every flat piece object half a circle, those off the board included (solid models are never turned).</summary>
    public void RotateAllVisiblePieces()
    {
        if (is3D)
            return;
        foreach (var piece in AllPieceObjects())
            TurnHalfCircle(piece.PieceObject);
    }

    /// <summary>
    /// Switches to the other model set and rebuilds every piece object in it, those off the board included,
    /// keeping each object's position and shown state.
    /// </summary>
    public void ReconstructAllPiecesModel(BoardViewRotation boardViewRotation)
    {
        is3D = !is3D;
        foreach (var piece in AllPieceObjects())
            ReplaceModel(piece, boardViewRotation);
    }

    /// <summary>Rebuilds every piece object from the current templates (a new piece set), keeping places and shown states.</summary>
    public void RebuildAllPieceModels(BoardViewRotation boardViewRotation)
    {
        foreach (var piece in AllPieceObjects().ToList())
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

    // Every piece object this manager keeps: on the board, in the graveyard and hidden.
    private IEnumerable<ChessPieceObject> AllPieceObjects() =>
        pieces.Values.Concat(whiteBuried).Concat(blackBuried).Concat(offBoard).Distinct();

    // The last (or the earliest) object of that piece in the spare list, taken out of it; null when there is none.
    private static ChessPieceObject? Take(List<ChessPieceObject> spare, ChessPiece piece, bool earliest = false)
    {
        var at = earliest ? spare.FindIndex(p => p.Piece == piece) : spare.FindLastIndex(p => p.Piece == piece);
        if (at < 0)
            return null;
        var taken = spare[at];
        spare.RemoveAt(at);
        return taken;
    }

    private void Restore(ChessPieceObject piece, int index)
    {
        pieces[index] = piece;
        Place(piece, index);
        piece.PieceObject.SetActive(true);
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
