using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Tile colours for two players on one board: one layer for the player on move
/// (<see cref="TilesEffectManager.tilesChangedColor"/>) and one for the waiting player
/// (<see cref="nonCurrentTurnTilesChangedColor"/>). Each layer holds the colour it shows on a tile;
/// where both have a tile, the tile shows their average.
/// </summary>
public class MultiControlTilesEffectManager : TilesEffectManager
{
    /// <summary>The colour the waiting player's layer shows on each tile.</summary>
    public Dictionary<int, Color> nonCurrentTurnTilesChangedColor = [];

    /// <summary>Clears the on-move layer: its tiles show the waiting layer's colour, or white.</summary>
    public override void ResetTilesColor()
    {
        foreach (var tileIndex in tilesChangedColor.Keys)
            ChangeTileColor(tileIndex, nonCurrentTurnTilesChangedColor.GetValueOrDefault(tileIndex, clearColor));
        Clear();
    }

    /// <summary>Clears the waiting layer: its tiles show the on-move layer's own colour, or white.</summary>
    public virtual void ResetNonCurrentTurnTilesColor()
    {
        foreach (var tileIndex in nonCurrentTurnTilesChangedColor.Keys)
            ChangeTileColor(tileIndex, tilesChangedColor.GetValueOrDefault(tileIndex, clearColor));
        ClearNonCurrentTurn();
    }

    public virtual void ClearNonCurrentTurn() => nonCurrentTurnTilesChangedColor.Clear();

    public override void LightUpTile(int currentTargetTileIndex, ChessSquare[] squares) =>
        LightUpLayer(currentTargetTileIndex, squares, legalMoveColor, tilesChangedColor, nonCurrentTurnTilesChangedColor);

    public override void LightUpNonCurrentTurnTile(int currentTargetTileIndex, ChessSquare[] squares) =>
        LightUpLayer(currentTargetTileIndex, squares, illegalMoveColor, nonCurrentTurnTilesChangedColor, tilesChangedColor);

    /// <summary>Shows the waiting player's prepared move in <paramref name="color"/> on the waiting layer.</summary>
    public override void ChangeTileColor(ChessMove move, Color color)
    {
        ResetNonCurrentTurnTilesColor();
        nonCurrentTurnTilesChangedColor[move.Start.RawValue] = color;
        nonCurrentTurnTilesChangedColor[move.End.RawValue] = color;
        foreach (var square in new[] { move.Start, move.End })
            ShowOver(square.RawValue, color, tilesChangedColor);
    }

    private void LightUpLayer(int current, ChessSquare[] squares, Color color,
        Dictionary<int, Color> layer, Dictionary<int, Color> otherLayer)
    {
        // The player switched the hints off in the settings.
        if (!PlayerPreferences.Current.LegalMoveHints)
            return;
        if (squares.Length == 0)
        {
            layer[current] = illegalMoveColor;
            ChangeTileColor(current, illegalMoveColor);
            return;
        }
        foreach (var square in squares)
        {
            layer[square.RawValue] = color;
            ShowOver(square.RawValue, color, otherLayer);
        }
    }

    // Shows a layer's colour, mixed with the other layer's where that one has the tile too.
    private void ShowOver(int tileIndex, Color color, Dictionary<int, Color> otherLayer) =>
        ChangeTileColor(tileIndex, otherLayer.TryGetValue(tileIndex, out var other) ? Mix(color, other) : color);
}
