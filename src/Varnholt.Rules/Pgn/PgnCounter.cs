namespace Varnholt.Mechanism;

/// <summary>Counts a game's variations and comments at every depth.</summary>
public sealed class PgnCounter : PgnVisitor
{
    public int Variations { get; private set; }

    public int Comments { get; private set; }

    /// <summary>The counts of one game.</summary>
    public static PgnCounter Of(PgnGame game)
    {
        var counter = new PgnCounter();
        PgnWalker.Walk(game, counter);
        return counter;
    }

    public override void BeginVariation() => Variations++;

    public override void VisitComment(string comment) => Comments++;
}
