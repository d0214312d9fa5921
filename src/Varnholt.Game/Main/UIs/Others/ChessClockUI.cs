using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The clock faces: the time each side has left ("4:05", tenths under ten seconds), the running side's face
/// lit, a side short of time in amber. The screen hands over its clock on the bus; the faces read it every
/// frame. Their card is shown only while the game has a clock.
/// </summary>
public class ChessClockUI : BaseUI
{
    /// <summary>The colour of the face whose clock runs.</summary>
    public static readonly Color RunningFaceColor = Color.FromHex("#334670");

    /// <summary>The colour of a stopped face.</summary>
    public static readonly Color StoppedFaceColor = UITheme.SurfaceRaised;

    /// <summary>The colour of the time of a side with less than ten seconds.</summary>
    public static readonly Color ShortOfTimeColor = Color.FromHex("#f0b45b");

    /// <summary>The text of a face without a clock.</summary>
    public const string NoClockText = "—";

    /// <summary>The card holding the faces, shown while there is a clock; assigned in the scene.</summary>
    public GameObject? card;

    public Panel? whiteFace, blackFace;
    public Label? whiteTime, blackTime;

    /// <summary>The faces' places at the board's edges: the side the board shows at the bottom has its clock there.</summary>
    public BoardEdgeControl? whiteEdge, blackEdge;

    private PlaygroundGUI? screen;

    private ChessClock? clock;

    // The text each face shows and what it was made for, so that a face is formatted only when it changes.
    private (long Key, string? Text) whiteShown, blackShown;

    protected override void Subscribes() =>
        Listen(() => ChessEventManager.OnChessClockChangedEvent += ShowClock, () => ChessEventManager.OnChessClockChangedEvent -= ShowClock);

    /// <summary>Follows <paramref name="shown"/> from now on; null shows no clock.</summary>
    public void ShowClock(ChessClock? shown)
    {
        clock = shown;
        card?.SetActive(shown is not null);
        Refresh();
    }

    protected override void Update()
    {
        Refresh();
        screen ??= GameObject.Find(BoardAssembly.BoardObjectName)?.GetComponent<PlaygroundGUI>();
        var flipped = screen?.BoardViewRotation == BoardViewRotation.ZFlipped;
        if (whiteEdge is not null)
            whiteEdge.AtTop = flipped;
        if (blackEdge is not null)
            blackEdge.AtTop = !flipped;
    }

    private void Refresh()
    {
        ShowFace(new ChessColor('w'), whiteFace, whiteTime, ref whiteShown);
        ShowFace(new ChessColor('b'), blackFace, blackTime, ref blackShown);
    }

    private void ShowFace(ChessColor side, Panel? face, Label? time, ref (long Key, string? Text) shown)
    {
        var left = clock?.Remaining(side);
        if (face is not null)
            face.Color = clock is { IsRunning: true } running && running.OnMove == side ? RunningFaceColor : StoppedFaceColor;
        if (time is null)
            return;
        var text = left is { } t ? Text(t, ref shown) : NoClockText;
        if (time.Text != text)
            time.Text = text;
        time.Color = left is { } l && l < TimeSpan.FromSeconds(10) ? ShortOfTimeColor : left is null ? UITheme.TextMuted : UITheme.Text;
    }

    // The time as the face writes it; what it writes changes only with the tenth under ten seconds, else with the second.
    private static string Text(TimeSpan left, ref (long Key, string? Text) shown)
    {
        var seconds = Math.Max(0, left.TotalSeconds);
        var key = seconds < 10 ? -1 - (long)Math.Floor(seconds * 10) : (long)Math.Floor(seconds);
        if (shown.Text is null || shown.Key != key)
            shown = (key, ChessClock.Format(left));
        return shown.Text;
    }
}
