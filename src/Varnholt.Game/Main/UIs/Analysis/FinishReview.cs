using Varnholt.Platform;

namespace Varnholt;

/// <summary>The "Review" button of a finish panel: hands the finished game to the PGN viewer, which reviews it.</summary>
public static class FinishReview
{
    public const string Caption = "Review";

    /// <summary>Adds the button to the top right corner of <paramref name="panel"/>.</summary>
    public static Button AddButton(Transform panel)
    {
        var button = SceneWidgets.Button(panel, "Review game", Caption, r => r.Place(UIAnchor.TopRight, -12, 12, 92, 30), () =>
        {
            if (Engine.Current.LiveObjects.Select(o => o.GetComponent<ChessBaseGUI>()).FirstOrDefault(s => s is not null) is { } screen)
                ReviewRequest.Open(screen);
        });
        button.FontSize = TypeScale.Body;
        return button;
    }
}
