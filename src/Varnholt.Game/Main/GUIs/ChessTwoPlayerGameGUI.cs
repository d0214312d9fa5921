using Varnholt;

/// <summary>The screen of the two-player scene: two players on one device.</summary>
public class ChessTwoPlayerGameGUI : ChessMultiControlGameGUI
{
}
