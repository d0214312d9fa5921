/*
 * Checks which texts reach the comment event while a feed is called again and again, each Follow
 * call standing for one frame. The constructor subscribes a recording list to the event and
 * Dispose takes it off, so a test compares the list with the exact texts it expects, in order.
 * Opened pairs the parsed game with a board on the same main line, and Step moves that board on by
 * one move.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt.Tests.PgnPuzzle;

/// <summary>
/// The comment feed runs once a frame: it must tell the comment area only when what it shows changes, so a
/// board at rest raises nothing.
/// </summary>
public sealed class PgnCommentFeedTests : IDisposable
{
    private const string Recorded = "{Opening words} 1. e4 {King's pawn} e5 2. Nf3 *";

    /// <summary>
    /// Field initialisers run before the constructor body, so the context is entered before the
    /// subscription; Dispose undoes the two in reverse order.
    /// </summary>
    private readonly IDisposable context = new EngineContext().Enter();
    private readonly List<string> told = [];
    private readonly ChessEventManager.OnPGNMoveCommentDelegate listen;

    public PgnCommentFeedTests()
    {
        listen = told.Add;
        ChessEventManager.OnPGNMoveCommentEvent += listen;
    }

    public void Dispose()
    {
        ChessEventManager.OnPGNMoveCommentEvent -= listen;
        context.Dispose();
    }

    private static (PgnShownGame Shown, ChessGameMoveVariant Game) Opened()
    {
        var played = PgnGame.Parse(Recorded).Play();
        return (new PgnShownGame(played, PgnKeptVariants.KeyOf(Recorded)), new ChessGameMoveVariant(played.MainLine, true));
    }

    /// <summary>
    /// Running past the last move throws, so a test cannot pass on a board that stood still. Queen
    /// only fills the promotion argument when the move has none.
    /// </summary>
    private static void Step(ChessGameMoveVariant game)
    {
        var next = game.NextMove(false) ?? throw new InvalidOperationException("No next main-line move");
        game.ExecuteFinishCheckingMove(next.move, next.promotion ?? PieceType.Queen);
    }

    [Fact]
    public void A_board_at_rest_is_told_its_comment_once()
    {
        var (shown, game) = Opened();
        var feed = new PgnCommentFeed();

        for (var frame = 0; frame < 3; frame++)
            feed.Follow(shown, game);

        Assert.Equal(["Opening words"], told);
    }

    [Fact]
    public void Each_move_is_told_when_the_board_reaches_it_and_an_uncommented_move_clears_the_area_once()
    {
        var (shown, game) = Opened();
        var feed = new PgnCommentFeed();
        feed.Follow(shown, game);

        Step(game);
        feed.Follow(shown, game);
        Step(game);
        feed.Follow(shown, game);
        feed.Follow(shown, game);
        Step(game);
        feed.Follow(shown, game);

        // The uncommented e5 gives the empty text. The repeated frame and the equally uncommented
        // Nf3 would give the same text again, so neither adds an entry.
        Assert.Equal(["Opening words", "King's pawn", ""], told);
    }

    [Fact]
    public void Bare_moves_clear_the_area_once()
    {
        var feed = new PgnCommentFeed();
        var game = new ChessGameMoveVariant(["e4"], true);

        // Without a shown game the first frame still raises one empty text, which clears whatever
        // the area held before; the move to e4 changes nothing.
        feed.Follow(null, game);
        feed.Follow(null, game);
        Step(game);
        feed.Follow(null, game);

        Assert.Equal([""], told);
    }
}
