/*
 * Carries values both ways between the controls and PlayerPreferences, keeping no copy of its own.
 * Show writes the current preferences into the controls silently, at the start and on each later
 * enabling. In the other direction, the listeners added in StartListening turn a control's new
 * value into a changed copy of the preferences, which goes through Change. Dropdowns report only
 * an index, so their options must stand in the order of the lists used here.
 */
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The settings' controls bound to <see cref="PlayerPreferences"/>: each shows the choice in effect when the
/// panel opens, and a change puts the new choice in effect at once and keeps it in the settings file.
/// </summary>
public class SettingsUI : BaseUI
{
    /// <summary>The volumes offered, in percent.</summary>
    public static readonly IReadOnlyList<int> Volumes = [0, 20, 40, 60, 80, 100];

    public Dropdown? board, pieces, coordinates, animation, volume;

    public Toggle? legalMoveHints, sound, confirmResign, autoQueen;

    /// <summary>The labels of the volume choices ("80 %").</summary>
    public static IEnumerable<string> VolumeLabels => Volumes.Select(v => v + " %");

    protected override void OnStart() => Show(PlayerPreferences.Current);

    protected override void OnEnable()
    {
        base.OnEnable();
        // Before the start this is skipped, as OnStart fills the controls; later it picks up
        // preferences changed while the panel was disabled.
        if (IsStarted)
            Show(PlayerPreferences.Current);
    }

    protected override void StartListening()
    {
        Bind(board, PlayerPreferences.Boards, (p, v) => p with { Board = v });
        Bind(pieces, PlayerPreferences.PieceSets, (p, v) => p with { Pieces = v });
        Bind(coordinates, PlayerPreferences.CoordinateChoices, (p, v) => p with { Coordinates = v });
        Bind(animation, PlayerPreferences.AnimationChoices, (p, v) => p with { Animation = v });
        volume?.OnValueChanged.AddListener(i => Change(p => p with { Volume = Volumes[Math.Clamp(i, 0, Volumes.Count - 1)] }));
        legalMoveHints?.OnValueChanged.AddListener(on => Change(p => p with { LegalMoveHints = on }));
        sound?.OnValueChanged.AddListener(on => Change(p => p with { Sound = on }));
        confirmResign?.OnValueChanged.AddListener(on => Change(p => p with { ConfirmResign = on }));
        autoQueen?.OnValueChanged.AddListener(on => Change(p => p with { AutoQueen = on }));
    }

    protected override void StopListening()
    {
        // The listeners are lambdas held in no field, so they cannot be removed singly; this
        // clears other code's listeners on these controls too.
        foreach (var d in new[] { board, pieces, coordinates, animation, volume })
            d?.OnValueChanged.RemoveAllListeners();
        foreach (var t in new[] { legalMoveHints, sound, confirmResign, autoQueen })
            t?.OnValueChanged.RemoveAllListeners();
    }

    // The controls show the choice in effect, without raising changes.
    private void Show(PlayerPreferences now)
    {
        // A notifying set would run the listeners and store what is shown: a volume of 50, shown
        // as 40, would be saved as 40.
        board?.SetValueWithoutNotify(IndexIn(PlayerPreferences.Boards, now.Board));
        pieces?.SetValueWithoutNotify(IndexIn(PlayerPreferences.PieceSets, now.Pieces));
        coordinates?.SetValueWithoutNotify(IndexIn(PlayerPreferences.CoordinateChoices, now.Coordinates));
        animation?.SetValueWithoutNotify(IndexIn(PlayerPreferences.AnimationChoices, now.Animation));
        volume?.SetValueWithoutNotify(NearestVolume(now.Volume));
        legalMoveHints?.SetIsOnWithoutNotify(now.LegalMoveHints);
        sound?.SetIsOnWithoutNotify(now.Sound);
        confirmResign?.SetIsOnWithoutNotify(now.ConfirmResign);
        autoQueen?.SetIsOnWithoutNotify(now.AutoQueen);
    }

    /// <summary>
    /// An index out of range takes the nearest end of the list; an empty list makes Math.Clamp
    /// throw.
    /// </summary>
    private static void Bind(Dropdown? dropdown, IReadOnlyList<string> choices, Func<PlayerPreferences, string, PlayerPreferences> with) =>
        dropdown?.OnValueChanged.AddListener(i => Change(p => with(p, choices[Math.Clamp(i, 0, choices.Count - 1)])));

    /// <summary>
    /// Current is read at the moment of the change, so choices made since binding are kept.
    /// </summary>
    private static void Change(Func<PlayerPreferences, PlayerPreferences> change) => PlayerPreferences.Change(change(PlayerPreferences.Current));

    /// <summary>
    /// A value not in the list gives -1, raised to 0, so the first choice is shown.
    /// </summary>
    private static int IndexIn(IReadOnlyList<string> choices, string value) => Math.Max(0, choices.ToList().IndexOf(value));

    private static int NearestVolume(int percent)
    {
        var best = 0;
        // The strict comparison leaves a tie with the lower volume: 50 gives 40, while 55 gives
        // 60.
        for (var i = 1; i < Volumes.Count; i++)
            if (Math.Abs(Volumes[i] - percent) < Math.Abs(Volumes[best] - percent))
                best = i;
        return best;
    }
}
