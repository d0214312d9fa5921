using Varnholt.Platform;

namespace Varnholt;

/// <summary>The comment area of the move panel: what the record says about the board's move.</summary>
public class ChessPGNCommentUI : BaseUI
{
    /// <summary>Shown when the move has no comment.</summary>
    public const string NoComment = "No comment on this move";

    /// <summary>The text; set in the scene.</summary>
    public Label? commentText;

    /// <summary>The comment shown, or the empty text.</summary>
    public string Comment { get; private set; } = "";

    protected override void Subscribes() =>
        Listen(() => ChessEventManager.OnPGNMoveCommentEvent += Show, () => ChessEventManager.OnPGNMoveCommentEvent -= Show);

    public void Show(string comment)
    {
        Comment = comment;
        if (commentText is null)
            return;
        commentText.Text = comment.Length > 0 ? comment : NoComment;
        commentText.Color = comment.Length > 0 ? UITheme.Text : UITheme.TextMuted;
    }
}
