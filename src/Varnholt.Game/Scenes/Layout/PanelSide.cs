namespace Varnholt;

/// <summary>Where a side panel of a board scene goes in a wide window; a tall window stacks all of them under the board.</summary>
public enum PanelSide
{
    Left,
    Right,
}
