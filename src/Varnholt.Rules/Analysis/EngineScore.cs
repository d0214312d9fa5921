using System.Globalization;

namespace Varnholt;

/// <summary>
/// An engine's evaluation from the side to move, as UCI gives it: centipawns, or a forced mate in
/// <see cref="Mate"/> moves (negative: the side to move is mated; 0: it is checkmated already).
/// </summary>
public readonly record struct EngineScore
{
    /// <summary>Evaluations beyond this many centipawns, and mates, count as this for winning chances.</summary>
    public const int CentipawnCeiling = 1000;

    private EngineScore(int? centipawns, int? mate)
    {
        Centipawns = centipawns;
        Mate = mate;
    }

    /// <summary>The evaluation in centipawns; null for a mate.</summary>
    public int? Centipawns { get; }

    /// <summary>Moves to a forced mate (positive: the side to move mates); null for an evaluation in centipawns.</summary>
    public int? Mate { get; }

    public static EngineScore FromCentipawns(int centipawns) => new(centipawns, null);

    public static EngineScore FromMate(int moves) => new(null, moves);

    /// <summary>True when the side to move mates by force.</summary>
    public bool IsWinningMate => Mate > 0;

    /// <summary>True when the side to move is mated by force (or checkmated already).</summary>
    public bool IsLosingMate => Mate <= 0;

    /// <summary>
    /// The side to move's winning chances in percent, as lichess reckons them:
    /// 50 + 50·(2/(1+e^(−0.00368208·cp)) − 1), the centipawns capped at ±<see cref="CentipawnCeiling"/>, a mate counting as the cap.
    /// </summary>
    public double WinPercent
    {
        get
        {
            var cp = Mate is { } mate ? (mate > 0 ? CentipawnCeiling : -CentipawnCeiling) : Math.Clamp(Centipawns!.Value, -CentipawnCeiling, CentipawnCeiling);
            return 50 + 50 * (2 / (1 + Math.Exp(-0.00368208 * cp)) - 1);
        }
    }

    /// <summary>The same evaluation from the other side; a checkmate already given has no other side and stays as it is.</summary>
    public EngineScore Negated => Mate is { } mate ? (mate == 0 ? this : FromMate(-mate)) : FromCentipawns(-Centipawns!.Value);

    /// <summary>The evaluation as the <c>[%eval]</c> comment of PGN writes it: pawns (<c>0.17</c>, <c>-1.5</c>) or a mate (<c>#3</c>, <c>#-2</c>).</summary>
    public string PgnText => Mate is { } moves
        ? "#" + moves.ToString(CultureInfo.InvariantCulture)
        : (Centipawns!.Value / 100.0).ToString("0.0#", CultureInfo.InvariantCulture);

    /// <summary><c>cp N</c> or <c>mate N</c>, as UCI writes the score.</summary>
    public override string ToString() => Mate is { } moves
        ? "mate " + moves.ToString(CultureInfo.InvariantCulture)
        : "cp " + Centipawns!.Value.ToString(CultureInfo.InvariantCulture);
}
