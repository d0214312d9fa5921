namespace Varnholt;

// Promotion choices: each raised by the promotion button of that colour and piece and handled by the screen, which completes the pending promotion with that piece.
public static partial class ChessEventManager
{
    public delegate void OnPromoteWhiteKnightDelegate();
    private static readonly EventSlot<OnPromoteWhiteKnightDelegate> promoteWhiteKnight = new();
    /// <summary>The player chose a knight for the pending white promotion.</summary>
    public static event OnPromoteWhiteKnightDelegate? OnPromoteWhiteKnightEvent
    {
        add => promoteWhiteKnight.Subscribe(value);
        remove => promoteWhiteKnight.Unsubscribe(value);
    }
    public static void InvokePromoteWhiteKnightEvent() => Quiet(promoteWhiteKnight, h => h());

    public delegate void OnPromoteWhiteBishopDelegate();
    private static readonly EventSlot<OnPromoteWhiteBishopDelegate> promoteWhiteBishop = new();
    /// <summary>The player chose a bishop for the pending white promotion.</summary>
    public static event OnPromoteWhiteBishopDelegate? OnPromoteWhiteBishopEvent
    {
        add => promoteWhiteBishop.Subscribe(value);
        remove => promoteWhiteBishop.Unsubscribe(value);
    }
    public static void InvokePromoteWhiteBishopEvent() => Quiet(promoteWhiteBishop, h => h());

    public delegate void OnPromoteWhiteRookDelegate();
    private static readonly EventSlot<OnPromoteWhiteRookDelegate> promoteWhiteRook = new();
    /// <summary>The player chose a rook for the pending white promotion.</summary>
    public static event OnPromoteWhiteRookDelegate? OnPromoteWhiteRookEvent
    {
        add => promoteWhiteRook.Subscribe(value);
        remove => promoteWhiteRook.Unsubscribe(value);
    }
    public static void InvokePromoteWhiteRookEvent() => Quiet(promoteWhiteRook, h => h());

    public delegate void OnPromoteWhiteQueenDelegate();
    private static readonly EventSlot<OnPromoteWhiteQueenDelegate> promoteWhiteQueen = new();
    /// <summary>The player chose a queen for the pending white promotion.</summary>
    public static event OnPromoteWhiteQueenDelegate? OnPromoteWhiteQueenEvent
    {
        add => promoteWhiteQueen.Subscribe(value);
        remove => promoteWhiteQueen.Unsubscribe(value);
    }
    public static void InvokePromoteWhiteQueenEvent() => Quiet(promoteWhiteQueen, h => h());

    public delegate void OnPromoteBlackKnightDelegate();
    private static readonly EventSlot<OnPromoteBlackKnightDelegate> promoteBlackKnight = new();
    /// <summary>The player chose a knight for the pending black promotion.</summary>
    public static event OnPromoteBlackKnightDelegate? OnPromoteBlackKnightEvent
    {
        add => promoteBlackKnight.Subscribe(value);
        remove => promoteBlackKnight.Unsubscribe(value);
    }
    public static void InvokePromoteBlackKnightEvent() => Quiet(promoteBlackKnight, h => h());

    public delegate void OnPromoteBlackBishopDelegate();
    private static readonly EventSlot<OnPromoteBlackBishopDelegate> promoteBlackBishop = new();
    /// <summary>The player chose a bishop for the pending black promotion.</summary>
    public static event OnPromoteBlackBishopDelegate? OnPromoteBlackBishopEvent
    {
        add => promoteBlackBishop.Subscribe(value);
        remove => promoteBlackBishop.Unsubscribe(value);
    }
    public static void InvokePromoteBlackBishopEvent() => Quiet(promoteBlackBishop, h => h());

    public delegate void OnPromoteBlackRookDelegate();
    private static readonly EventSlot<OnPromoteBlackRookDelegate> promoteBlackRook = new();
    /// <summary>The player chose a rook for the pending black promotion.</summary>
    public static event OnPromoteBlackRookDelegate? OnPromoteBlackRookEvent
    {
        add => promoteBlackRook.Subscribe(value);
        remove => promoteBlackRook.Unsubscribe(value);
    }
    public static void InvokePromoteBlackRookEvent() => Quiet(promoteBlackRook, h => h());

    public delegate void OnPromoteBlackQueenDelegate();
    private static readonly EventSlot<OnPromoteBlackQueenDelegate> promoteBlackQueen = new();
    /// <summary>The player chose a queen for the pending black promotion.</summary>
    public static event OnPromoteBlackQueenDelegate? OnPromoteBlackQueenEvent
    {
        add => promoteBlackQueen.Subscribe(value);
        remove => promoteBlackQueen.Unsubscribe(value);
    }
    public static void InvokePromoteBlackQueenEvent() => Quiet(promoteBlackQueen, h => h());
}
