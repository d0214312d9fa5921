namespace Varnholt;

/// <summary>
/// One move of a reviewed game. <see cref="Before"/> is the evaluation of the position the move was played
/// in, from the mover's side; <see cref="After"/> that of the position reached, from the opponent's side
/// (the side then to move); <see cref="Loss"/> is in points of win percentage; <see cref="Sequence"/> says how the
/// move changed a forced mate, when it did.
/// </summary>
public sealed record ReviewedMove(
    int Ply,
    bool WhiteMoved,
    string San,
    string Move,
    string? BestMove,
    EngineScore Before,
    EngineScore After,
    double Loss,
    MoveClass Class,
    double Accuracy,
    MoveAnnotation Annotation,
    MateSequence? Sequence = null);
