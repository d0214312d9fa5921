/*
 * Plays against the computer through the scene's own buttons, panels and board, and checks the
 * game, the tile colours, the notices and the announced thinking states. Tests on the ChessAI and
 * ChessMultiAI scenes let the real opponent answer, so they assert only what holds for whatever
 * move it picks. Tests on the gated scene set the search's answer first, act while it is held,
 * then call Release and WaitForComputer to see the reply land. ThinkingAfterE4 prepares that held
 * state for the tests that share it.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Tests.AIScreens;

/// <summary>
/// Each test must dispose its stage: the stage subscribes to static events and redirects the data
/// folder, and only its Dispose undoes both.
/// </summary>
public sealed class ComputerOpponentScreenTests
{
    private const string ChessAI = nameof(SceneName.ChessAI);

    /// <summary>
    /// Starting from here keeps the opening book out of play, so the reply to the first move has to
    /// come from the search, which the gated scene can hold.
    /// </summary>
    private const string OutOfBook = AISceneStage.OutOfBook;

    /// <summary>
    /// Asked by FEN for the moves the computer may choose from, so the tests need not fix one
    /// particular reply.
    /// </summary>
    private static readonly ChessGameOpening Book = new();

    private static ChessMove Move(string from, string to) => new(new ChessSquare(from), new ChessSquare(to));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Taking_black_lets_the_computer_open_and_taking_white_waits_for_the_player(bool asWhite)
    {
        using var stage = new AISceneStage(ChessAI);
        stage.Start(asWhite);
        stage.WaitForComputer();
        // With White taken no search is running and the wait returns almost at once; the extra
        // frames give a wrongly started search time to show itself.
        stage.Engine.StepFrames(5);
        if (asWhite)
        {
            Assert.Equal(0, stage.Game.MoveCount);
            Assert.DoesNotContain(true, stage.Thinking);
            return;
        }
        Assert.Equal(1, stage.Game.MoveCount);
        // States announced before the first true are skipped, which leaves one start and one end
        // of thinking.
        Assert.Equal([true, false], stage.Thinking.SkipWhile(t => !t));
        Assert.All(new[] { stage.LastMove.Start, stage.LastMove.End }, s => Assert.Equal(ChessGameAIGUI.aiMoveColor, stage.TileColor(s)));
        Assert.True(stage.Manager.HasPiece(stage.LastMove.End.RawValue));
    }

    [Theory]
    [InlineData(true, "Player", "AI")]
    [InlineData(false, "AI", "Player")]
    public void The_PGN_text_names_the_player_and_the_computer_on_their_colours(bool asWhite, string white, string black)
    {
        using var stage = new AISceneStage(ChessAI);
        stage.Start(asWhite);
        stage.WaitForComputer();
        var lines = stage.Screen.GeneratePGN();
        // Lines are counted from zero, so the two names stand on the fifth and sixth lines of the
        // text.
        Assert.Equal("[White \"" + white + "\"]", lines[4]);
        Assert.Equal("[Black \"" + black + "\"]", lines[5]);
        Assert.StartsWith("[Current FEN", lines[6]);
    }

    [Fact]
    public void The_computer_plays_book_moves_while_the_game_stays_in_the_opening_lines()
    {
        using var stage = new AISceneStage(ChessAI);
        stage.Start(asWhite: true);
        var bookReplies = 0;
        // Each pass adds two plies, the player's book move and the reply, and the loop also ends
        // as soon as the book has nothing for either side.
        while (stage.Game.MoveCount < ChessGameAIGUI.BookMovePlies)
        {
            var ours = Book.GetOpeningMove(stage.Game.ChessPosition.FEN());
            if (ours.Length == 0)
                break;
            // The book's answers for the position after our move, worked out before the computer can reply.
            var after = ChessAITypeI.PrivateCopy(stage.Game);
            // Played on the copy only; the live game still has to receive this move through the
            // drag below.
            after.ExecuteMove(ours[0]);
            var candidates = Book.GetOpeningMove(after.ChessPosition.FEN());
            var before = stage.Game.MoveCount;
            stage.Drag(ours[0].Start.ToString(), ours[0].End.ToString());
            stage.WaitForComputer();
            Assert.Equal(before + 2, stage.Game.MoveCount);
            // The player's move has left the book, so this reply came from a search and there is
            // nothing to compare it with.
            if (candidates.Length == 0)
                break;
            Assert.Contains(stage.LastMove, candidates);
            bookReplies++;
        }
        // Without this count the test would pass even if the loop had broken off before a single
        // reply was compared.
        Assert.True(bookReplies >= 3, $"only {bookReplies} book replies");
        Assert.Empty(stage.Warnings);
    }

    [Fact]
    public void Games_do_not_all_open_alike_and_every_opening_move_comes_from_the_book()
    {
        var candidates = Book.GetOpeningMove(ChessBaseGUI.fullChessStartFEN);
        // With a single book move the variety check at the end could not succeed, so this tells a
        // thin book apart from a computer that repeats itself.
        Assert.True(candidates.Length > 1, "the book knows more than one first move");
        using var stage = new AISceneStage(ChessAI);
        stage.Start(asWhite: false);
        var firstMoves = new HashSet<ChessMove>();
        // If just two moves were equally likely, sixteen equal openings would come up about once
        // in 32,768 runs (2 / 2^16).
        for (var game = 0; game < 16; game++)
        {
            stage.WaitForComputer();
            Assert.Contains(stage.LastMove, candidates);
            firstMoves.Add(stage.LastMove);
            stage.Tap(stage.ButtonNamed("Restart"));
            // Restart opens the colour panel again, and taking Black once more makes the computer
            // open the next game.
            stage.Tap(stage.Widget<ChessColorPickerUI>().noBtn!);
        }
        Assert.True(firstMoves.Count > 1, "sixteen games all opened with " + string.Join(", ", firstMoves));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_move_out_of_turn_is_refused_with_the_notice_and_a_prepared_move_follows_the_reply(bool byDrag)
    {
        using var stage = ThinkingAfterE4(out var screen);
        Assert.True(stage.Widget<ChessAIThinkingEffect>().aiTextCanvas!.ActiveSelf, "the thinking state shows");

        // It is Black's turn and d7 is the computer's own pawn, so the drag is neither played nor
        // queued: the notice count rises and the move count stays at 1.
        stage.Drag("d7", "d5");
        Assert.Equal(1, stage.NotYourTurnNotices);
        Assert.True(stage.Widget<ChessInvalidTurnTextUI>().GameObject.ActiveSelf);
        Assert.Equal(1, stage.Game.MoveCount);
        stage.TapSquare("d7");

        if (byDrag)
            stage.Drag("d2", "d4");
        else
        {
            // Two taps, piece then target, must fill the same queue as the drag does.
            stage.TapSquare("d2");
            stage.TapSquare("d4");
        }
        Assert.Equal(Move("d2", "d4"), screen.PlayerMoveQueue);
        Assert.Equal(ChessQueueableGameGUI.queuedMoveColor, stage.TileColor(new ChessSquare("d4")));
        // Only the move is stored; the pawn itself stays on d2 until the reply has been played.
        Assert.True(stage.Manager.HasPiece(new ChessSquare("d2").RawValue), "the prepared piece goes back to its square");

        screen.Release();
        stage.WaitForComputer();
        Assert.Equal([Move("e2", "e4"), Move("e7", "e5"), Move("d2", "d4")], stage.Game.MoveHistory.Select(h => h.move));
        // WaitForComputer leaves its loop when the reply is in and then runs three frames; d2d4 is
        // played within them and starts the next search.
        Assert.True(screen.IsAIMoving, "the prepared move hands the turn to the computer again");
    }

    // A premove is dropped by a right click anywhere on the board; the computer's reply then stands alone.
    [Fact]
    public void A_prepared_move_is_cancelled_by_a_right_click()
    {
        using var stage = ThinkingAfterE4(out var screen);
        stage.Drag("d2", "d4");
        Assert.Equal(Move("d2", "d4"), screen.PlayerMoveQueue);

        // An empty square away from both d2 and d4, to show that the click need not touch the
        // prepared move.
        var at = stage.PointOf("h5");
        stage.Engine.ScriptedInput().MoveTo(at).PressSecondary(at);
        // Press and release each get a frame of their own, so the engine sees the button go down
        // and come up.
        stage.Engine.Step();
        stage.Engine.ScriptedInput().ReleaseSecondary(at);
        stage.Engine.Step();

        Assert.Null(screen.PlayerMoveQueue);
        Assert.NotEqual(ChessQueueableGameGUI.queuedMoveColor, stage.TileColor(new ChessSquare("d4")));
        screen.Release();
        stage.WaitForComputer();
        // Just e2e4 and e7e5; a surviving premove would have made it three.
        Assert.Equal(2, stage.Game.MoveCount);
    }

    [Fact]
    public void Dragging_one_of_the_computers_pieces_on_the_players_turn_prepares_nothing()
    {
        using var stage = new AISceneStage(ChessAI);
        stage.Start(asWhite: true);
        stage.Drag("d7", "d5");
        Assert.Null(stage.Screen.PlayerMoveQueue);
        Assert.Equal(0, stage.Game.MoveCount);
        // The drag carried the piece's object across the board, so its position is compared too:
        // an unchanged game alone would not show that it went back.
        Assert.Equal(stage.Manager.GetTilePosition(new ChessSquare("d7").RawValue),
            stage.Manager.GetPieceObject(new ChessSquare("d7").RawValue).PieceObject.Transform.Position);
    }

    [Fact]
    public void While_the_computer_thinks_undo_and_redo_do_nothing_and_the_buttons_say_so()
    {
        using var stage = ThinkingAfterE4(out _);
        foreach (var name in new[] { "Undo", "Redo" })
        {
            stage.Tap(stage.ButtonNamed(name));
            // The refusal is read from the button's own text, which changes to the failure mark
            // when the command does nothing.
            Assert.Equal(ResponsiveButton.FailureMark, stage.ButtonNamed(name).Text);
        }
        Assert.Equal(1, stage.Game.MoveCount);
        Assert.True(stage.Screen.IsAIMoving);
    }

    [Theory]
    [InlineData("Restart")]
    [InlineData("Quit game")]
    public void Restarting_or_quitting_while_the_computer_thinks_stops_the_search_at_once_and_drops_its_answer(string command)
    {
        using var stage = ThinkingAfterE4(out var screen);

        stage.Tap(stage.ButtonNamed(command));

        Assert.False(screen.IsAIMoving);
        // Only the first two states are compared, so announcements that follow the command do not
        // matter.
        Assert.Equal([true, false], stage.Thinking.Take(2));
        // The search notices its cancellation on its own time, not within the tap, so the test
        // polls for it for up to 30 seconds.
        Assert.True(SpinWait.SpinUntil(() => screen.Cancelled == 1, TimeSpan.FromSeconds(30)), "the waiting search saw its cancellation");
        // Opened only after the cancellation: an answer that still came through would now show up
        // as a move in the restarted game.
        screen.Release();
        stage.Engine.StepFrames(5);
        if (command == "Restart")
            Assert.Equal(0, stage.Game.MoveCount);
        else
            Assert.Null(screen.Game);
        // Still the one search begun by e2e4; the command itself started no other.
        Assert.Single(screen.Searches);
    }

    [Fact]
    public void With_the_computer_switched_off_the_player_moves_both_sides_and_no_search_starts()
    {
        using var stage = new AISceneStage(ChessAI);
        // Switched off before the game starts, so that the computer has no turn in it at all.
        stage.Tap(stage.Widget<ChessAIToggleUI>().GetComponent<Toggle>()!);
        Assert.False(ChessEnquiryManager.GetAIActiveState());
        Assert.False(stage.ButtonNamed("Computer moves now").Interactable);
        stage.Start(asWhite: true);
        stage.Drag("e2", "e4");
        stage.Drag("e7", "e5");
        stage.Drag("g1", "f3");
        stage.Engine.StepFrames(5);
        Assert.Equal(3, stage.Game.MoveCount);
        Assert.DoesNotContain(true, stage.Thinking);
    }

    [Fact]
    public void On_the_multi_opponent_screen_a_new_opponent_chosen_mid_game_replies_in_the_same_position()
    {
        using var stage = new AISceneStage(nameof(SceneName.ChessMultiAI));
        var screen = (ChessGameMultiAIGUI)stage.Screen;
        stage.Select(0, 0);
        stage.Start(asWhite: true);
        // One game is kept for each selectable opponent, sixteen in all, and they have to stay in
        // step.
        Assert.Equal(11 + 5, screen.AllAI.Count);
        // The fixed seed repeats the picks, though not the whole game, since the computer's
        // replies may differ between runs.
        var random = new Random(7);
        while (stage.Game.MoveCount < 10)
        {
            PlayAnyMove(stage, random);
            stage.WaitForComputer();
        }
        // The new opponent is chosen on the player's turn, after ten plies, so it first has to
        // answer from a position it did not play itself.
        stage.Select(1, 0);
        PlayAnyMove(stage, random);
        Assert.IsType<ChessAITypeII>(screen.GetCurrentSelectedAI().ai);
        stage.WaitForComputer();
        Assert.Equal(12, stage.Game.MoveCount);
        var fen = stage.Game.ChessPosition.FEN();
        // Every opponent's game has followed both sides' moves, including those played while
        // another opponent was selected; that is what makes a switch in mid-game possible.
        Assert.All(screen.AllAI.Values, g => Assert.Equal(fen, g.ChessPosition.FEN()));

        // Taking back goes to the player's turn, on every opponent game alike.
        stage.Tap(stage.ButtonNamed("Undo"));
        // Undo removes the reply and the player's move before it: 12 - 2 = 10.
        Assert.All(screen.AllAI.Values, g => Assert.Equal(10, g.MoveCount));
    }

    /// <summary>
    /// Plays a random legal move straight through the screen, without a drag. Promotions are left
    /// out because they need a piece to be chosen. The position must offer at least one other move,
    /// or the index throws.
    /// </summary>
    private static void PlayAnyMove(AISceneStage stage, Random random)
    {
        var moves = stage.Game.AllAvailableMoves(true).Where(m => !stage.Game.IsPromotion(m)).ToList();
        stage.Screen.ControllerInstantMove(moves[random.Next(moves.Count)]);
    }

    [Fact]
    public void A_refused_draw_offer_shows_the_opponents_comment()
    {
        using var stage = new AISceneStage(ChessAI);
        stage.Start(asWhite: true);
        stage.Tap(stage.ButtonNamed("Offer a draw"));
        var notice = stage.Widget<ChessAIRejectDrawTextUI>();
        Assert.True(notice.GameObject.ActiveSelf);
        // No move has been played yet, so the expected comment is the selected opponent's own one
        // for an offer made too early.
        var comment = stage.Screen.GetCurrentSelectedAI().ai!.GetDrawComment(Varnholt.ChessAI.AIRejectRequestReason.TooEarly);
        Assert.Equal(ChessAIRejectDrawTextUI.RejectPrefix + comment, notice.GameObject.GetComponentInChildren<Label>(true)!.Text);
        Assert.False(stage.Screen.HasGameFinished());
    }

    // Shuffles that repeat no position: after them Black (the computer) is to move with 13 moves played.
    private static readonly string[] Shuffle =
        ["a1b1", "g8h8", "b1c1", "h8g8", "d1d2", "g8h8", "c1b1", "h8g8", "d2d3", "g8h8", "b1a1", "h8g8", "d3c3"];

    /// <summary>
    /// In the first case Black has only a king and a pawn against queen and rook, and offers to
    /// resign. In the second it also has a rook and a knight, and the halfmove clock starts at 30;
    /// the thirteen shuffles move no pawn and capture nothing, which brings it to 43, and the offer
    /// is a draw.
    /// </summary>
    [Theory]
    [InlineData("6k1/p7/8/8/8/8/5PPP/R2Q2K1 w - - 0 1", ChessAIOfferUI.ResignText, true)]
    [InlineData("6k1/p4rn1/8/8/8/8/5PPP/R2Q2K1 w - - 30 1", ChessAIOfferUI.DrawText, false)]
    public void The_computers_offer_before_its_move_opens_the_panel_and_the_answer_decides(string fen, string text, bool accept)
    {
        using var stage = new AISceneStage(ChessAI, AISceneStage.StartFrom(fen));
        stage.Select(0, 0);
        var toggle = stage.Widget<ChessAIToggleUI>().GetComponent<Toggle>()!;
        // With the computer off, the shuffles can be played for both sides and no offer appears
        // before the position is ready.
        stage.Tap(toggle);
        stage.Start(asWhite: true);
        foreach (var move in Shuffle)
            stage.Screen.ControllerInstantMove(Move(move[..2], move[2..]));
        Assert.Equal(Shuffle.Length, stage.Game.MoveCount);
        // Back on with Black to move, but the computer is still asked to move by the button below.
        stage.Tap(toggle);

        stage.Tap(stage.ButtonNamed("Computer moves now"));
        var offer = stage.Widget<ChessAIOfferUI>();
        Assert.True(offer.GameObject.ActiveSelf);
        Assert.Equal(text, offer.textArea!.Text);
        Assert.False(stage.Screen.IsAIMoving, "the computer waits for the answer before it moves");

        stage.Tap(accept ? offer.yesBtn! : offer.noBtn!);
        if (accept)
        {
            Assert.Equal(ChessGameFinish.ChessGameFinishType.Surrender, stage.Game.ChessGameFinish!.Value.GetGameFinishType());
            Assert.True(stage.Widget<ChessResultUI>().gameFinishedPanel!.ActiveSelf);
            return;
        }
        stage.WaitForComputer();
        Assert.Equal(Shuffle.Length + 1, stage.Game.MoveCount);
        // The refusal is remembered on the game, and the computer goes on to play move 14.
        Assert.True(((ChessGameAI)stage.Game).didRejectAIDrawRequest);
    }

    [Fact]
    public void The_players_promotion_goes_through_the_scenes_panel_and_the_computer_replies_after_it()
    {
        using var stage = new AISceneStage(ChessAI, AISceneStage.StartFrom("7k/4P2p/8/8/8/8/8/K7 w - - 0 1"));
        stage.Start(asWhite: true);
        stage.Drag("e7", "e8");
        var promotion = stage.Widget<ChessPromotionUI>();
        Assert.True(promotion.promotionCanvas!.ActiveSelf && promotion.whitePromotionPanel!.ActiveSelf);
        // The pawn's move is held back until a piece is chosen; nothing is recorded while the
        // panel is open.
        Assert.Equal(0, stage.Game.MoveCount);

        stage.Tap(promotion.whitePromotionPanel.GetComponentInChildren<ChessWKnightPromoButton>()!.GetComponent<Button>()!);
        Assert.False(promotion.promotionCanvas.ActiveSelf);
        // Index 0 is the player's move; the reply comes after it.
        Assert.Equal(ChessPiece.ChessPieceType.Knight, stage.Game.MoveHistory[0].promotionType);
        stage.WaitForComputer();
        Assert.Equal(2, stage.Game.MoveCount);
    }

    [Fact]
    public void A_saved_game_continues_with_its_moves_and_the_computer_replies_on_its_turn()
    {
        var folder = Directory.CreateTempSubdirectory("varnholt-aiscreens").FullName;
        DataFolder.Override(folder);
        try
        {
            using var stage = new AISceneStage(ChessAI, AISceneStage.StartFrom(OutOfBook));
            stage.Start(asWhite: true);
            stage.Drag("e2", "e4");
            stage.WaitForComputer();
            // Taken as a list now, because quitting sets the screen's game to null and Continue
            // puts another in its place.
            var moves = stage.Game.MoveHistory.Select(h => h.move).ToList();
            stage.Tap(stage.ButtonNamed("Save"));
            Assert.Equal(ResponsiveButton.SuccessMark, stage.ButtonNamed("Save").Text);
            stage.Tap(stage.ButtonNamed("Quit game"));
            Assert.Null(stage.Screen.Game);

            stage.Tap(stage.ButtonNamed("Continue"));
            Assert.Equal(moves, stage.Game.MoveHistory.Select(h => h.move));
            // Taking Black hands the move to the computer, which is White and on move.
            stage.Tap(stage.Widget<ChessColorPickerUI>().noBtn!);
            stage.WaitForComputer();
            // The saved game held e2e4 and one reply, so White is to move and the computer's move
            // is the third.
            Assert.Equal(moves.Count + 1, stage.Game.MoveCount);
        }
        finally
        {
            DataFolder.Override(null);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_search_gets_a_private_copy_taken_before_it_starts()
    {
        using var stage = new AISceneStage(AISceneStage.GatedScene, AISceneStage.StartFrom(OutOfBook));
        var screen = (GatedAIGUI)stage.Screen;
        stage.Start(asWhite: true);
        stage.Drag("e2", "e4");
        // Picking pieces runs the legality test on the screen's game while the search waits.
        stage.TapSquare("g1");
        stage.TapSquare("d7");
        stage.Engine.StepFrames(3);
        // Exactly one search has been started; each entry pairs the game handed to the search with
        // the screen's live game at that time.
        var (searched, live) = Assert.Single(screen.Searches);
        Assert.IsType<ChessGameAISearchCopy>(searched);
        Assert.NotSame(live, searched);
        // The copy has to match in position, score and history, even after the picks above have
        // run on the live game.
        Assert.Equal(live!.ChessPosition.FEN(), searched.ChessPosition.FEN());
        Assert.Equal(((ChessGameAI)live).PosScore, searched.PosScore);
        Assert.Equal(live.MoveHistory.Select(h => h.move), searched.MoveHistory.Select(h => h.move));
        screen.Release();
        stage.WaitForComputer();
        Assert.Equal(2, stage.Game.MoveCount);
    }

    [Theory]
    [InlineData("nothing", ChessGameAIGUI.NoMoveMessage)]
    [InlineData("error", ChessGameAIGUI.SearchFailedMessage + ": search broke")]
    [InlineData("illegal", ChessGameAIGUI.SearchFailedMessage + ": its move A8A1 is not legal here")]
    public void A_search_without_a_move_or_with_an_error_ends_the_thinking_and_lets_the_player_go_on(string answer, string expected)
    {
        using var stage = new AISceneStage(AISceneStage.GatedScene, AISceneStage.StartFrom(OutOfBook));
        var screen = (GatedAIGUI)stage.Screen;
        switch (answer)
        {
            case "nothing":
                screen.AnswerNothing = true;
                break;
            case "error":
                screen.Failure = new InvalidOperationException("search broke");
                break;
            default:
                // Black's own pawn on a7 blocks the rook on a8, so this reply is illegal and must
                // be refused instead of played.
                screen.Reply = Move("a8", "a1");
                break;
        }
        stage.Start(asWhite: true);
        stage.Drag("e2", "e4");
        screen.Release();
        stage.WaitForComputer();
        Assert.False(screen.IsAIMoving);
        Assert.False(stage.Thinking[^1]);
        Assert.Contains(expected, stage.Engine.Toasts.Messages);

        // Only e2e4 was played, so undo has a single move to take back, and it works because the
        // thinking has ended.
        stage.Tap(stage.ButtonNamed("Undo"));
        Assert.Equal(0, stage.Game.MoveCount);
    }

    [Fact]
    public void A_pawn_that_captures_while_promoting_hides_the_captured_piece_and_undo_brings_it_back()
    {
        // Black is to move, so the computer is on turn as soon as the player takes White.
        using var stage = new AISceneStage(AISceneStage.GatedScene, AISceneStage.StartFrom("4k3/8/8/8/8/8/1p6/R3K3 b - - 0 1"));
        var screen = (GatedAIGUI)stage.Screen;
        screen.Reply = Move("b2", "a1");
        var a1 = new ChessSquare("a1").RawValue;
        stage.Start(asWhite: true);
        // Both objects are fetched before the release, because afterwards a1 answers with the new
        // queen and b2 is empty.
        var rook = stage.Manager.GetPieceObject(a1).PieceObject;
        var pawn = stage.Manager.GetPieceObject(new ChessSquare("b2").RawValue).PieceObject;
        screen.Release();
        stage.WaitForComputer();

        var promoted = stage.Manager.GetPieceObject(a1);
        Assert.Equal(new ChessPiece(ChessPiece.ChessPieceType.Queen, new ChessColor('b')), promoted.Piece);
        Assert.True(promoted.PieceObject.ActiveSelf);
        Assert.False(rook.ActiveSelf, "the captured rook is hidden");
        Assert.False(pawn.ActiveSelf, "the promoted pawn is hidden");

        stage.Tap(stage.ButtonNamed("Undo"));
        Assert.True(rook.ActiveSelf && pawn.ActiveSelf);
        // Undo has to show the very same rook object again, not a new one placed on a1.
        Assert.Same(rook, stage.Manager.GetPieceObject(a1).PieceObject);
    }

    [Theory]
    [InlineData("d5e4", false)]
    [InlineData("e8d8", true)]
    public void A_piece_held_while_the_computer_thinks_shows_its_moves_after_the_reply_unless_the_reply_took_it(string reply, bool stillHeld)
    {
        // Black's pawn on d5 can take the pawn on e4, which the player will be holding; the king's
        // move to d8 leaves it alone.
        using var stage = new AISceneStage(AISceneStage.GatedScene, AISceneStage.StartFrom("4k3/8/8/3p4/4P3/8/P7/4K3 w - - 0 1"));
        var screen = (GatedAIGUI)stage.Screen;
        screen.Reply = Move(reply[..2], reply[2..]);
        stage.Start(asWhite: true);
        stage.Drag("a2", "a3");
        // Picked up while the computer is still thinking, so the reply arrives with a piece in
        // hand.
        stage.TapSquare("e4");
        Assert.Equal(new ChessSquare("e4").RawValue, screen.Session.Selection);

        screen.Release();
        stage.WaitForComputer();

        var e4 = new ChessSquare("e4").RawValue;
        // The controller and the session each keep a selection, and both must drop it when the
        // held pawn is captured.
        Assert.Equal(stillHeld ? e4 : null, stage.Screen.GetComponent<ChessController>()!.SelectedPiece?.tileIndex);
        Assert.Equal(stillHeld ? e4 : null, screen.Session.Selection);
        // e5 is the held pawn's step forward, so it is coloured as a legal move only while that
        // pawn is still selected.
        Assert.Equal(stillHeld, stage.TileColor(new ChessSquare("e5")) == TilesEffectManager.legalMoveColor);
    }

    // The gated screen thinking about its reply e7e5 to the player's e2e4 (out of the book).
    private static AISceneStage ThinkingAfterE4(out GatedAIGUI screen)
    {
        var stage = new AISceneStage(AISceneStage.GatedScene, AISceneStage.StartFrom(OutOfBook));
        screen = (GatedAIGUI)stage.Screen;
        // The reply is set before the drag, since the drag starts the search. The caller owns the
        // returned stage and disposes it.
        screen.Reply = Move("e7", "e5");
        stage.Start(asWhite: true);
        stage.Drag("e2", "e4");
        Assert.True(screen.IsAIMoving);
        return stage;
    }
}
