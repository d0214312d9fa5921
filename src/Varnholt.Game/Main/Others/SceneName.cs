namespace Varnholt;

/// <summary>The play scenes and the menu; a scene is loaded by the name of its value.</summary>
public enum SceneName
{
    MainMenu = 0,
    ChessAI = 1,
    ChessMultiAI = 2,
    ChessPGN = 3,
    ChessPuzzle = 4,
    ChessPuzzleEditor = 5,
    TwoPlayer = 6,
    ChessWithStockfish = 7,
}
