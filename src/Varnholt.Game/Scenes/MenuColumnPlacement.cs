using Varnholt.Platform;

namespace Varnholt;

/// <summary>Keeps the main menu's column whole in any window: nearer the left edge when the window is narrow.</summary>
public sealed class MenuColumnPlacement : Component, IUIArranger
{
    protected override void OnStart() => Engine.Current.UI.AddArranger(this);

    protected override void OnDestroyed() => Engine.Current.UI.RemoveArranger(this);

    public void Arrange()
    {
        var x = MainMenuScene.ColumnLeft(Engine.Current.ScreenSize);
        GetComponent<RectTransform>()!.Place(UIAnchor.Left, x, 0, MainMenuScene.ColumnWidth, MainMenuScene.ColumnHeight);
    }
}
