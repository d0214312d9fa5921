using Varnholt.Platform;

namespace Varnholt;

/// <summary>Keeps the main menu's column whole and readable in any window: grown in a small one, nearer the left edge when narrow.</summary>
public sealed class MenuColumnPlacement : Component, IUIArranger
{
    /// <summary>The column reaching past this share of the window's width leaves no room for the turning pieces beside it.</summary>
    private const float ShowcaseRoom = 0.75f;

    /// <summary>The turning pieces beside the column, shown while the column leaves them room.</summary>
    public GameObject? showcase;

    protected override void OnStart() => Engine.Current.UI.AddArranger(this);

    protected override void OnDestroyed() => Engine.Current.UI.RemoveArranger(this);

    public void Arrange()
    {
        var screen = Engine.Current.ScreenSize;
        var rect = GetComponent<RectTransform>()!;
        rect.ContentScale = MainMenuScene.ColumnGrowth(screen);
        rect.Place(UIAnchor.Left, MainMenuScene.ColumnLeft(screen), 0, MainMenuScene.ColumnWidth, MainMenuScene.ColumnHeight);
        var unit = UISystem.ScaleFor(screen) * rect.ContentScale;
        showcase?.SetActive((MainMenuScene.ColumnLeft(screen) + MainMenuScene.ColumnWidth) * unit <= ShowcaseRoom * screen.X);
    }
}
