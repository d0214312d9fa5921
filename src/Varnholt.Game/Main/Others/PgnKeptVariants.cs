using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The variants the player kept for each recorded game, one small file per game in the data folder's
/// "PGN variants" folder, named after a hash of the game's text: the same game finds its variants again
/// from any file or paste it is opened from. Written atomically; a file that cannot be read is ignored.
/// </summary>
public static class PgnKeptVariants
{
    public const string FolderName = "PGN variants";

    // A game's variants are a few lines of moves; anything bigger is not one of these files.
    private const long MaxFileBytes = 1 << 20;

    /// <summary>The key of a game's variants: a hash of its text.</summary>
    public static string KeyOf(string gameText) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(gameText.Trim())))[..32];

    // The variants handed to a writer that has not finished yet, by file: a game opened again meanwhile gets them.
    private static readonly ConcurrentDictionary<string, List<MoveVariantData>> writing = new();

    /// <summary>The variants kept for game <paramref name="key"/>, or null when none were ever kept.</summary>
    public static List<MoveVariantData>? Load(string key)
    {
        var path = PathOf(key);
        if (writing.TryGetValue(path, out var unwritten))
            return [.. unwritten];
        if (!File.Exists(path))
            return null;
        try
        {
            var stored = JsonSerializer.Deserialize<List<StoredVariant>>(SafeFile.ReadAllText(path, MaxFileBytes));
            return stored?.Select(v => new MoveVariantData(v.Bridge, v.Moves ?? [])).ToList();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"Kept variants {path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Stores the variants kept for game <paramref name="key"/> through <paramref name="work"/>, off the main thread
    /// and to the end even when the player leaves; until the file is written, <see cref="Load"/> answers them.
    /// </summary>
    public static void SaveInBackground(string key, IEnumerable<MoveVariantData> variants, BackgroundWork work)
    {
        var path = PathOf(key);
        var kept = variants.ToList();
        writing[path] = kept;
        work.Run("store kept variants", _ =>
        {
            try
            {
                Save(key, kept);
            }
            finally
            {
                writing.TryRemove(new KeyValuePair<string, List<MoveVariantData>>(path, kept));
            }
        }, BackgroundWork.Program);
    }

    /// <summary>Stores the variants kept for game <paramref name="key"/> (an empty list too: the player deleted them).</summary>
    public static void Save(string key, IEnumerable<MoveVariantData> variants)
    {
        var path = PathOf(key);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var held = SharedFileLock.Acquire(path);
            SafeFile.WriteAllText(path, JsonSerializer.Serialize(variants.Select(v => new StoredVariant(v.BridgeIndex, [.. v.AlgebraicNotations]))));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Kept variants {path} could not be written: {e.Message}");
        }
    }

    private static string PathOf(string key) => DataFolder.File(Path.Combine(FolderName, key + ".json"));

    private sealed record StoredVariant(int Bridge, List<string>? Moves);
}
