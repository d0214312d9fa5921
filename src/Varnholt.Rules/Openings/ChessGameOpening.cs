using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// The opening book: the 34 named lines in a fixed order. A position's book moves are the moves of every line
/// that passes through it, duplicates kept, so a move shared by many lines is proportionally more likely
/// to be drawn at random by the caller.
/// </summary>
public class ChessGameOpening
{
    /// <summary>The lines, in book order.</summary>
    public readonly List<ChessOpening> openings =
    [
        new RetiOpening(),
        new RuyLopezOpening(),
        new ItalianGameOpening(),
        new KingsGambitOpening(),
        new ViennaGameOpening(),
        new PetrovDefenseOpening(),
        new ScotchGameOpening(),
        new GiuocoPianoOpening(),
        new BishopOpening(),
        new TwoKnightsDefenseOpening(),
        new FrenchDefenseOpening(),
        new CaroKannDefenseOpening(),
        new AlekhineDefenseOpening(),
        new PircDefenseOpening(),
        new ModernDefenseOpening(),
        new ScandinavianDefenseOpening(),
        new NimzowitschDefenseOpening(),
        new SicilianDefenseOpening(),
        new QueensGambitOpening(),
        new QueenGambitDeclinedOpening(),
        new QueenGambitAcceptedOpening(),
        new TorreAttackOpening(),
        new SlavDefenseOpening(),
        new ColleSystemOpening(),
        new LondonSystemOpening(),
        new KingIndianAttackOpening(),
        new KingIndianAttackVariantOpening(),
        new NimzoIndianDefenseOpening(),
        new KingIndianDefenseOpening(),
        new GrunfeldDefenseOpening(),
        new QueenIndianDefenseOpening(),
        new ModernBenoniOpening(),
        new BudapestGambitOpening(),
        new OldIndianDefenseOpening(),
    ];

    /// <summary>
    /// The book moves for the exact position <paramref name="fen"/> (full FEN), one per line that passes
    /// through it, in book order; empty when no line does.
    /// </summary>
    public ChessMove[] GetOpeningMove(string fen)
    {
        var found = new List<ChessMove>();
        foreach (var opening in openings)
            if (opening.moves.TryGetValue(fen, out var move))
                found.Add(move);
        return found.ToArray();
    }
}
