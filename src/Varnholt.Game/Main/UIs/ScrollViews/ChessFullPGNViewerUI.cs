using Varnholt.Platform;

namespace Varnholt;

/// <summary>Shows the current game as PGN text, one text line per line, in a scrolling panel.</summary>
public class ChessFullPGNViewerUI : BaseUI
{
    /// <summary>The panel.</summary>
    public GameObject? pgnCanvas;

    /// <summary>The template of one text line (an object with a label).</summary>
    public GameObject? pgnTextObject;

    /// <summary>The parent of the lines.</summary>
    public GameObject? pgnContentWindow;

    private readonly List<GameObject> pgnContentWindowsContents = [];

    protected override void Subscribes()
    {
        Listen(() => ChessEventManager.OnDisplayPGNEvent += DisplayPGNEvent, () => ChessEventManager.OnDisplayPGNEvent -= DisplayPGNEvent);
        Listen(() => ChessEventManager.OnRemovePGNDisplayEvent += RemoveDisplay, () => ChessEventManager.OnRemovePGNDisplayEvent -= RemoveDisplay);
    }

    /// <summary>The lines now shown, in order.</summary>
    public IReadOnlyList<GameObject> Lines => pgnContentWindowsContents;

    /// <summary>Opens the panel showing <paramref name="pgn"/>, replacing the lines shown before.</summary>
    public virtual void DisplayPGNEvent(List<string> pgn)
    {
        pgnCanvas?.SetActive(true);
        foreach (var line in pgnContentWindowsContents)
            GameObject.Destroy(line);
        pgnContentWindowsContents.Clear();
        if (pgnTextObject is null || pgnContentWindow is null)
            return;
        foreach (var line in pgn)
        {
            Log.Info(line);
            var copy = GameObject.Instantiate(pgnTextObject, pgnContentWindow.Transform);
            pgnContentWindowsContents.Add(copy);
            if (copy.GetComponentInChildren<Label>(includeInactive: true) is { } label)
                label.Text = line;
        }
    }

    /// <summary>Closes the panel.</summary>
    public void RemoveDisplay()
    {
        if (pgnCanvas is { ActiveSelf: true })
            pgnCanvas.SetActive(false);
    }
}
