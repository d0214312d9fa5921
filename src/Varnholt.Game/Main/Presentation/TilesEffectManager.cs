using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Colours board tiles — the legal targets of a picked piece, the squares of a move, checking
/// pieces — and puts them back. For each tile it changed it records the colour to restore.
/// </summary>
public class TilesEffectManager : Component
{
    /// <summary>The colour a highlighted tile goes back to.</summary>
    public static readonly Color originalColor = Color.FromFloats(0.1f, 0.1f, 0.1f, 0.5f);

    /// <summary>Legal target of the side to move.</summary>
    public static readonly Color legalMoveColor = Color.FromFloats(0, 1, 0, 1);

    /// <summary>A piece without moves, or a target of the side not to move.</summary>
    public static readonly Color illegalMoveColor = Color.FromFloats(1, 0, 0, 1);

    /// <summary>Neutral material colour of the two-player board.</summary>
    protected static readonly Color clearColor = Color.FromFloats(1, 1, 1, 1);

    /// <summary>For each changed tile, the colour to put back on reset.</summary>
    public Dictionary<int, Color> tilesChangedColor = [];

    protected ChessObjectManager? objectManager;

    protected ChessObjectManager ObjectManager =>
        objectManager ?? throw new InvalidOperationException("Missing ChessObjectManager component");

    protected override void OnAwake() => objectManager = GetComponent<ChessObjectManager>();

    /// <summary>Repaints every recorded tile with its recorded colour, then forgets the records.</summary>
    public virtual void ResetTilesColor()
    {
        foreach (var (tileIndex, color) in tilesChangedColor)
            ChangeTileColor(tileIndex, color);
        Clear();
    }

    /// <summary>
    /// Shows the legal targets of the picked piece of the side to move in green; a piece without
    /// moves shows its own tile red. Tiles already recorded keep their colour.
    /// </summary>
    public virtual void LightUpTile(int currentTargetTileIndex, ChessSquare[] squares) =>
        LightUp(currentTargetTileIndex, squares, legalMoveColor);

    /// <summary>Shows the targets of a piece of the side not to move, all in red.</summary>
    public virtual void LightUpNonCurrentTurnTile(int currentTargetTileIndex, ChessSquare[] squares) =>
        LightUp(currentTargetTileIndex, squares, illegalMoveColor);

    /// <summary>Sets a tile's material colour (telling it whether a piece stands there, for a target's ring); nothing is recorded.</summary>
    public virtual void ChangeTileColor(int tileIndex, Color color)
    {
        var renderer = ObjectManager.GetTileRenderer(tileIndex);
        renderer.holdsPiece = ObjectManager.HasPiece(tileIndex);
        renderer.Color = color;
    }

    /// <summary>Colours both squares of a move (after putting back every recorded tile).</summary>
    public virtual void ChangeTileColor(ChessMove move, Color color) => ChangeTileColor([move.Start, move.End], color);

    /// <summary>Puts back every recorded tile, then colours the squares, recording their current colours.</summary>
    public virtual void ChangeTileColor(ChessSquare[] squares, Color color) =>
        ChangeTileColor(squares.Select(square => (square, color)).ToArray());

    /// <summary>Puts back every recorded tile, then colours each square with its colour, in order, recording the current colours.</summary>
    public virtual void ChangeTileColor((ChessSquare, Color)[] pairs)
    {
        ResetTilesColor();
        foreach (var (square, color) in pairs)
        {
            var tileIndex = square.RawValue;
            tilesChangedColor[tileIndex] = ObjectManager.GetTileRenderer(tileIndex).Color;
            ChangeTileColor(tileIndex, color);
        }
    }

    /// <summary>Forgets the records without touching any tile.</summary>
    public virtual void Clear() => tilesChangedColor.Clear();

    /// <summary>The component-wise average of two colours.</summary>
    protected static Color Mix(Color a, Color b) => Color.FromFloats(
        (a.R + b.R) / 510f, (a.G + b.G) / 510f, (a.B + b.B) / 510f, (a.A + b.A) / 510f);

    private void LightUp(int current, ChessSquare[] squares, Color color)
    {
        // The player switched the hints off in the settings.
        if (!PlayerPreferences.Current.LegalMoveHints)
            return;
        if (squares.Length == 0)
        {
            tilesChangedColor[current] = originalColor;
            ChangeTileColor(current, illegalMoveColor);
            return;
        }
        foreach (var square in squares)
        {
            if (!tilesChangedColor.TryAdd(square.RawValue, originalColor))
                continue;
            ChangeTileColor(square.RawValue, color);
        }
    }
}
