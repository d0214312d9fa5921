using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The puzzle editor's tile effects: the board's highlights of <see cref="TilesEffectManager"/>, and the
/// highlight of the picked palette tile with the colour it goes back to.
/// </summary>
public class PuzzleEditorTilesEffectManager : TilesEffectManager
{
    /// <summary>For each highlighted palette tile, the colour to put back on reset.</summary>
    public Dictionary<int, Color> editorTilesChangedColor = [];

    /// <summary>The object manager as the puzzle editor's, which holds the palette.</summary>
    public ChessPuzzleEditorObjManager EditorObjectManager =>
        ObjectManager as ChessPuzzleEditorObjManager
        ?? throw new InvalidOperationException("Missing " + nameof(ChessPuzzleEditorObjManager) + " component");

    protected override void OnAwake() => objectManager = GetComponent<ChessPuzzleEditorObjManager>();

    /// <summary>Sets the material colour of a palette tile; nothing is recorded.</summary>
    public virtual void ChangeEditorTileColor(int editorTileIndex, Color color) =>
        EditorObjectManager.editorTilesRenderer[editorTileIndex].Color = color;

    /// <summary>Repaints every recorded palette tile with its recorded colour, then forgets the records.</summary>
    public virtual void ResetEditorTilesColor()
    {
        foreach (var (index, color) in editorTilesChangedColor)
            ChangeEditorTileColor(index, color);
        ClearEditor();
    }

    /// <summary>Highlights a palette tile in the legal-move colour, recording the neutral colour to restore.</summary>
    public virtual void LightUpEditorTile(int editorTileIndex)
    {
        editorTilesChangedColor[editorTileIndex] = originalColor;
        ChangeEditorTileColor(editorTileIndex, legalMoveColor);
    }

    /// <summary>Forgets the palette records without touching any tile.</summary>
    public virtual void ClearEditor() => editorTilesChangedColor.Clear();
}
