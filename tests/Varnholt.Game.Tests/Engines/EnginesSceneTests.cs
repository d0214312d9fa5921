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
        var stockfish = UciEngineLocator.Locate("stockfish", Environment.GetEnvironmentVariable("PATH"), UciEngineLocator.FallbackDirectories);
        var script = Path.Combine(Path.GetTempPath(), $"varnholt-not-an-engine-{Guid.NewGuid():N}");
        File.WriteAllText(script, "#!/bin/sh\nexit 0\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try
        {
            using var program = new ProgramStage(EnginesScene.Name);
            var panel = program.Named("Engines").GetComponent<EnginesPanel>()!;
            StepUntil(program, () => panel.Message != "Looking for engines…", "the engines are listed");
            if (stockfish is not null)
            {
                Assert.Equal(stockfish, panel.Selected);
                Assert.StartsWith("Stockfish", panel.List.Find(stockfish)!.Name);
                var hash = panel.List.Find(stockfish)!.Option("Hash")!;
                panel.SetValue(stockfish, hash, "64");
                Assert.Equal("64", panel.List.Find(stockfish)!.Values["Hash"]);
                panel.SetValue(stockfish, hash, "lots");
                Assert.StartsWith("Hash takes a whole number from 1 to ", panel.Message);
                await EnginesFile.Saved.WaitAsync(TimeSpan.FromSeconds(10));
                Assert.Equal("64", EnginesFile.Read(DataFolder.File(EnginesFile.FileName)).Find(stockfish)!.Values["Hash"]);
            }

            program.Named("Engine path").GetComponent<TextInput>()!.Text = script;
            panel.Add();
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

    private static void StepUntil(ProgramStage program, Func<bool> done, string what) => FrameStepping.Until(program.Engine, done, what);
}
