/*
 * Drives the engines scene through its panel, once at the default window size and once at 800 by
 * 600. Both tests open a ProgramStage, find the EnginesPanel on the object named Engines and step
 * frames until the first listing has ended, since engines are looked up and tried while frames
 * run. The static EngineList.Current outlives a stage, so each test clears it in its finally
 * block, after the stage has been disposed.
 */
using Varnholt.Platform;
using Varnholt.Tests.AIScreens;
using Varnholt.Tests.UIs;

namespace Varnholt.Tests.Engines;

/// <summary>
/// The engines screen: the system's engine listed by itself, a program that is no engine refused with the
/// reason, an option's value clamped and kept in the engines file for the next run, a removed engine gone.
/// </summary>
[Collection(SharedEngineCollection.Name)]
public class EnginesSceneTests
{
    [Fact]
    public async Task TheScreenListsAddsRefusesAndKeepsEngines()
    {
        // Null where the machine has no Stockfish: the listing, option and removal checks are then
        // skipped, and only the refusal is tested.
        var stockfish = UciEngineLocator.Locate("stockfish", Environment.GetEnvironmentVariable("PATH"), UciEngineLocator.FallbackDirectories);
        var script = Path.Combine(Path.GetTempPath(), $"varnholt-not-an-engine-{Guid.NewGuid():N}");
        // The script starts and exits with success but prints nothing, so the refusal has to come
        // from the missing UCI answer. The execute bit set below lets it start at all.
        File.WriteAllText(script, "#!/bin/sh\nexit 0\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try
        {
            using var program = new ProgramStage(EnginesScene.Name);
            var panel = program.Named("Engines").GetComponent<EnginesPanel>()!;
            // The wait ends on the first message that differs from this exact text, so a change of
            // the panel's wording has to be made here too.
            StepUntil(program, () => panel.Message != "Looking for engines…", "the engines are listed");
            if (stockfish is not null)
            {
                Assert.Equal(stockfish, panel.Selected);
                Assert.StartsWith("Stockfish", panel.List.Find(stockfish)!.Name);
                var hash = panel.List.Find(stockfish)!.Option("Hash")!;
                panel.SetValue(stockfish, hash, "64");
                Assert.Equal("64", panel.List.Find(stockfish)!.Values["Hash"]);
                // A value that is no number is answered with the allowed range. The 64 set before
                // must survive it, which the read of the file below confirms.
                panel.SetValue(stockfish, hash, "lots");
                Assert.StartsWith("Hash takes a whole number from 1 to ", panel.Message);
                // The file is written in the background; reading it before this task ends could
                // find the state before the change.
                await EnginesFile.Saved.WaitAsync(TimeSpan.FromSeconds(10));
                Assert.Equal("64", EnginesFile.Read(DataFolder.File(EnginesFile.FileName)).Find(stockfish)!.Values["Hash"]);
            }

            program.Named("Engine path").GetComponent<TextInput>()!.Text = script;
            panel.Add();
            // Add only starts the handshake, and its outcome is in Message once IsAdding is false
            // again.
            StepUntil(program, () => !panel.IsAdding, "the handshake ends");
            Assert.StartsWith($"{script} is not a UCI engine: ", panel.Message);
            Assert.Null(panel.List.Find(script));

            if (stockfish is not null)
            {
                program.Named("Remove engine").GetComponent<Button>()!.OnClick.Invoke();
                Assert.Null(panel.List.Find(stockfish));
                Assert.StartsWith("Removed Stockfish", panel.Message);
            }
            // The data folder goes with the stage: the last write ends first.
            await EnginesFile.Saved.WaitAsync(TimeSpan.FromSeconds(10));
        }
        finally
        {
            EngineList.Current = null;
            File.Delete(script);
        }
    }

    [Fact]
    public void In_a_small_window_the_card_keeps_readable_text_in_one_column_and_scrolls()
    {
        try
        {
            using var program = new ProgramStage(EnginesScene.Name, 800, 600);
            var panel = program.Named("Engines").GetComponent<EnginesPanel>()!;
            StepUntil(program, () => panel.Message != "Looking for engines…", "the engines are listed");
            var card = program.Named("Engines").GetComponent<RectTransform>()!;
            program.Engine.Step();
            // Captions at 13 px: the card at one column's width, taller than the window, from its top.
            Assert.True(TypeScale.Caption * UISystem.ScaleFor(new System.Numerics.Vector2(800, 600)) * card.ContentScale >= TypeScale.MinimumPixels - 0.01f);
            Assert.True(card.ScreenRect.Width <= 800 && card.ScreenRect.Y >= 0 && card.ScreenRect.Bottom > 600, $"card at {card.ScreenRect}");

            // Most objects carry no dropdown and give null, so the last non-null one is taken. It
            // has to start below the window's 600 pixels, or bringing it into view would prove
            // nothing.
            var last = program.Engine.LiveObjects.Select(o => o.GetComponent<Dropdown>()).Last(d => d is not null)!;
            Assert.True(last.Rect.Y > 600, $"the lowest use's dropdown at {last.Rect} is in view already");
            var top = card.ScreenRect.Y;
            // The pointer goes to the middle of the window first, so that the wheel turns over the
            // card. Y grows downwards, so scrolling down makes the card's top smaller.
            program.Engine.ScriptedInput().MoveTo(new System.Numerics.Vector2(400, 300)).Scroll(-1);
            program.Engine.Step();
            program.Engine.Step();
            Assert.True(card.ScreenRect.Y < top, $"card at {card.ScreenRect} after a wheel notch down");

            // The lowest use's dropdown is brought into view for a press.
            Assert.True(program.Engine.UI.BringIntoView(last));
            Assert.True(last.Rect.Bottom <= 600 && last.Rect.Y >= 0, $"{last.GameObject.Name} at {last.Rect}");
        }
        finally
        {
            EngineList.Current = null;
        }
    }

    private static void StepUntil(ProgramStage program, Func<bool> done, string what) => FrameStepping.Until(program.Engine, done, what);
}
