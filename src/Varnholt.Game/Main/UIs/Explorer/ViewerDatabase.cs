using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The viewer's game-database parts: the explorer, the game search and the import card beside the board,
/// shown and hidden together by a "Database" button (the layout makes room for them while they are shown).
/// They start hidden, so the viewer keeps its room until the player asks for them; a dropped file shows
/// them, as its import reports there.
/// </summary>
public sealed class ViewerDatabase : Component
{
    public const string ToggleCaption = "Database";

    public GameObject[] parts = [];
    public Button? toggle;
    public ExplorerPanelUI? explorer;
    public GameImportUI? import;
    private int importsSeen;

    /// <summary>Builds the hidden parts for <paramref name="screen"/>, and their toggle at the top right of <paramref name="card"/>.</summary>
    public static ViewerDatabase Build(ChessGamePGNGUI screen, Transform card)
    {
        var toggle = SceneWidgets.Button(card, "Database toggle", ToggleCaption, r => r.Place(UIAnchor.TopRight, -12, 10, 84, 28));
        toggle.FontSize = TypeScale.Caption;
        var database = toggle.GameObject.AddComponent<ViewerDatabase>();
        database.toggle = toggle;
        database.explorer = ExplorerPanelUI.Build(PanelSide.Right, screen);
        database.import = GameImportUI.Build(PanelSide.Right, screen);
        database.parts = [database.explorer.GameObject, GameSearchUI.Build(PanelSide.Right, screen).GameObject, database.import.GameObject];
        toggle.OnClick.AddListener(() => database.Show(!database.IsShown));
        database.Show(false);
        return database;
    }

    public bool IsShown => parts.Length > 0 && parts[0].ActiveSelf;

    public void Show(bool show)
    {
        foreach (var part in parts)
            part.SetActive(show);
        toggle!.NormalColor = show ? UITheme.Accent : UITheme.Control;
        toggle.HoverColor = show ? UITheme.AccentHover : UITheme.ControlHover;
    }

    // A file dropped on the window is imported by the import card, which must be shown to run; after an
    // import the explorer counts again.
    protected override void Update()
    {
        if (GameImportUI.HasRequest && !IsShown)
            Show(true);
        if (import!.Ended != importsSeen)
        {
            importsSeen = import.Ended;
            explorer!.Refresh();
        }
    }
}
