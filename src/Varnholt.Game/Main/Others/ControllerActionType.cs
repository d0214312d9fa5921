namespace Varnholt;

/// <summary>What a press, drag or release on the board means to the screen.</summary>
public enum ControllerActionType
{
    /// <summary>The gesture does nothing.</summary>
    None = 0,

    /// <summary>Drop the current selection.</summary>
    Deselect = 1,

    /// <summary>Pick a piece when nothing was picked.</summary>
    Select = 2,

    /// <summary>Pick another piece instead of the picked one.</summary>
    SwitchSelect = 3,

    /// <summary>Move the picked piece to an empty square.</summary>
    Move = 4,

    /// <summary>Move the picked piece onto an occupied square.</summary>
    Attack = 5,

    /// <summary>Remember the move for later, while the other side is on move.</summary>
    InsertQueue = 6,
}
