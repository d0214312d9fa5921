using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Puts the settings in effect in the open scene, and again whenever they change: the sound's volume and
/// mute and the pieces' glide for every scene; on a board, the squares' colours, the coordinates and the
/// piece set. Every scene that plays sound or shows a board has one.
/// </summary>
public sealed class LookAndFeel : Component
{
    /// <summary>The board's object manager, or null in a scene without a board.</summary>
    public ChessObjectManager? manager;

    /// <summary>The board's coordinates, or null.</summary>
    public BoardCoordinates? coordinates;

    private PlayerPreferences? shown;
    private Engine? engine;

    protected override void OnStart()
    {
        engine = Engine.Current;
        PlayerPreferences.Changed += Apply;
        Apply();
    }

    protected override void OnDestroyed() => PlayerPreferences.Changed -= Apply;

    private void Apply()
    {
        // A change made by another engine (another test's) is not this one's.
        if (engine is null || Engine.Running != engine)
            return;
        var now = PlayerPreferences.Current;
        engine.Audio.Muted = !now.Sound;
        engine.Audio.Volume = now.Volume / 100f;
        PieceGlide.PaceOf(engine).Factor = now.AnimationFactor;
        if (coordinates is not null)
            coordinates.Placement = now.Coordinates;
        if (shown is { } before && manager is not null)
        {
            if (before.Board != now.Board)
                ColourSquares(BoardTheme.For(now.Board));
            if (before.Pieces != now.Pieces)
                ChangePieces(now.Pieces);
        }
        shown = now;
    }

    private void ColourSquares(BoardTheme theme)
    {
        if (manager is null)
            return;
        if (manager.whiteTile?.GetComponent<ChessTileRenderer>() is { } light)
            light.baseColor = theme.Light;
        if (manager.blackTile?.GetComponent<ChessTileRenderer>() is { } dark)
            dark.baseColor = theme.Dark;
        foreach (var o in engine!.LiveObjects)
        {
            if (o.GetComponent<ChessTile>() is { index: >= 0 and < 64 } tile && o.GetComponent<ChessTileRenderer>() is { } square)
            {
                square.baseColor = theme.Of(tile.index);
                square.Color = square.Color;
            }
            // The last move's and the check's marks are tinted from their squares' colours.
            if (o.GetComponent<SquareTint>() is { Square: { } marked } mark)
                mark.Over(marked, theme.Of(marked));
        }
    }

    // A flat set is swapped in place; a change between flat and solid goes through the screen's model switch
    // (it also moves the camera).
    private void ChangePieces(string set)
    {
        if (manager is null)
            return;
        PieceModels.AssignFlat(manager, set);
        var screen = manager.GetComponent<PlaygroundGUI>();
        if ((set == "3D") != manager.Is3D() && screen is ChessBaseGUI chess)
            chess.ChangeModelView();
        else if (!manager.Is3D())
            manager.RebuildAllPieceModels(screen?.BoardViewRotation ?? BoardViewRotation.Normal);
    }
}
