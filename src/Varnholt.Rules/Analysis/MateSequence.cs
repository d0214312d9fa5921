namespace Varnholt;

/// <summary>How a move changed a forced mate, from the mover's side, as lichess names it.</summary>
public enum MateSequence
{
    /// <summary>No mate before, the mover being mated after: judged by the evaluation before.</summary>
    MateCreated,

    /// <summary>The mover was mating before and no longer is (or is mated after): judged by the evaluation after.</summary>
    MateLost,

    /// <summary>The mover still mates, in more moves: not judged.</summary>
    MateDelayed,
}
