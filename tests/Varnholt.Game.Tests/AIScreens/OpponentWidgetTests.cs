/*
 * Checks the widgets for choosing and dealing with the computer opponent one at a time, on a small
 * WidgetStage instead of a full game scene. The widgets are reached through the static events of
 * ChessEventManager (E) and the static queries of ChessEnquiryManager (Q): a test builds a widget
 * inside the WidgetStage.Build callback, raises an event or changes a control, and then reads the
 * widget, the query's answer or the recorded events. Because those events are static, stages and
 * subscriptions are disposed at the end of each test so that handlers do not reach the next one.
 * The private helpers build the selector, the yes/no panels and the number fields.
 */
using System.Globalization;
using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;
using Varnholt.Tests.UIs;
using E = Varnholt.ChessEventManager;
using Q = Varnholt.ChessEnquiryManager;
using Request = Varnholt.ChessAI.AIDrawRequest;

namespace Varnholt.Tests.AIScreens;

public sealed class OpponentWidgetTests
{
    /// <summary>
    /// The option lists fix the numbers the tests expect: two kinds, eleven levels for the first (0
    /// to 10) and five depths for the second (1 to 5).
    /// </summary>
    private static ChessAIUI BuildSelector()
    {
        var selector = WidgetStage.Element("Selector").AddComponent<ChessAIUI>();
        var root = selector.GameObject.Transform;
        selector.aiTypeText = WidgetStage.Element("Kind", 0, 0, root).AddComponent<Label>();
        selector.aiLevelText = WidgetStage.Element("Level", 0, 50, root).AddComponent<Label>();
        selector.aiTypeDropDown = Dropdown(root, 100, "Type I", "Type II");
        selector.aiTypeILevelDropDown = Dropdown(root, 150, [.. Enumerable.Range(0, 11).Select(i => "Level " + i)]);
        selector.aiTypeIILevelDropDown = Dropdown(root, 200, [.. Enumerable.Range(1, 5).Select(i => "Depth " + i)]);
        return selector;
    }

    private static Dropdown Dropdown(Transform parent, float y, params string[] options)
    {
        var dropdown = WidgetStage.Element("Dropdown", 0, y, parent).AddComponent<Dropdown>();
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>
    /// For kind 0 the level equals the index, but for kind 1 it is the index plus one, because the
    /// depths start at 1: index 4 gives depth 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 10, 0, 10)]
    [InlineData(1, 0, 1, 1)]
    [InlineData(1, 4, 1, 5)]
    public void The_selector_turns_a_kind_and_level_index_into_the_opponent(int kind, int index, int aiType, int aiLevel)
    {
        ChessAIUI? selector = null;
        using var stage = WidgetStage.Build(() => selector = BuildSelector());
        // Asks for an explicit kind and index first; the second half must get the same answer from
        // what the dropdowns show.
        Assert.Equal(new AITypeInfo(aiType, aiLevel), Q.GetAIType(kind, index));

        // Sets the level dropdown of the chosen kind and leaves the other at its start, so reading
        // the wrong dropdown shows up whenever the index is not 0.
        selector!.aiTypeDropDown!.Value = kind;
        (kind == 0 ? selector.aiTypeILevelDropDown : selector.aiTypeIILevelDropDown)!.Value = index;
        Assert.Equal(new AITypeInfo(aiType, aiLevel), Q.GetCurrentGameAI());
    }

    [Fact]
    public void The_selector_counts_its_options_and_refuses_an_unknown_kind()
    {
        ChessAIUI? selector = null;
        using var stage = WidgetStage.Build(() => selector = BuildSelector());
        Assert.Equal((2, 11, 5), (Q.GetTotalAIType(), Q.GetTotalTypeIAILevel(), Q.GetTotalTypeIIAILevel()));
        // With two kinds, 0 and 1, the value 2 is the first one out of range.
        var error = Assert.Throws<NotImplementedException>(() => Q.GetAIType(2, 0));
        Assert.Equal("AI Type 2 does not exist", error.Message);
    }

    [Fact]
    public void Changing_the_kind_shows_that_kinds_levels_and_hiding_the_selector_hides_all()
    {
        ChessAIUI? selector = null;
        using var stage = WidgetStage.Build(() => selector = BuildSelector());
        selector!.SetActive(true);
        Assert.True(selector.aiTypeILevelDropDown!.GameObject.ActiveSelf);
        Assert.False(selector.aiTypeIILevelDropDown!.GameObject.ActiveSelf);

        // Setting the value from code must have the same effect as a player's choice: the two
        // level dropdowns swap visibility.
        selector.aiTypeDropDown!.Value = 1;
        Assert.False(selector.aiTypeILevelDropDown.GameObject.ActiveSelf);
        Assert.True(selector.aiTypeIILevelDropDown.GameObject.ActiveSelf);

        selector.SetInteractable(false);
        // The negated "or" requires both dropdowns to be locked, not just one of them.
        Assert.False(selector.aiTypeDropDown.Interactable || selector.aiTypeIILevelDropDown.Interactable);
        selector.SetActive(false);
        Assert.All(new Component[] { selector.aiTypeText!, selector.aiTypeDropDown, selector.aiTypeIILevelDropDown },
            c => Assert.False(c.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Each case answers No and expects exactly one false on the event that belongs to the offer,
    /// with nothing on the other. Handlers left over from the first draw offer would show up as an
    /// extra entry in drawAnswers.
    /// </summary>
    [Theory]
    [InlineData(ChessAI.AIRequestType.Surrender, ChessAIOfferUI.ResignText, true)]
    [InlineData(ChessAI.AIRequestType.Draw, ChessAIOfferUI.DrawText, false)]
    public void The_offer_panel_shows_the_offer_and_answers_it(ChessAI.AIRequestType type, string text, bool resign)
    {
        ChessAIOfferUI? offer = null;
        using var stage = WidgetStage.Build(() => offer = OptionPanel<ChessAIOfferUI>());
        var resignAnswers = new List<bool>();
        var drawAnswers = new List<bool>();
        // Passes the handler together with the actions that attach and detach it, so disposing the
        // subscription removes it from the static event.
        using var _ = Subscription.Of<E.OnRespondAIResignOfferDelegate>(resignAnswers.Add, h => E.OnRespondAIResignOfferEvent += h, h => E.OnRespondAIResignOfferEvent -= h);
        using var __ = Subscription.Of<E.OnRespondAIDrawOfferDelegate>(drawAnswers.Add, h => E.OnRespondAIDrawOfferEvent += h, h => E.OnRespondAIDrawOfferEvent -= h);

        // A draw offer first, so the second display must rewire the buttons.
        E.InvokeAIMakeOfferEvent(new Request(ChessAI.AIRequestType.Draw, ChessAI.AIRejectRequestReason.None));
        E.InvokeAIMakeOfferEvent(new Request(type, ChessAI.AIRejectRequestReason.None));
        Assert.True(offer!.GameObject.ActiveSelf);
        Assert.Equal(text, offer.textArea!.Text);
        stage.Tap(offer.noBtn!);
        Assert.False(offer.GameObject.ActiveSelf);
        Assert.Equal(resign ? [false] : [], resignAnswers);
        Assert.Equal(resign ? [] : [false], drawAnswers);
    }

    [Fact]
    public void An_offer_with_a_comment_shows_the_comment_under_the_offer()
    {
        ChessAIOfferUI? offer = null;
        using var stage = WidgetStage.Build(() => offer = OptionPanel<ChessAIOfferUI>());
        E.InvokeAIMakeOfferEvent(new Request("Let us call it a day.", ChessAI.AIRequestType.Draw, ChessAI.AIRejectRequestReason.None));
        Assert.Equal(ChessAIOfferUI.DrawText + "\nLet us call it a day.", offer!.textArea!.Text);
    }

    /// <summary>
    /// No offer is made beforehand, so this also requires the panel to start hidden.
    /// </summary>
    [Fact]
    public void A_refusal_does_not_open_the_offer_panel()
    {
        ChessAIOfferUI? offer = null;
        using var stage = WidgetStage.Build(() => offer = OptionPanel<ChessAIOfferUI>());
        E.InvokeAIMakeOfferEvent(new Request(ChessAI.AIRequestType.Reject, ChessAI.AIRejectRequestReason.TooEarly));
        Assert.False(offer!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_colour_panel_opens_on_request_and_gives_white_for_yes_and_black_for_no()
    {
        ChessColorPickerUI? picker = null;
        ChessPlayerColorUI? swatch = null;
        // The picker and the swatch are built on the same stage because one answer must both raise
        // the colour event and repaint the swatch.
        using var stage = WidgetStage.Build(() =>
        {
            picker = OptionPanel<ChessColorPickerUI>();
            swatch = WidgetStage.Element("Swatch", 400).AddComponent<ChessPlayerColorUI>();
            swatch.colorImage = swatch.GameObject.AddComponent<Panel>();
        });
        var colors = new List<ChessColor>();
        using var _ = Subscription.Of<E.OnSetControllerColorDelegate>(colors.Add, h => E.OnSetControllerColorEvent += h, h => E.OnSetControllerColorEvent -= h);
        E.InvokePickingControllerColorEvent();
        stage.Tap(picker!.noBtn!);
        Assert.Equal(Color.Black, swatch!.colorImage!.Color);
        // The panel is requested again before the second answer. No comes first, so the recorded
        // order is black, then white.
        E.InvokePickingControllerColorEvent();
        stage.Tap(picker.yesBtn!);
        Assert.Equal([new ChessColor('b'), new ChessColor('w')], colors);
        Assert.Equal(Color.White, swatch.colorImage.Color);
    }

    [Fact]
    public void A_refused_draw_shows_the_comment_for_two_seconds_and_an_acceptance_shows_nothing()
    {
        ChessAIRejectDrawTextUI? notice = null;
        using var stage = WidgetStage.Build(() =>
        {
            notice = WidgetStage.Element("Refusal").AddComponent<ChessAIRejectDrawTextUI>();
            WidgetStage.Element("Text", 0, 0, notice.GameObject.Transform).AddComponent<Label>();
        });
        // A request of type Draw means the computer accepted, so the notice must stay hidden; the
        // Reject request below is what opens it.
        E.InvokeAIRejectDrawOfferEvent(new Request("", ChessAI.AIRequestType.Draw, ChessAI.AIRejectRequestReason.None));
        Assert.False(notice!.GameObject.ActiveSelf);

        E.InvokeAIRejectDrawOfferEvent(new Request("Too soon!", ChessAI.AIRequestType.Reject, ChessAI.AIRejectRequestReason.TooEarly));
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.Equal("AI rejected your draw offer :\nToo soon!", notice.GameObject.GetComponentInChildren<Label>(true)!.Text);
        // The two steps bracket the two-second limit: still visible after 1.5 seconds, gone after
        // 2.2.
        stage.Seconds(1.5f);
        Assert.True(notice.GameObject.ActiveSelf);
        stage.Seconds(0.7f);
        Assert.False(notice.GameObject.ActiveSelf);
    }

    /// <summary>
    /// One event carries both states: true must show the text and the particles together, and false
    /// must hide both.
    /// </summary>
    [Fact]
    public void The_thinking_effect_follows_the_screens_thinking_state()
    {
        ChessAIThinkingEffect? effect = null;
        using var stage = WidgetStage.Build(() =>
        {
            effect = new GameObject("Thinking").AddComponent<ChessAIThinkingEffect>();
            effect.aiTextCanvas = new GameObject("Text");
            effect.aiThinkingParticle = new GameObject("Particles");
        });
        E.InvokeAIStartThinkingEvent(true);
        Assert.True(effect!.aiTextCanvas!.ActiveSelf && effect.aiThinkingParticle!.ActiveSelf);
        E.InvokeAIStartThinkingEvent(false);
        Assert.False(effect.aiTextCanvas.ActiveSelf || effect.aiThinkingParticle!.ActiveSelf);
    }

    [Fact]
    public void The_switch_answers_the_active_state_locks_the_move_button_and_moves_the_camera_and_back()
    {
        Toggle? toggle = null;
        ChessAIMoveButton? move = null;
        Camera? camera = null;
        using var stage = WidgetStage.Build(() =>
        {
            camera = SceneWidgets.Camera(new Vector3(0, 5, -5), Vector3.Zero, Color.Black);
            toggle = WidgetStage.Element("Switch").AddComponent<Toggle>();
            // The toggle is switched on before ChessAIToggleUI is added, so that component starts
            // with the opponent active.
            toggle.IsOn = true;
            toggle.GameObject.AddComponent<ChessAIToggleUI>();
            move = WidgetStage.Button<ChessAIMoveButton>("Move now", 0, 50);
        });
        // Remembered before the switch is touched, so that turning it back on can be checked to
        // return the camera to this exact place.
        var before = camera!.Transform.Position;
        Assert.True(Q.GetAIActiveState());

        toggle!.IsOn = false;
        Assert.False(Q.GetAIActiveState());
        Assert.False(move!.GetComponent<Button>()!.Interactable);
        Assert.Equal(ChessAIToggleUI.TopDownPosition, camera.Transform.Position);

        toggle.IsOn = true;
        Assert.True(move.GetComponent<Button>()!.Interactable);
        Assert.Equal(before, camera.Transform.Position);
    }

    [Fact]
    public void The_move_button_asks_for_the_computers_move_and_shows_the_answer()
    {
        ChessAIMoveButton? move = null;
        using var stage = WidgetStage.Build(() => move = WidgetStage.Button<ChessAIMoveButton>("Move now"));
        // The handler stands in for the screen and answers false, meaning no move was made, which
        // the button must show as its failure mark.
        using var _ = Subscription.Of<E.OnRequestAIMoveDelegate>(() => false, h => E.OnRequestAIMoveEvent += h, h => E.OnRequestAIMoveEvent -= h);
        stage.Tap(move!);
        Assert.Equal(ResponsiveButton.FailureMark, move!.GetComponent<Button>()!.Text);
    }

    /// <summary>
    /// Two kinds of bad input are told apart. A whole number above the range is pulled to the
    /// limit, so 35 becomes 20, while negative, fractional, empty or non-numeric text falls back to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("7", 7, "")]
    [InlineData(" 20 ", 20, "")]
    [InlineData("35", 20, "Skill level must be between 0 and 20; using 20.")]
    [InlineData("-3", 1, "Skill level \"-3\" cannot be used; using 1.")]
    [InlineData("5.5", 1, "Skill level \"5.5\" cannot be used; using 1.")]
    [InlineData("abc", 1, "Skill level \"abc\" cannot be used; using 1.")]
    [InlineData("", 1, "Skill level \"\" cannot be used; using 1.")]
    public void The_skill_field_reads_a_whole_number_in_range_and_says_what_it_used(string typed, int skill, string notice)
    {
        var (stage, field) = NumberField<ChessSFSkillInputFieldUI>(typed);
        using (stage)
        {
            Assert.Equal(skill, Q.GetInputFieldStockfishSkillLevel());
            Assert.Equal(notice, field.notice!.Text);
            // For good input the notice is empty, and this then requires that no empty toast was
            // shown either.
            Assert.Equal(notice.Length > 0, stage.Engine.Toasts.Messages.Contains(notice));
        }
    }

    /// <summary>
    /// Null means no rating limit, leaving the strength to the skill level. Blank text is a valid
    /// way to ask for that and gives no notice, while unreadable text gives null with one. Numbers
    /// out of range are clamped, so 900 becomes 1350.
    /// </summary>
    [Theory]
    [InlineData("1500", 1500, "")]
    [InlineData("", null, "")]
    [InlineData("  ", null, "")]
    [InlineData("900", 1350, "Rating must be between 1350 and 2850; using 1350.")]
    [InlineData("4000", 2850, "Rating must be between 1350 and 2850; using 2850.")]
    [InlineData("abc", null, "Rating \"abc\" cannot be used; using the skill level.")]
    [InlineData("1500.5", null, "Rating \"1500.5\" cannot be used; using the skill level.")]
    public void The_rating_field_limits_the_engine_to_a_rating_in_range_or_leaves_it_to_the_skill(string typed, int? elo, string notice)
    {
        var (stage, field) = NumberField<ChessSFEloInputFieldUI>(typed);
        using (stage)
        {
            Assert.Equal(elo, Q.GetInputFieldStockfishElo());
            Assert.Equal(notice, field.notice!.Text);
        }
    }

    /// <summary>
    /// A point or a comma may mark the decimals, but a text with both is refused, as are exponents,
    /// NaN and Infinity. Zero and negative values fall back to 1 second, whereas a positive value
    /// that is too small is clamped: 0.01 becomes 0.05.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5, "")]
    [InlineData("2,5", 2.5, "")]
    [InlineData("0.01", 0.05, "Thinking time must be between 0.05 and 60; using 0.05.")]
    [InlineData("1e9", 1.0, "Thinking time \"1e9\" cannot be used; using 1.")]
    [InlineData("600", 60, "Thinking time must be between 0.05 and 60; using 60.")]
    [InlineData("0", 1.0, "Thinking time \"0\" cannot be used; using 1.")]
    [InlineData("-2", 1.0, "Thinking time \"-2\" cannot be used; using 1.")]
    [InlineData("NaN", 1.0, "Thinking time \"NaN\" cannot be used; using 1.")]
    [InlineData("Infinity", 1.0, "Thinking time \"Infinity\" cannot be used; using 1.")]
    [InlineData("1,000.5", 1.0, "Thinking time \"1,000.5\" cannot be used; using 1.")]
    public void The_time_field_reads_seconds_the_same_under_every_culture_and_refuses_unusable_values(string typed, double seconds, string notice)
    {
        var culture = CultureInfo.CurrentCulture;
        // German uses the comma for decimals and the point for grouping, so parsing "2.5" by the
        // current culture would give 25. The notices must keep their decimal point here too.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var (stage, field) = NumberField<ChessSFTimeInputFieldUI>(typed);
            using (stage)
            {
                Assert.Equal(seconds, Q.GetInputFieldStockfishTimeSpend());
                Assert.Equal(notice, field.notice!.Text);
            }
        }
        finally
        {
            // Restored even when an assertion fails, so code that runs later on this thread does
            // not inherit the German format.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Builds one number field with its notice label. The text is typed before the widget is added,
    /// so it is already there when the widget first reads it. The caller receives the stage and
    /// must dispose it.
    /// </summary>
    private static (WidgetStage, T) NumberField<T>(string typed) where T : ChessNumberInputFieldUI, new()
    {
        T? field = null;
        var stage = WidgetStage.Build(() =>
        {
            var input = WidgetStage.Element("Field").AddComponent<TextInput>();
            input.SetTextWithoutNotify(typed);
            field = input.GameObject.AddComponent<T>();
            field.notice = WidgetStage.Element("Notice", 0, 50).AddComponent<Label>();
        });
        return (stage, field!);
    }

    /// <summary>
    /// Builds a panel with the text and the two buttons that ChessOptionPanelBaseUI needs, as
    /// children of the panel so that they are hidden with it. Call it inside a WidgetStage.Build
    /// callback, as the tests above do.
    /// </summary>
    private static T OptionPanel<T>() where T : ChessOptionPanelBaseUI, new()
    {
        var panel = WidgetStage.Element(typeof(T).Name);
        var ui = panel.AddComponent<T>();
        ui.textArea = WidgetStage.Element("Text", 0, 0, panel.Transform).AddComponent<Label>();
        ui.yesBtn = WidgetStage.Element("Yes", 0, 50, panel.Transform).AddComponent<Button>();
        ui.noBtn = WidgetStage.Element("No", 0, 100, panel.Transform).AddComponent<Button>();
        return ui;
    }
}
