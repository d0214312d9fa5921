namespace Varnholt.Mechanism;

/// <summary>A move together with its gain in the position it was generated in, seen from White.</summary>
public struct ScoredMove(int score, ChessMove move)
{
    public int score = score;
    public ChessMove move = move;
}
