using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The settings card: board colours, pieces, coordinates, animation and volume as dropdowns, legal-move hints,
/// sound, resign confirmation and auto-queen as check boxes, a button for each further settings page that
/// another part of the program offers (<see cref="Pages"/>), and a button that closes the card. The settings
/// scene shows it alone; every board scene shows it over the board from its gear.
/// </summary>
public static class SettingsPanel
{
    /// <summary>The card's name.</summary>
    public const string Name = "Settings";

    private const float Width = 520, Padding = 24, RowHeight = 38, RowGap = 8, CaptionWidth = 170;

    /// <summary>
    /// Further pages of settings ("Engines"), each a caption and what opens it; a button for each stands at the
    /// card's foot. Parts of the program add theirs at start-up.
    /// </summary>
    public static readonly List<(string Caption, Action Open)> Pages = [];

    /// <summary>Builds the card, centred in <paramref name="parent"/> (the window when null), with a <paramref name="closeCaption"/> button.</summary>
    public static GameObject Build(Transform? parent, string closeCaption, Action close)
    {
        var rows = 9 + (Pages.Count > 0 ? 1 : 0);
        var height = 2 * Padding + 44 + rows * (RowHeight + RowGap) + 52;
        var card = SceneWidgets.Element(Name, parent, r => r.Place(UIAnchor.Center, 0, 0, Width, height));
        SceneWidgets.Card(card, UITheme.SurfaceRaised, 16);
        card.AddComponent<ReadableCard>();
        var settings = card.AddComponent<SettingsUI>();
        SceneWidgets.Label(card.Transform, "Settings", TypeScale.Title, r => r.Place(UIAnchor.TopLeft, Padding, Padding - 4, Width - 2 * Padding, 36));
        var y = Padding + 44f;
        settings.board = Choice(card.Transform, "Board", PlayerPreferences.Boards, ref y);
        settings.pieces = Choice(card.Transform, "Pieces", PlayerPreferences.PieceSets, ref y);
        settings.coordinates = Choice(card.Transform, "Coordinates", PlayerPreferences.CoordinateChoices, ref y);
        settings.animation = Choice(card.Transform, "Animation", PlayerPreferences.AnimationChoices, ref y);
        settings.volume = Choice(card.Transform, "Volume", [.. SettingsUI.VolumeLabels], ref y);
        settings.sound = Check(card.Transform, "Sound", ref y);
        settings.legalMoveHints = Check(card.Transform, "Legal-move hints", ref y);
        settings.confirmResign = Check(card.Transform, "Confirm resign", ref y);
        settings.autoQueen = Check(card.Transform, "Auto-queen", ref y);
        if (Pages.Count > 0)
        {
            var width = (Width - 2 * Padding - (Pages.Count - 1) * RowGap) / Pages.Count;
            for (var i = 0; i < Pages.Count; i++)
            {
                var (caption, open) = Pages[i];
                var x = Padding + i * (width + RowGap);
                var top = y;
                SceneWidgets.Button(card.Transform, caption, caption, r => r.Place(UIAnchor.TopLeft, x, top, width, RowHeight), open);
            }
        }
        SceneWidgets.Accent(SceneWidgets.Button(card.Transform, closeCaption, closeCaption,
            r => r.Place(UIAnchor.BottomRight, -Padding, -Padding, 180, 44), close));
        return card;
    }

    private static Dropdown Choice(Transform card, string caption, IReadOnlyList<string> options, ref float y)
    {
        var top = y;
        SceneWidgets.Label(card, caption, TypeScale.Heading, r => r.Place(UIAnchor.TopLeft, Padding, top, CaptionWidth, RowHeight), UITheme.TextMuted);
        var dropdown = SceneWidgets.Element(caption, card,
            r => r.Place(UIAnchor.TopLeft, Padding + CaptionWidth, top, Width - 2 * Padding - CaptionWidth, RowHeight)).AddComponent<Dropdown>();
        dropdown.AddOptions(options);
        y += RowHeight + RowGap;
        return dropdown;
    }

    private static Toggle Check(Transform card, string caption, ref float y)
    {
        var top = y;
        var toggle = SceneWidgets.Element(caption, card, r => r.Place(UIAnchor.TopLeft, Padding, top, Width - 2 * Padding, RowHeight)).AddComponent<Toggle>();
        toggle.Text = caption;
        y += RowHeight + RowGap;
        return toggle;
    }
}
