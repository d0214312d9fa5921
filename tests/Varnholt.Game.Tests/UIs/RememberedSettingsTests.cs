/*
 * Checks that settings outlive the visit that made them, first through GameSettings on a bare
 * file, then through the widgets that read and write it. Each test runs on a temporary folder of
 * its own, set as the data folder in the constructor and removed in Dispose, and gathers the
 * warnings logged meanwhile. Where a choice must come back, a visit is one WidgetStage built on
 * that folder: the first stage makes the choice and is disposed, then a second one, built with the
 * scene's defaults again, must show it.
 */
using Varnholt.Platform;
using Q = Varnholt.ChessEnquiryManager;

namespace Varnholt.Tests.UIs;

/// <summary>
/// The settings file: the opponent, the engine's fields (as they show the value used) and the clock come
/// back on the next visit; a damaged file is ignored with a log line.
/// </summary>
public sealed class RememberedSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-settings-").FullName;
    private readonly List<string> warnings = [];

    public RememberedSettingsTests()
    {
        DataFolder.Override(folder);
        Log.Written += OnLog;
    }

    /// <summary>
    /// Log.Written and the data folder are static and outlive the test, so both are put back before
    /// the folder they served is deleted.
    /// </summary>
    public void Dispose()
    {
        Log.Written -= OnLog;
        DataFolder.Override(null);
        Directory.Delete(folder, recursive: true);
    }

    private string SettingsPath => Path.Combine(folder, GameSettings.FileName);

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Warning)
            lock (warnings)
                warnings.Add(message);
    }

    /// <summary>
    /// The cases break in different ways: text that is no JSON, an array in place of the object, a
    /// value of the wrong type, and an object without its closing brace. That last one holds a
    /// readable TypeIILevel of 3, yet the level must load as null: nothing is taken from a file
    /// that breaks off.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"OpponentKind\": \"two\"}")]
    [InlineData("{\"Clocks\": 5}")]
    [InlineData("{\"TypeIILevel\": 3")]
    public void A_damaged_settings_file_is_ignored_with_a_log_line(string content)
    {
        File.WriteAllText(SettingsPath, content);

        var settings = GameSettings.Load();

        Assert.Null(settings.OpponentKind);
        Assert.Null(settings.TypeIILevel);
        Assert.Empty(settings.Clocks);
        Assert.Contains(warnings, w => w.Contains(GameSettings.FileName, StringComparison.Ordinal));
    }

    [Fact]
    public void A_change_keeps_the_other_settings_and_a_damaged_file_is_replaced_by_a_good_one()
    {
        File.WriteAllText(SettingsPath, "{ damaged");
        // The damaged text yields no settings to build on, so this change starts afresh; the next
        // one must carry the 12 along when it adds the clock.
        GameSettings.Change(s => s.Skill = "12");
        GameSettings.Change(s => s.Clocks["TwoPlayer"] = "3+2");

        var settings = GameSettings.Load();

        Assert.Equal("12", settings.Skill);
        Assert.Equal("3+2", settings.Clocks["TwoPlayer"]);
        Assert.Contains("\"3+2\"", File.ReadAllText(SettingsPath));
        // No temporary file is left: only the settings and the lock other programs take with them.
        Assert.Equal(new[] { SettingsPath, Varnholt.SharedFileLock.LockPathOf(SettingsPath) }.Order(), Directory.GetFiles(folder).Order());
    }

    [Fact]
    public void Settings_that_cannot_be_written_are_told_with_the_reason_and_nothing_is_thrown()
    {
        // A folder in the place of the file: the new settings cannot be put there.
        Directory.CreateDirectory(SettingsPath);

        GameSettings.Change(s => s.Skill = "7");
        SaveSlots.AwaitWrites(SettingsPath);

        Assert.Contains(warnings, w => w.StartsWith(GameSettings.NotKeptMessage + ": ", StringComparison.Ordinal));
        Assert.True(Directory.Exists(SettingsPath));
    }

    // Typed into an engine field, the value used, shown in the field and on the next visit.
    [Theory]
    [InlineData("skill", "25", "20")]
    [InlineData("skill", "-3", "1")]
    [InlineData("skill", "7", "7")]
    [InlineData("elo", "4000", "2850")]
    [InlineData("elo", "abc", "")]
    [InlineData("time", "2,5", "2.5")]
    [InlineData("time", "600", "60")]
    public void An_engine_field_shows_the_value_used_and_shows_it_again_on_the_next_visit(string field, string typed, string shown)
    {
        using (var stage = EngineField(field, typed, out var input))
        {
            // Giving the field the focus and taking it away ends the edit, and by then the text
            // must be the value used: a skill of 25 becomes 20, a time of "2,5" becomes "2.5".
            stage.Engine.UI.Focus(input);
            stage.Engine.UI.Focus(null);
            Assert.Equal(shown, input.Text);
        }

        // Built with "5", which no case expects to see, so a matching text can only come from the
        // settings the first stage kept.
        using (EngineField(field, "5", out var again))
            Assert.Equal(shown, again.Text);
    }

    [Fact]
    public void A_game_reading_the_skill_field_makes_it_show_the_clamped_value()
    {
        using var stage = EngineField("skill", "25", out var input);

        Assert.Equal(20, Q.GetInputFieldStockfishSkillLevel());
        Assert.Equal("20", input.Text);
    }

    [Fact]
    public void The_opponent_chosen_comes_back_on_the_next_visit()
    {
        using (var stage = Selector(out var selector))
        {
            selector.aiTypeDropDown!.Value = 0;
            selector.aiTypeILevelDropDown!.Value = 7;
            Assert.Equal(new AITypeInfo(0, 7), Q.GetCurrentGameAI());
        }

        using (Selector(out var selector))
        {
            Assert.Equal(new AITypeInfo(0, 7), Q.GetCurrentGameAI());
            Assert.True(selector.aiTypeILevelDropDown!.GameObject.ActiveSelf);
            Assert.False(selector.aiTypeIILevelDropDown!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_remembered_level_that_no_longer_exists_leaves_the_scene_s_choice()
    {
        // Stored before the selector is built, so that it meets the level as a remembered one.
        // Kind 1 is also the scene's own; only the level 99, which the type II list lacks, is in
        // question.
        GameSettings.Change(s => (s.OpponentKind, s.TypeIILevel) = (1, 99));

        using var stage = Selector(out _);

        // Type II at the scene's second depth (index 1: two plies).
        Assert.Equal(new AITypeInfo(1, 2), Q.GetCurrentGameAI());
    }

    [Fact]
    public void The_clock_chosen_comes_back_in_the_same_way_of_playing_only()
    {
        using (var stage = ClockChoice("TwoPlayer", out var dropdown))
        {
            dropdown.Value = ChessClockDropdownUI.OptionLabels.ToList().IndexOf("5+3");
            Assert.Equal(new Mechanism.ChessTimeControl(5, 3), Q.GetTimeControl());
        }

        using (ClockChoice("TwoPlayer", out _))
            Assert.Equal(new Mechanism.ChessTimeControl(5, 3), Q.GetTimeControl());
        using (ClockChoice("BuiltIn", out _))
            Assert.Null(Q.GetTimeControl());
    }

    /// <summary>
    /// The text is set without notifying and before the widget is added, so the widget finds it
    /// already there, as if typed. A field name other than "skill" or "elo" gives the time field.
    /// </summary>
    private WidgetStage EngineField(string field, string typed, out TextInput input)
    {
        TextInput? built = null;
        var stage = WidgetStage.BuildIn(folder, () =>
        {
            built = WidgetStage.Element("Field").AddComponent<TextInput>();
            built.SetTextWithoutNotify(typed);
            ChessNumberInputFieldUI widget = field switch
            {
                "skill" => built.GameObject.AddComponent<ChessSFSkillInputFieldUI>(),
                "elo" => built.GameObject.AddComponent<ChessSFEloInputFieldUI>(),
                _ => built.GameObject.AddComponent<ChessSFTimeInputFieldUI>(),
            };
            widget.notice = WidgetStage.Element("Notice", 0, 50).AddComponent<Label>();
        });
        input = built!;
        return stage;
    }

    private WidgetStage Selector(out ChessAIUI selector)
    {
        ChessAIUI? built = null;
        var stage = WidgetStage.BuildIn(folder, () =>
        {
            var root = WidgetStage.Element("Selector");
            built = root.AddComponent<ChessAIUI>();
            built.aiTypeDropDown = Dropdown(root, "Kind", ComputerOpponentScene.OpponentKindNames, 1);
            built.aiTypeILevelDropDown = Dropdown(root, "Type I", ComputerOpponentScene.TypeILevelNames, 0);
            built.aiTypeIILevelDropDown = Dropdown(root, "Type II", ComputerOpponentScene.TypeIILevelNames, 1);
            // Hidden to agree with the kind chosen above, index 1, whose levels are in the other
            // dropdown.
            built.aiTypeILevelDropDown.GameObject.SetActive(false);
        });
        selector = built!;
        return stage;
    }

    private WidgetStage ClockChoice(string key, out Dropdown dropdown)
    {
        Dropdown? built = null;
        var stage = WidgetStage.BuildIn(folder, () =>
        {
            built = WidgetStage.Element("Clock").AddComponent<Dropdown>();
            built.GameObject.AddComponent<ChessClockDropdownUI>().settingsKey = key;
        });
        dropdown = built!;
        return stage;
    }

    private static Dropdown Dropdown(GameObject root, string name, IEnumerable<string> options, int value)
    {
        var dropdown = WidgetStage.Element(name, 0, 0, root.Transform).AddComponent<Dropdown>();
        dropdown.AddOptions(options);
        dropdown.Value = value;
        return dropdown;
    }
}
