namespace Varnholt;

/// <summary>The puzzle editor's answer-line list: the variant list as it stands.</summary>
public class ChessPuzzleEditorMoveVariantScrollViewUI : ChessPGNMoveVariantScrollViewUI
{
}
