using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Ties the review card to the PGN viewer: a newly loaded game closes the review of the one before, and a
/// game handed over by a finished game's "Review" is shown and reviewed once the viewer has its board.
/// </summary>
public sealed class ViewerReviewLink : Component
{
    public ChessGamePGNGUI? screen;
    public GameReviewUI? review;

    private readonly Subscriptions bus = new();
    private List<string>? waiting;
    private bool viewerLoaded;

    protected override void OnStart()
    {
        waiting = ReviewRequest.Take();
        bus.Add(() => ChessEventManager.OnInstantiatePGNMoveContentEvent += OnNewGame, () => ChessEventManager.OnInstantiatePGNMoveContentEvent -= OnNewGame);
    }

    protected override void OnDestroyed() => bus.Dispose();

    protected override void Update()
    {
        // The viewer loads its first collection when its widgets are ready; the handed-over game comes after.
        if (waiting is null || !viewerLoaded || screen?.Game is null || review is null)
            return;
        var moves = waiting;
        waiting = null;
        ChessEventManager.InvokePGNMatchDropdownVisibilityEvent(false);
        screen.PlayPGNMatch(moves);
        review.Begin();
    }

    private void OnNewGame(List<string> algebraicNotations)
    {
        viewerLoaded = true;
        review?.Close();
    }
}
