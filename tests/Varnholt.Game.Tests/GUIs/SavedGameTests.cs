/*
 * Tests the save slot end to end: a game is played and saved on one headless board, then read back
 * or continued, often on another. The boards of a test share one data folder, which outlives each
 * of them because the fixture removes only a folder it made itself. Saving goes through the save
 * event or SaveGame; reading goes through the continue event, which answers with toasts and bus
 * events, or through GetLoadGameData and LoadGame, which throw. For damaged and hand-made saves,
 * Records, Text and Int at the end build the file's bytes, which must be on disk before the
 * continue is asked for.
 */
using System.Text;
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Game.Tests.GUIs;

/// <summary>Saving to the one save slot and continuing, on the two-player board.</summary>
public sealed class SavedGameTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so every case
    /// starts with an empty folder and no save.
    /// </summary>
    private readonly string dataFolder = Directory.CreateTempSubdirectory("varnholt-save-").FullName;

    public void Dispose()
    {
        // A save still being written, or a finished game being recorded, ends before its folder goes.
        SaveSlots.Written.Wait();
        // The fixture waits for the same two tasks when it goes, but this folder is deleted here
        // and not there, so the wait is repeated right before the delete.
        GameRecorder.Pending.Wait();
        Directory.Delete(dataFolder, recursive: true);
    }

    private string SavePath => Path.Combine(dataFolder, ChessBaseGUI.persistentDataFile);

    /// <summary>
    /// Passing the folder makes the fixture leave it in place on disposal, which is what lets a
    /// second board find the first one's save.
    /// </summary>
    private GameBoardFixture NewBoard(string? fen = null) => new(fen, dataFolder: dataFolder);

    /// <summary>Plays the moves on one board, saves, and continues on a fresh board (as after leaving the scene).</summary>
    private GameBoardFixture SaveAndContinue(string? fen, params string[] moves)
    {
        // The first board is disposed before the second exists, and its disposal waits for the
        // write, so the continue starts from a finished file.
        using (var first = NewBoard(fen))
        {
            first.Play(moves);
            ChessEventManager.InvokeSaveGameEvent();
        }
        // No FEN is passed on, even when the first board had one: a set-up position seen on the
        // second board can only come from the save.
        var second = NewBoard();
        // Drops the events of the second board's own start, so that the tests judge only what the
        // continue raises.
        second.Events.Clear();
        ChessEventManager.InvokeContinueGameEvent(false);
        return second;
    }

    [Fact]
    public void A_continued_game_has_the_same_position_pieces_graveyard_and_history()
    {
        string[] moves = ["e2e4", "d7d5", "e4d5", "d8d5", "b1c3", "d5a5"];
        string expected;
        // The expected position comes from a board of its own that plays the same moves, so it
        // does not depend on anything that was loaded.
        using (var first = NewBoard())
        {
            first.Play(moves);
            expected = first.Game.ChessPosition.FEN();
        }

        using var board = SaveAndContinue(null, moves);

        Assert.Equal(expected, board.Game.ChessPosition.FEN());
        Assert.Equal(moves.Length, board.Game.MoveCount);
        board.AssertViewShowsGame();
        // The moves hold two captures: e4d5 takes a black pawn and d8d5 takes the white pawn that
        // took it. That leaves 32 - 2 = 30 pieces and one dead piece of each colour.
        Assert.Equal(30, board.Manager.Pieces.Count);
        Assert.Equal(1, board.Manager.DeadPieceCount(new ChessColor('w')));
        Assert.Equal(1, board.Manager.DeadPieceCount(new ChessColor('b')));
        Assert.Equal(board.TilePosition("a5"), board.PieceAt("a5").Transform.Position);
        Assert.Equal("ContinueGame True", board.Events.Raised[^1]);
        // The sounds belong to the second board's own backend, so an empty list means that the
        // saved moves were put back silently, captures included.
        Assert.Empty(board.Played);
    }

    [Fact]
    public void Saving_a_standard_game_right_after_the_start_writes_the_standard_FEN_and_no_moves()
    {
        using var board = NewBoard();

        // The file is read back with no frame run and no wait in the test, so the read has to cope
        // with a write only just begun.
        Assert.True(board.Screen.SaveGame());

        var data = board.Screen.GetLoadGameData(ChessBaseGUI.persistentDataFile);
        Assert.Equal(ChessBaseGUI.fullChessStartFEN, data.startingFEN);
        Assert.Empty(data.movesWithPromotionInfo);
    }

    [Fact]
    public void A_promotion_to_a_knight_is_continued_as_a_knight_and_the_set_up_position_is_kept()
    {
        const string fen = "4k3/P7/8/8/8/8/8/4K3 w - - 0 1";

        using var board = SaveAndContinue(fen, "a7a8n");

        Assert.Equal(ChessPiece.ChessPieceType.Knight, board.Game.GetChessPiece(new ChessSquare("a8"))?.PieceType);
        Assert.Equal(ChessPiece.ChessPieceType.Knight, board.Manager.GetPieceObject(GameBoardFixture.Square("a8")).Piece.PieceType);
        Assert.Equal(fen, board.Screen.GameInitInfo?.StartingFEN);
        Assert.True(board.Screen.GameInitInfo?.IsStartWithFEN);

        // A restart after continuing must return to the saved set-up, with the pawn back on a7,
        // and not to the standard position of the board that loaded it.
        ChessEventManager.InvokeRestartGameEvent();
        Assert.Equal(fen, board.Game.ChessPosition.FEN());
        Assert.Equal(ChessPiece.ChessPieceType.Pawn, board.Manager.GetPieceObject(GameBoardFixture.Square("a7")).Piece.PieceType);
    }

    [Fact]
    public void A_finished_game_is_continued_into_the_same_finished_state_with_its_end_events()
    {
        // The shortest mate: the queen on h4 checks the king on e1 and nothing can block or take
        // her, so the save holds a game that is already over.
        using var board = SaveAndContinue(null, "f2f3", "e7e5", "g2g4", "d8h4");

        Assert.True(board.Game.HasGameFinished());
        Assert.Contains("GameFinishedByEnding black", board.Events.Raised);
        Assert.Contains("ChessGameFinished Won by black", board.Events.Raised);
        Assert.Empty(board.Played);
        // Together with the empty sound list, this shows that the silence lasts only for the
        // continue: the sounds are on again afterwards.
        Assert.True(board.Sounds.enable);
    }

    [Fact]
    public void A_game_saved_at_a_claimable_draw_is_continued_without_the_offer()
    {
        // The knights go out and back twice. The position after g1f3 stands on the board after
        // half-moves 1, 5 and 9, so the last move saved completes a threefold repetition and a
        // draw can be claimed.
        using var board = SaveAndContinue(null, "g1f3", "g8f6", "f3g1", "f6g8", "g1f3", "g8f6", "f3g1", "f6g8", "g1f3");

        Assert.True(board.Game.HasGameFinishOptionForPlayer());
        // The count covers the second board alone, after its events were cleared; offers raised
        // while the first board played do not enter into it.
        Assert.Equal(0, board.Events.Count("DrawOptionAvailable"));
    }

    [Fact]
    public void Continuing_keeps_the_player_s_muted_sound_muted()
    {
        using (var first = NewBoard())
        {
            first.Play("e2e4");
            first.Screen.SaveGame();
        }
        using var board = NewBoard();
        // Muted before the continue, so the setting must come back as it was found; simply
        // switching the sounds on after the load would fail here.
        board.Sounds.enable = false;

        ChessEventManager.InvokeContinueGameEvent(false);

        Assert.Equal(1, board.Game.MoveCount);
        Assert.False(board.Sounds.enable);
    }

    [Fact]
    public void Continuing_over_a_game_in_progress_replaces_its_piece_objects()
    {
        using (var first = NewBoard())
        {
            first.Play("e2e4");
            first.Screen.SaveGame();
        }
        using var board = NewBoard();
        // The capture d5c4 puts a white pawn in the graveyard, so the board to be replaced differs
        // from the saved one in its dead pieces as well as its position.
        board.Play("d2d4", "d7d5", "c2c4", "d5c4");
        // ToList fixes the old objects now; a lazy query would run after the continue and pick up
        // the new pieces instead.
        var oldObjects = board.Manager.Pieces.Values.Select(p => p.PieceObject).ToList();

        ChessEventManager.InvokeContinueGameEvent(false);
        // A frame passes before the check, so an object whose destruction waits for the frame also
        // counts as destroyed.
        board.Engine.Step();

        Assert.All(oldObjects, o => Assert.True(o.IsDestroyed));
        Assert.Equal(32, board.Manager.Pieces.Count);
        Assert.Equal(0, board.Manager.DeadPieceCount(new ChessColor('w')));
        board.AssertViewShowsGame();
    }

    [Fact]
    public void Continuing_without_a_saved_game_says_so_and_changes_nothing()
    {
        using var board = NewBoard();
        board.Play("e2e4");
        var fen = board.Game.ChessPosition.FEN();
        board.Events.Clear();

        ChessEventManager.InvokeContinueGameEvent(false);

        // The whole list is compared, so a second toast would fail the test as well as a missing
        // one.
        Assert.Equal([ChessGameBaseGUI.NoSavedGameMessage], board.Toasts);
        Assert.Equal(fen, board.Game.ChessPosition.FEN());
        Assert.Equal(["ContinueGame False"], board.Events.Raised);
        // No save is no fault of the program: nothing is logged as an error.
        Assert.Empty(board.Errors);
    }

    [Fact]
    public void Loading_without_a_saved_game_raises_the_error_naming_the_file()
    {
        using var board = NewBoard();

        // Called directly, the load throws; the same missing file asked for through the continue
        // event ends in a toast and "ContinueGame False".
        var e = Assert.Throws<FileNotFoundException>(board.Screen.LoadGame);

        Assert.Equal("no saved game found on file savedGame.txt", e.Message);
    }

    /// <summary>Damaged and foreign files, built from the records of a good save (FEN, n, then start, end, type per move).</summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "empty", [] },
        { "plain text", Encoding.UTF8.GetBytes("1. e4 e5 2. Nf3 Nc6\n") },
        { "cut short", Records(Text(ChessBaseGUI.fullChessStartFEN), Int(1), Int(12), Int(28))},
        { "wrong record kind", Records(Int(7), Int(0)) },
        { "square out of range", Records(Text(ChessBaseGUI.fullChessStartFEN), Int(1), Int(12), Int(64), Int(4)) },
        { "negative square", Records(Text(ChessBaseGUI.fullChessStartFEN), Int(1), Int(-1), Int(28), Int(4)) },
        { "promotion type pawn", Records(Text(ChessBaseGUI.fullChessStartFEN), Int(1), Int(12), Int(28), Int(0)) },
        { "promotion type king", Records(Text(ChessBaseGUI.fullChessStartFEN), Int(1), Int(12), Int(28), Int(5)) },
        { "illegal move", Records(Text(ChessBaseGUI.fullChessStartFEN), Int(1), Int(12), Int(36), Int(4)) },
        { "move after the end", Records(Text("7k/6Q1/6K1/8/8/8/8/8 b - - 0 1"), Int(1), Int(63), Int(62), Int(4)) },
        { "bad FEN", Records(Text("not a position at all"), Int(0)) },
        { "FEN without kings", Records(Text("8/8/8/8/8/8/8/8 w - - 0 1"), Int(0)) },
        { "huge move count", Records(Text(ChessBaseGUI.fullChessStartFEN), Int(int.MaxValue)) },
        { "negative move count", Records(Text(ChessBaseGUI.fullChessStartFEN), Int(-3)) },
        { "data after the moves", Records(Text(ChessBaseGUI.fullChessStartFEN), Int(0), Int(0)) },
        { "text length of more than five bytes", [1, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01] },
        { "text length beyond 32 bits", [1, 0xFF, 0xFF, 0xFF, 0xFF, 0x7F] },
        { "larger than any saved game", Records(Text(ChessBaseGUI.fullChessStartFEN), Int(0), new byte[1 << 20]) },
        { "clock with an unknown time control", Records(Text(ChessBaseGUI.fullChessStartFEN), Int(0), Text("soon"), Int(1000), Int(1000)) },
        { "clock with a negative time", Records(Text(ChessBaseGUI.fullChessStartFEN), Int(0), Text("3+2"), Int(-1), Int(1000)) },
        { "clock with more than a day", Records(Text(ChessBaseGUI.fullChessStartFEN), Int(0), Text("3+2"), Int(1000), Int(86_400_001)) },
        { "clock cut short", Records(Text(ChessBaseGUI.fullChessStartFEN), Int(0), Text("3+2"), Int(1000)) },
        { "data after the clock", Records(Text(ChessBaseGUI.fullChessStartFEN), Int(0), Text("3+2"), Int(1000), Int(1000), Int(0)) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_foreign_file_is_refused_with_a_message_and_the_game_is_untouched(string what, byte[] content)
    {
        File.WriteAllBytes(SavePath, content);
        using var board = NewBoard();
        // Two moves make the running game differ from a fresh one, so a refusal that reset the
        // board would show in the FEN and the move count.
        board.Play("e2e4", "e7e5");
        var fen = board.Game.ChessPosition.FEN();
        var objects = board.Manager.Pieces.Values.Select(p => p.PieceObject).ToList();
        board.Events.Clear();

        ChessEventManager.InvokeContinueGameEvent(false);

        Assert.Equal([ChessBaseGUI.SavedGameUnreadableMessage], board.Toasts);
        Assert.Equal(fen, board.Game.ChessPosition.FEN());
        // Compares the piece objects themselves, not just the position: clearing the board and
        // rebuilding the same position would fail.
        Assert.Equal(objects, board.Manager.Pieces.Values.Select(p => p.PieceObject).ToList());
        Assert.Equal(2, board.Game.MoveCount);
        Assert.DoesNotContain("ContinueGame True", board.Events.Raised);
        Assert.True(File.Exists(SavePath), $"the {what} save is left in place");
    }

    [Fact]
    public void A_good_file_built_from_the_same_records_is_read()
    {
        // The good counterpart of the damaged rows. Squares count from a1 along the ranks, so 12
        // is e2 (8 + 4) and 28 is e4 (3 * 8 + 4). The type record follows each move, even one that
        // promotes nothing.
        File.WriteAllBytes(SavePath, Records(Text(ChessBaseGUI.fullChessStartFEN), Int(1), Int(12), Int(28), Int(4)));
        using var board = NewBoard();

        ChessEventManager.InvokeContinueGameEvent(false);

        Assert.Equal(ChessPiece.ChessPieceType.Pawn, board.Game.GetChessPiece(new ChessSquare("e4"))?.PieceType);
        Assert.Empty(board.Toasts);
        // A file without the clock group (as every file before clocks) is a game without a clock.
        Assert.Null(board.Screen.GetLoadGameData(ChessBaseGUI.persistentDataFile).clock);
        Assert.Null(board.Screen.Clock);
    }

    [Fact]
    public void A_file_with_the_clock_group_continues_with_its_time_control_and_times()
    {
        // The clock group follows the last move: the time control as text, then White's and
        // Black's remaining time in milliseconds, so 90_000 reads back as 90 seconds and 120_500
        // as 120.5.
        File.WriteAllBytes(SavePath, Records(Text(ChessBaseGUI.fullChessStartFEN), Int(1), Int(12), Int(28), Int(4),
            Text("3+2"), Int(90_000), Int(120_500)));
        using var board = NewBoard();

        ChessEventManager.InvokeContinueGameEvent(false);

        Assert.Equal(1, board.Game.MoveCount);
        var clock = board.Screen.Clock!;
        Assert.Equal(new ChessTimeControl(3, 2), clock.Control);
        Assert.Equal(TimeSpan.FromSeconds(90), clock.Remaining(new ChessColor('w')));
        Assert.Equal(TimeSpan.FromSeconds(120.5), clock.Remaining(new ChessColor('b')));
        // The loaded clock stands still after the continue, so no time runs off either side before
        // play resumes.
        Assert.False(clock.IsRunning);
    }

    [Fact]
    public void A_failed_save_leaves_what_is_there_and_no_temporary_file_and_says_so()
    {
        using var board = NewBoard();
        board.Play("e2e4");
        // A folder in the save's place cannot be replaced by the new file.
        Directory.CreateDirectory(Path.Combine(SavePath, "kept"));

        board.Screen.SaveGame();
        // The failure appears in the background work, so frames must pass until that work has
        // ended and told the screen; only then can the toast be checked.
        board.Settle();

        Assert.True(Directory.Exists(Path.Combine(SavePath, "kept")));
        // GetFiles leaves out folders, so the one in the save's place does not count, while a
        // leftover temporary file would.
        Assert.Empty(Directory.GetFiles(dataFolder));
        Assert.Equal([ChessGameBaseGUI.SaveFailedMessage], board.Toasts);
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData("")]
    public void A_symbolic_link_planted_for_the_save_is_never_followed(string suffix)
    {
        // The victim lies in a folder of its own, outside the data folder, which is why the test
        // removes it itself at the end.
        var victim = Path.Combine(Directory.CreateTempSubdirectory("varnholt-victim-").FullName, "victim.txt");
        File.WriteAllText(victim, "not a save");
        // With ".tmp" the link stands beside the save under the temporary name; with the empty
        // suffix it stands in the save's own place.
        File.CreateSymbolicLink(SavePath + suffix, victim);
        using var board = NewBoard();
        board.Play("e2e4");

        Assert.True(board.Screen.SaveGame());

        Assert.Equal("not a save", File.ReadAllText(victim));
        // The one move read back shows that the save did succeed at its own path, rather than
        // being given up because of the link.
        Assert.Single(board.Screen.GetLoadGameData(ChessBaseGUI.persistentDataFile).movesWithPromotionInfo);
        Directory.Delete(Path.GetDirectoryName(victim)!, recursive: true);
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_save_is_refused_without_waiting()
    {
        NamedPipe.Create(SavePath);
        using var board = NewBoard();

        // The direct read runs first and under a time limit. The continue below runs on the test's
        // own thread, where a blocking read would hang the run, and is reached only once this one
        // has come back.
        var error = NamedPipe.ThrownWithin(() => board.Screen.GetLoadGameData(ChessBaseGUI.persistentDataFile));
        Assert.Contains("is not a regular file", Assert.IsType<InvalidDataException>(error).Message);

        ChessEventManager.InvokeContinueGameEvent(false);
        Assert.Equal([ChessBaseGUI.SavedGameUnreadableMessage], board.Toasts);
    }

    [Fact]
    public void A_save_is_background_work_until_written_and_a_continue_asked_at_once_finds_it()
    {
        using (var first = NewBoard())
        {
            first.Play("e2e4", "e7e5");

            Assert.True(first.Screen.SaveGame());

            // No frame has run since SaveGame, so the work is still listed, under the word "save"
            // and the file name.
            Assert.Contains("save " + ChessBaseGUI.persistentDataFile, first.Engine.Context.Work.Running);
            // Another board continues while the write may still be under way.
            using var board = NewBoard();
            ChessEventManager.InvokeContinueGameEvent(false);
            Assert.Equal(2, board.Game.MoveCount);
        }
    }

    [Fact]
    public void A_new_save_replaces_the_old_one_and_leaves_no_temporary_file()
    {
        using var board = NewBoard();
        board.Play("e2e4");
        board.Screen.SaveGame();
        // The second save is asked for without waiting for the first, and holds one move more, so
        // the count of two read back tells which of them is in the slot.
        board.Play("e7e5");

        Assert.True(board.Screen.SaveGame());

        Assert.Equal(2, board.Screen.GetLoadGameData(ChessBaseGUI.persistentDataFile).movesWithPromotionInfo.Count);
        Assert.Equal([ChessBaseGUI.persistentDataFile], Directory.GetFiles(dataFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void Saving_by_undoing_to_the_start_finds_the_start_position_and_keeps_the_game_as_it_was()
    {
        const string fen = "4k3/P7/8/8/8/8/8/4K3 w - - 0 1";
        using var board = NewBoard(fen);
        // The rook on a8 gives check along the rank and the king steps to d7, so the game has two
        // moves to undo, a promotion among them.
        board.Play("a7a8r", "e8d7");
        var before = board.Game.ChessPosition.FEN();

        Assert.True(board.Screen.SaveGame(ChessBaseGUI.persistentDataFile));

        Assert.Equal(before, board.Game.ChessPosition.FEN());
        var data = board.Screen.GetLoadGameData(ChessBaseGUI.persistentDataFile);
        Assert.Equal(fen, data.startingFEN);
        // The promotion piece has to survive the way back to the start: by then the board shows a
        // pawn on a7 again, and only the move's record still names the rook.
        Assert.Equal(ChessPiece.ChessPieceType.Rook, data.movesWithPromotionInfo[0].promotionType);
    }

    /// <summary>
    /// Joins the records with nothing between them and no total, so a damaged file is simply a list
    /// with a record missing, added or of the wrong kind.
    /// </summary>
    private static byte[] Records(params byte[][] records) => [.. records.SelectMany(r => r)];

    /// <summary>
    /// A text record is the kind byte 1, then the string as BinaryWriter writes it: its UTF-8
    /// length in groups of seven bits, then the bytes. "3+2" becomes 1, 3 and three characters. The
    /// two rows about text lengths spell out such a prefix by hand.
    /// </summary>
    private static byte[] Text(string text)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write((byte)1);
            writer.Write(text);
        }
        return stream.ToArray();
    }

    /// <summary>
    /// A number record is the kind byte 2 and four bytes in the machine's byte order: on a
    /// little-endian one, 12 becomes 2, 12, 0, 0, 0.
    /// </summary>
    private static byte[] Int(int value) => [2, .. BitConverter.GetBytes(value)];
}
