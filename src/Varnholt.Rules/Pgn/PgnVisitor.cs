namespace Varnholt.Mechanism;

/// <summary>
/// What <see cref="PgnWalker"/> calls while it walks a game, in text order: the tags, then the move text
/// (comments, moves with their glyphs and comments, variations after the move they replace), then the result.
/// Exporters and counters override what they need.
/// </summary>
public abstract class PgnVisitor
{
    public virtual void VisitTag(string name, string value)
    {
    }

    public virtual void BeginMoveText()
    {
    }

    public virtual void VisitComment(string comment)
    {
    }

    /// <summary>
    /// A move; <paramref name="showNumber"/> is set where the text needs its number (every White move, and a
    /// Black move that starts a line or follows a comment or variation).
    /// </summary>
    public virtual void VisitMove(string san, int moveNumber, bool isWhite, bool showNumber)
    {
    }

    public virtual void VisitNag(int nag)
    {
    }

    public virtual void BeginVariation()
    {
    }

    public virtual void EndVariation()
    {
    }

    public virtual void VisitResult(string result)
    {
    }
}
