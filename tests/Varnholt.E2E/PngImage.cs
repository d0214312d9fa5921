/*
 * Decodes a screenshot file into raw colour bytes so that tests can read single pixels. Load walks
 * the file's chunks, gathers the compressed pieces into one zlib stream, inflates it and has
 * Unfilter undo the per-row filters. The private constructor then keeps the plain bytes, which the
 * indexer reads by position.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Varnholt.E2E;

/// <summary>A decoded 8-bit RGB or RGBA PNG file (what the program's screenshots are).</summary>
internal sealed class PngImage
{
    private readonly byte[] pixels;
    private readonly int channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows lie one after another from the top. With a width of 1280 and 3 channels, (20,
            // 20) starts at (20 * 1280 + 20) * 3 = 76860.
            var i = (y * Width + x) * channels;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // The 8-byte signature is skipped. A chunk is a 4-byte length, a 4-byte type, the data and
        // a 4-byte checksum, hence the step of 12 + length.
        for (var at = 8; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[9] is not (2 or 6) || data[12] != 0)
                    throw new NotSupportedException("Only 8-bit RGB or RGBA PNG files without interlacing are read");
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
                compressed.Write(data);
            at += 12 + length;
        }
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
            z.CopyTo(inflated);
        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    /// <summary>
    /// A stored row has one filter byte before its pixels, so rows are stride + 1 apart in the
    /// input but stride apart in the output.
    /// </summary>
    private static byte[] Unfilter(byte[] data, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var output = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = data[y * (stride + 1)];
            var source = y * (stride + 1) + 1;
            var row = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // Neighbours come from bytes already decoded, so rows must run top down and left
                // to right; outside the image they count as 0.
                int a = x >= bpp ? output[row + x - bpp] : 0;
                int b = y > 0 ? output[row - stride + x] : 0;
                int c = x >= bpp && y > 0 ? output[row - stride + x - bpp] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}"),
                };
                // The cast keeps the low 8 bits, as the format's modulo-256 sum needs: 250 + 10
                // gives 4.
                output[row + x] = (byte)(data[source + x] + predictor);
            }
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 15 the
    /// estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
