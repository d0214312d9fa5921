/*
 * Checks the path of a UCI option from an engine's handshake to that engine's next start.
 * UciOption parses the option line and Normalize fits a value to it; an EngineEntry carries the
 * options with the chosen values, and an EngineList holds the entries and which engine serves
 * which use. Changing a list gives back another list, or null when a value is refused, so calls
 * can be chained and the earlier list stays usable. The parsing and list tests need no process;
 * others run a scripted engine or an installed one.
 */
namespace Varnholt.Rules.Tests.Engine;

/// <summary>
/// The engines list: option lines of every type read and values checked against them, the list's changes and
/// its JSON form, engines probed by their handshake (a program that is not one named as such, no process
/// left), and the chosen values sent whenever the program starts a listed engine.
/// </summary>
[Collection(ProcessWideEngineCollection.Name)]
public class EngineListTests
{
    /// <summary>
    /// Names and string defaults may contain spaces, so "tb one" must survive whole. Only a spin
    /// has a range, and the other types report 0 and 0. The text &lt;empty&gt; reads as an empty
    /// default, and combo choices keep the order in which the engine sent them.
    /// </summary>
    [Theory]
    [InlineData("option name Hash type spin default 16 min 1 max 33554432", "Hash", UciOptionType.Spin, "16", 1, 33554432, "")]
    [InlineData("option name Skill Level type spin default 20 min 0 max 20", "Skill Level", UciOptionType.Spin, "20", 0, 20, "")]
    [InlineData("option name Ponder type check default false", "Ponder", UciOptionType.Check, "false", 0, 0, "")]
    [InlineData("option name Style type combo default Normal var Solid var Normal var Risky", "Style", UciOptionType.Combo, "Normal", 0, 0, "Solid|Normal|Risky")]
    [InlineData("option name Clear Hash type button", "Clear Hash", UciOptionType.Button, "", 0, 0, "")]
    [InlineData("option name Debug Log File type string default <empty>", "Debug Log File", UciOptionType.String, "", 0, 0, "")]
    [InlineData("option name SyzygyPath type string default /data/tb one", "SyzygyPath", UciOptionType.String, "/data/tb one", 0, 0, "")]
    public void AnOptionLineOfEveryTypeIsRead(string line, string name, UciOptionType type, string defaultValue, long min, long max, string choices)
    {
        Assert.True(UciOption.TryParse(line, out var option));
        Assert.Equal(name, option.Name);
        Assert.Equal(type, option.Type);
        Assert.Equal(defaultValue, option.Default);
        Assert.Equal((min, max), (option.Min, option.Max));
        Assert.Equal(choices, string.Join('|', option.Choices));
    }

    /// <summary>
    /// Refused in turn: a line that is no option, a range with min above max, a spin without a
    /// range, an unknown type and an option without a name.
    /// </summary>
    [Theory]
    [InlineData("id name Stockfish 15.1")]
    [InlineData("option name Hash type spin default 16 min 9 max 1")]
    [InlineData("option name Hash type spin default 16")]
    [InlineData("option name Odd type colour default red")]
    [InlineData("option type check default false")]
    public void OtherLinesAreNoOptions(string line) => Assert.False(UciOption.TryParse(line, out _));

    /// <summary>
    /// A null result means the value is refused. Numbers outside a spin's range are clamped (4096
    /// becomes 1024, -3 becomes 1), while text that is no number is refused. Checks and combos
    /// ignore case but give back the engine's spelling, so "solid" becomes "Solid". A line break is
    /// refused because UCI is read line by line: "a\nquit" would reach the engine as a second
    /// command. A button holds no value.
    /// </summary>
    [Theory]
    [InlineData("option name Hash type spin default 16 min 1 max 1024", "4096", "1024")]
    [InlineData("option name Hash type spin default 16 min 1 max 1024", "-3", "1")]
    [InlineData("option name Hash type spin default 16 min 1 max 1024", "lots", null)]
    [InlineData("option name Ponder type check default false", "TRUE", "true")]
    [InlineData("option name Ponder type check default false", "yes", null)]
    [InlineData("option name Style type combo default Normal var Solid var Normal", "solid", "Solid")]
    [InlineData("option name Style type combo default Normal var Solid var Normal", "Wild", null)]
    [InlineData("option name Path type string default", "/tmp/x y", "/tmp/x y")]
    [InlineData("option name Path type string default", "a\nquit", null)]
    [InlineData("option name Clear Hash type button", "true", null)]
    public void AValueIsTakenAsTheOptionTakesIt(string line, string value, string? taken)
    {
        Assert.True(UciOption.TryParse(line, out var option));
        Assert.Equal(taken, option.Normalize(value));
    }

    [Fact]
    public void TheListKeepsItsChoicesAndValuesThroughItsJson()
    {
        // The 99999 is above the Hash maximum of 1024 and is stored clamped, which the checks on
        // 1024 below rely on.
        var list = EngineList.Empty.With(Entry("/e/one")).With(Entry("/e/two"))
            .Choosing(EngineUse.Analysis, "/e/two")
            .WithValue("/e/two", "Hash", "99999")!;
        // No engine was chosen for the opponent, so the first one added serves it.
        Assert.Equal("/e/one", list.For(EngineUse.Opponent)!.Path);
        Assert.Equal("/e/two", list.For(EngineUse.Analysis)!.Path);
        Assert.Equal("1024", list.Find("/e/two")!.Values["Hash"]);
        // Null for each kind of refusal: a value the option does not take, a button, and a path
        // the list does not hold.
        Assert.Null(list.WithValue("/e/two", "Hash", "lots"));
        Assert.Null(list.WithValue("/e/two", "Clear Hash", ""));
        Assert.Null(list.WithValue("/e/none", "Hash", "1"));
        // The default clears a choice.
        Assert.Empty(list.WithValue("/e/two", "Hash", "16")!.Find("/e/two")!.Values);

        // Comparing the JSON of both lists covers all that is written, without naming each
        // property. The value 1024 is still there because setting the default above gave another
        // list and left this one alone.
        var read = EngineList.FromJson(list.ToJson());
        Assert.Equal(list.ToJson(), read.ToJson());
        Assert.Equal(["setoption name Hash value 1024"], read.Find("/e/two")!.SetCommands());

        // Removing an engine sends its uses to the first engine left.
        var without = read.Without("/e/two");
        Assert.Equal("/e/one", without.For(EngineUse.Analysis)!.Path);
        Assert.Null(EngineList.Empty.For(EngineUse.Review));
    }

    /// <summary>
    /// The first text is not JSON at all, the others are JSON of the wrong shape. ThrowsAny also
    /// accepts types derived from JsonException, which the JSON reader throws for malformed text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"Entries\":null,\"Choices\":{}}")]
    [InlineData("{\"Entries\":[{\"Path\":null}],\"Choices\":{}}")]
    public void TextThatIsNoListIsRefused(string text)
        => Assert.ThrowsAny<System.Text.Json.JsonException>(() => EngineList.FromJson(text));

    [EngineFact]
    public void DebiansEngineDescribesItselfInItsHandshake()
    {
        var path = UciEngineLocator.Locate("stockfish", Environment.GetEnvironmentVariable("PATH"), UciEngineLocator.FallbackDirectories)!;
        var entry = EngineList.Probe(path, [], TimeSpan.FromSeconds(10));
        Assert.StartsWith("Stockfish", entry.Name);
        Assert.NotEmpty(entry.Author);
        Assert.Equal((0, 20), (entry.Option("Skill Level")!.Min, entry.Option("Skill Level")!.Max));
        Assert.Equal(UciOptionType.Check, entry.Option("Ponder")!.Type);
        Assert.Equal(UciOptionType.Button, entry.Option("Clear Hash")!.Type);
        Assert.Equal(UciOptionType.String, entry.Option("Debug Log File")!.Type);
        // Discovery starts from an empty list, so it has to find the engine by itself and list it
        // under the same path.
        Assert.NotNull(EngineList.Discover(EngineList.Empty, TimeSpan.FromSeconds(10)).Find(path));
    }

    /// <summary>
    /// The endless-line case leaves the reason empty, so the prefix check proves only the opening
    /// words; the comparison with the inner exception's message then pins down the rest.
    /// </summary>
    [Theory]
    [InlineData("silent-handshake", UciEngineException.NoAnswerMessage)]
    [InlineData("exits", UciEngineException.StoppedMessage)]
    [InlineData("endless-line", "")]
    public void AProgramThatIsNoEngineIsNamedSoAndEnded(string mode, string happened)
    {
        using var fake = new FakeUciEngine(mode);
        // The time limit bounds the silent handshake, which would otherwise never finish.
        var error = Assert.Throws<UciEngineException>(() => EngineList.Probe(fake.Executable, [], TimeSpan.FromMilliseconds(800)));
        Assert.StartsWith($"{fake.Executable} is not a UCI engine: {happened}", error.Message);
        Assert.Equal($"{fake.Executable} is not a UCI engine: {error.InnerException!.Message}", error.Message);
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        var missing = Assert.Throws<UciEngineException>(() => EngineList.Probe("/no/such/engine", [], TimeSpan.FromSeconds(1)));
        Assert.Equal("no such file: /no/such/engine", missing.Message);
    }

    [Fact]
    public void AListedEngineStartsWithItsChosenValuesBeforeTheUsesOwn()
    {
        using var fake = new FakeUciEngine("well");
        var probed = EngineList.Probe(fake.Executable, [], TimeSpan.FromSeconds(10));
        Assert.Equal("Fake", probed.Name);
        // The option comes from the fake's own handshake: had it not offered MultiPV, WithValue
        // would give null here.
        var list = EngineList.Empty.With(probed).WithValue(fake.Executable, "MultiPV", "3")!;
        // Checked only while the variable is blank, so that a developer's own setting cannot
        // decide which engine is found.
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(UciEngineLocator.SettingName)))
            Assert.Equal(fake.Executable, UciEngineLocator.Find(EngineUse.Review, list));
        // The body is empty because Start itself sends the options; the engine is disposed before
        // its log is read.
        using (UciEngine.Start(fake.Executable, new UciEngineOptions { Skill = 5 }, TimeSpan.FromSeconds(10), list))
        {
        }
        var received = fake.Received.ToList();
        // IndexOf gives -1 for a missing line, and 0 would put the option ahead of everything else
        // sent.
        var chosen = received.IndexOf("setoption name MultiPV value 3");
        Assert.True(chosen > 0, string.Join(" | ", received));
        // A later setoption replaces an earlier one of the same name, so this order lets the use's
        // own options win. A missing Skill Level line gives -1 and fails here too.
        Assert.True(received.IndexOf("setoption name Skill Level value 5") > chosen);

        // An engine the list does not hold starts as it always has.
        using var other = new FakeUciEngine("well");
        using (UciEngine.Start(other.Executable, new UciEngineOptions(), TimeSpan.FromSeconds(10), list))
        {
        }
        Assert.DoesNotContain(other.Received, line => line.Contains("MultiPV"));
    }

    /// <summary>
    /// An entry that is never started, so its path is only a key and need not exist. It offers one
    /// option that takes values and one that takes none, with nothing chosen yet.
    /// </summary>
    private static EngineEntry Entry(string path)
    {
        UciOption.TryParse("option name Hash type spin default 16 min 1 max 1024", out var hash);
        UciOption.TryParse("option name Clear Hash type button", out var clear);
        return new EngineEntry(path, [], Path.GetFileName(path), "someone", [hash, clear], new Dictionary<string, string>());
    }
}
