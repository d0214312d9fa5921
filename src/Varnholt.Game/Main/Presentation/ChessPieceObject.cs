using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// A piece on screen: its chess value and the scene object that shows it. Two piece objects are
/// equal when they show the same scene object, whatever their piece values say.
/// </summary>
public class ChessPieceObject : IEquatable<ChessPieceObject>
{
    private readonly ChessPiece piece;
    private GameObject pieceObject;

    public ChessPieceObject(ChessPiece piece, GameObject pieceObject)
    {
        this.piece = piece;
        this.pieceObject = pieceObject;
    }

    public ChessPiece Piece => piece;

    public GameObject PieceObject => pieceObject;

    /// <summary>Shows the piece with another scene object (after the model set changed).</summary>
    public void SetNewPieceObject(GameObject pieceObject) => this.pieceObject = pieceObject;

    public bool Equals(ChessPieceObject? other) => other is not null && ReferenceEquals(pieceObject, other.pieceObject);

    public override bool Equals(object? obj) => obj is ChessPieceObject other && Equals(other);

    public override int GetHashCode() => unchecked(pieceObject.GetHashCode() + 14689);

    public override string ToString() => $"{piece.Description} {pieceObject.Name}";

    public static bool operator ==(ChessPieceObject? left, ChessPieceObject? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(ChessPieceObject? left, ChessPieceObject? right) => !(left == right);
}
