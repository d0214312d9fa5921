/*
 * Checks asset loading by path against a temporary folder that the constructor fills and makes the
 * store's root. The root override is shared static state, so Dispose withdraws it before deleting
 * the folder.
 */
namespace Varnholt.Platform.Tests;

public class AssetTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("varnholt-assets").FullName;

    public AssetTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "ChessAI", "DrawComments"));
        File.WriteAllText(Path.Combine(root, "ChessAI", "DrawComments", "calm.json"), """{ "comments": ["Draw?"], "level": 3 }""");
        File.WriteAllText(Path.Combine(root, "game.txt"), "1. e4 e5");
        File.WriteAllText(Outside, "secret");
        AssetStore.OverrideRoot(root);
    }

    /// <summary>
    /// Sits beside the root, exactly where the two "../" paths lead. Because the file really
    /// exists, a null result shows a refusal and not merely a missing file.
    /// </summary>
    private string Outside => Path.Combine(Path.GetDirectoryName(root)!, "outside.txt");

    public void Dispose()
    {
        AssetStore.OverrideRoot(null);
        File.Delete(Outside);
        Directory.Delete(root, recursive: true);
    }

    private sealed record DrawComments(List<string> Comments, int Level);

    [Fact]
    public void Data_assets_and_text_load_by_path_with_or_without_extension()
    {
        // The JSON keys are lower case and the record's properties are capitalised, so loading
        // must match names without regard to case.
        var data = AssetStore.LoadData<DrawComments>("ChessAI/DrawComments/calm");
        Assert.NotNull(data);
        Assert.Equal(["Draw?"], data.Comments);
        Assert.Equal(3, data.Level);
        Assert.Equal("1. e4 e5", AssetStore.LoadText("game.txt"));
        Assert.Equal("1. e4 e5", AssetStore.LoadText("game"));
        Assert.Null(AssetStore.LoadText("missing"));
        // Listed paths are relative to the root and keep their extension.
        Assert.Equal(["ChessAI/DrawComments/calm.json"], AssetStore.List("ChessAI/DrawComments"));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("ChessAI/../../outside.txt")]
    [InlineData("/etc/passwd")]
    public void Paths_that_leave_the_assets_folder_are_refused(string path)
    {
        Assert.Null(AssetStore.LoadText(path));
        Assert.False(AssetStore.Exists(path));
    }
}
