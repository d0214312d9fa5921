namespace Varnholt;

/// <summary>How the players touch a board: the kind of controller and tile effects its board object gets.</summary>
public enum BoardInput
{
    /// <summary>One pointer, one selection (the computer, study and preview scenes).</summary>
    SinglePointer,

    /// <summary>Two players on one device, each with a selection of their own (multi-touch, two highlight layers).</summary>
    TwoPlayers,

    /// <summary>The puzzle editor: the board and the palette of pieces beside it.</summary>
    PuzzleEditor,
}
