using Varnholt.Platform;

namespace Varnholt.Tests.Others;

/// <summary>
/// The remembered settings are read once and kept in memory: a change shows at once, before its write has
/// ended, and a change another program made to the file is neither lost on disk nor forgotten here.
/// </summary>
public sealed class GameSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-settings-").FullName;

    public GameSettingsTests() => DataFolder.Override(folder);

    public void Dispose()
    {
        SaveSlots.Written.Wait();
        DataFolder.Override(null);
        Directory.Delete(folder, recursive: true);
    }

    private static string FilePath => DataFolder.File(GameSettings.FileName);

    [Fact]
    public void A_change_is_seen_by_the_next_read_and_a_read_copy_is_the_callers_own()
    {
        Assert.Null(GameSettings.Load().TypeIILevel);

        GameSettings.Change(s => s.TypeIILevel = 3);
        var read = GameSettings.Load();
        read.TypeIILevel = 5;

        Assert.Equal(3, GameSettings.Load().TypeIILevel);
        SaveSlots.AwaitWrites(FilePath);
        Assert.Contains("\"TypeIILevel\": 3", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void What_another_program_wrote_is_kept_on_disk_and_known_after_the_next_change()
    {
        Assert.Null(GameSettings.Load().Skill);
        // Another program changes the file after this one has read it.
        File.WriteAllText(FilePath, """{ "Skill": "12", "Clocks": { "TwoPlayer": "5+0" } }""");

        GameSettings.Change(s => s.TypeILevel = 2);
        SaveSlots.AwaitWrites(FilePath);

        var settings = GameSettings.Load();
        Assert.Equal(("12", 2, "5+0"), (settings.Skill, settings.TypeILevel, settings.Clocks["TwoPlayer"]));
    }
}
