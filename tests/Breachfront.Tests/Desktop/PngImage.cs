/*
 * Turns the bytes of an 8-bit RGB or RGBA PNG into one flat array of rows, top row first, so that
 * tests can ask for single pixels. Decode lets ReadSize check the signature and IHDR, joins the
 * IDAT data, inflates it, undoes each row's filter and hands the result to the private
 * constructor. Pixel and Alpha then only index into that array, three or four bytes to a pixel.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Breachfront.Tests.Desktop;

/// <summary>Just enough of PNG to check a screenshot or a picture: the header's size, and the pixels of 8-bit RGB or RGBA images.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The width and height from the IHDR chunk, which must come first after the signature.</summary>
    public static (int Width, int Height) ReadSize(byte[] file)
    {
        // 33 bytes are the signature (8) and a whole IHDR chunk (4 length, 4 type, 13 data, 4
        // CRC), so Decode can read bytes 24 to 28 without a check of its own.
        if (file.Length < 33 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        if (!file.AsSpan(12, 4).SequenceEqual("IHDR"u8)) throw new InvalidDataException("the first chunk is not IHDR");
        return (BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(20)));
    }

    public static PngImage Decode(byte[] file)
    {
        var (width, height) = ReadSize(file);
        byte bitDepth = file[24], colorType = file[25], interlace = file[28];
        if (bitDepth != 8 || colorType is not (2 or 6) || interlace != 0)
            throw new InvalidDataException($"only 8-bit RGB/RGBA non-interlaced PNGs are read here (depth {bitDepth}, colour type {colorType}, interlace {interlace})");
        int channels = colorType == 6 ? 4 : 3;

        using var compressed = new MemoryStream();
        for (int at = 8; at + 12 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = file.AsSpan(at + 4, 4);
            // One zlib stream may be split over several IDAT chunks at any byte, so the pieces are
            // joined before inflating.
            if (type.SequenceEqual("IDAT"u8)) compressed.Write(file, at + 8, length);
            if (type.SequenceEqual("IEND"u8)) break;
            // Length, type and CRC take 4 bytes each around the data, hence 12 more than the data
            // length.
            at += 12 + length;
        }
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(inflated);
        var raw = inflated.ToArray();

        int stride = width * channels;
        // Each row starts with a filter byte: an RGB image 2 pixels wide has a stride of 6 but
        // takes 7 raw bytes a row.
        if (raw.Length < height * (stride + 1)) throw new InvalidDataException("the image data is shorter than its header says");
        var pixels = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var output = pixels.AsSpan(y * stride, stride);
            var previous = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                // The neighbours to the left, above and above left, counted as 0 beyond the edge.
                // They come from the decoded output, not the raw data, so rows and bytes must be
                // worked through in order.
                int a = i >= channels ? output[i - channels] : 0;
                int b = y > 0 ? previous[i] : 0;
                int c = y > 0 && i >= channels ? previous[i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter} on row {y}"),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
                output[i] = (byte)(line[i] + predictor);
            }
        }
        return new PngImage(width, height, channels, pixels);
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * _channels;
        return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
    }

    /// <summary>The pixel's opacity, 255 for an image without an alpha channel.</summary>
    public byte Alpha(int x, int y) => _channels == 4 ? _pixels[(y * Width + x) * 4 + 3] : (byte)255;

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
