using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// The "Clock" dropdown: no clock, or one of the offered time controls. It answers which time control new
/// games get, tells the screen when the player picks another (a game in progress takes it at once), shows
/// the clock of the game on the board (a continued game keeps its own) and remembers the player's choice
/// for the next visit, per way of playing.
/// </summary>
public class ChessClockDropdownUI : ChessDropdownUI
{
    /// <summary>The option for a game without a clock.</summary>
    public const string NoClock = "None";

    /// <summary>The options in order: no clock, then the offered time controls, fastest first.</summary>
    public static readonly IReadOnlyList<string> OptionLabels = [NoClock, .. ChessTimeControl.offered.Select(c => c.Label)];

    /// <summary>Which way of playing the choice is remembered for; set in the scene.</summary>
    public string settingsKey = "";

    /// <summary>Fills the options when the scene gave none, then selects the remembered choice.</summary>
    protected override void OnStart()
    {
        if (GetOptionsCount() == 0)
            AddOptions([.. OptionLabels]);
        if (GameSettings.Load().Clocks.TryGetValue(settingsKey, out var remembered))
            Show(remembered);
    }

    protected override void StartListening() => ListenToChange(_ => Chosen());

    protected override void Subscribes()
    {
        Listen(() => ChessEnquiryManager.EnquiryTimeControl += GetTimeControl, () => ChessEnquiryManager.EnquiryTimeControl -= GetTimeControl);
        Listen(() => ChessEventManager.OnChessClockChangedEvent += ShowClock, () => ChessEventManager.OnChessClockChangedEvent -= ShowClock);
    }

    /// <summary>The time control selected; null for "None".</summary>
    public ChessTimeControl? GetTimeControl() => ChessTimeControl.FromLabel(dropdown?.SelectedText);

    // Shows the time control of the game's clock, or "None", without counting as the player's choice.
    private void ShowClock(ChessClock? clock) => Show(clock?.Control.Label ?? NoClock);

    private void Show(string label)
    {
        var index = Options.ToList().IndexOf(label);
        if (index >= 0)
            ChangeOption(index, notify: false);
    }

    private void Chosen()
    {
        var label = dropdown?.SelectedText ?? NoClock;
        GameSettings.Change(s => s.Clocks[settingsKey] = label);
        ChessEventManager.InvokeSetTimeControlEvent(GetTimeControl());
    }
}
