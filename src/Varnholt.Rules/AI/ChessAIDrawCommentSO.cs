namespace Varnholt;

/// <summary>
/// A data asset with the four texts an opponent says when it refuses a draw, one asset per level,
/// in that opponent's own voice.
/// </summary>
public class ChessAIDrawCommentSO
{
    public string rejectComment = string.Empty;
    public string tooEarlyComment = string.Empty;
    public string optimisticComment = string.Empty;
    public string stillWantToPlayComment = string.Empty;
}
