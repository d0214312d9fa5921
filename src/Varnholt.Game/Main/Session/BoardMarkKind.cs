namespace Varnholt;

/// <summary>The kinds of marks a board shows on its squares.</summary>
public enum BoardMarkKind
{
    /// <summary>The start square of the last move.</summary>
    LastFrom,

    /// <summary>The target square of the last move.</summary>
    LastTo,

    /// <summary>The king in check.</summary>
    Check,

    /// <summary>The selected piece.</summary>
    Selected,

    /// <summary>A legal target of the selected piece.</summary>
    Legal,
}
