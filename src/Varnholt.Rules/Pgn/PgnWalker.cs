namespace Varnholt.Mechanism;

/// <summary>Walks a <see cref="PgnGame"/> in text order and calls a <see cref="PgnVisitor"/> for each part.</summary>
/// <example><code>
/// var counter = new PgnCounter();
/// PgnWalker.Walk(game, counter); // counter.Variations, counter.Comments
/// </code></example>
public static class PgnWalker
{
    public static void Walk(PgnGame game, PgnVisitor visitor)
    {
        foreach (var (name, value) in game.Tags)
            visitor.VisitTag(name, value);
        visitor.BeginMoveText();
        var (firstMoveNumber, startsWithBlack) = FirstMove(game.StartingFen);
        WalkLine(game.MainLine, startsWithBlack ? 1 : 0, firstMoveNumber, visitor);
        visitor.VisitResult(game.Result ?? "*");
    }

    /// <summary>Walks a line whose first move is half-move <paramref name="firstPly"/>, counted from White's move of the first move number.</summary>
    private static void WalkLine(PgnLine line, int firstPly, int firstMoveNumber, PgnVisitor visitor)
    {
        foreach (var comment in line.Comments)
            visitor.VisitComment(comment);
        var showNumber = true;
        for (var k = 0; k < line.Moves.Count; k++)
        {
            var node = line.Moves[k];
            var ply = firstPly + k;
            var isWhite = ply % 2 == 0;
            visitor.VisitMove(node.San, firstMoveNumber + ply / 2, isWhite, showNumber || isWhite);
            foreach (var nag in node.Nags)
                visitor.VisitNag(nag);
            foreach (var comment in node.Comments)
                visitor.VisitComment(comment);
            foreach (var variation in node.Variations)
            {
                visitor.BeginVariation();
                WalkLine(variation, ply, firstMoveNumber, visitor);
                visitor.EndVariation();
            }
            showNumber = node.Comments.Count > 0 || node.Variations.Count > 0;
        }
    }

    /// <summary>The move number and side to move of a FEN text; move 1 with White when it cannot be read.</summary>
    private static (int MoveNumber, bool StartsWithBlack) FirstMove(string fen)
    {
        var fields = fen.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var number = fields.Length > 5 && int.TryParse(fields[5], out var n) && n is > 0 and < int.MaxValue / 2 ? n : 1;
        return (number, fields.Length > 1 && fields[1] == "b");
    }
}
