/*
 * Turns the bytes of a PNG into one flat array of colour bytes that can be asked for a pixel at a
 * time. Read is the only way to get an instance: it walks the chunks, inflates the collected image
 * data in one go, undoes the row filters from the top down and passes the result to the private
 * constructor. Nothing changes after that, and Rgb only does index arithmetic on the array.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CiTools;

/// <summary>The pixels of an 8-bit RGB or RGBA PNG, not interlaced (what raylib writes).</summary>
public sealed class PngPixels
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Unfiltered rows, top row first, without filter bytes or padding between them.
    /// </summary>
    private readonly byte[] _rows;

    private PngPixels(int width, int height, int bytesPerPixel, byte[] rows)
    {
        Width = width;
        Height = height;
        BytesPerPixel = bytesPerPixel;
        _rows = rows;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>3 for RGB, 4 for RGBA.</summary>
    public int BytesPerPixel { get; }

    /// <summary>The red, green and blue of a pixel packed as 0xRRGGBB.</summary>
    public int Rgb(int x, int y)
    {
        // x must lie in 0 to Width - 1: x equal to Width gives the first pixel of the next row,
        // not an error.
        var i = (y * Width * BytesPerPixel) + (x * BytesPerPixel);
        return (_rows[i] << 16) | (_rows[i + 1] << 8) | _rows[i + 2];
    }

    /// <summary>Decodes the file; a file that is not such a PNG throws <see cref="InvalidDataException"/>.</summary>
    public static PngPixels Read(byte[] data)
    {
        if (data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG");
        }

        int width = 0, height = 0, colourType = -1;
        // The image data may be split over several IDAT chunks that form one zlib stream, so their
        // bodies are joined before inflating.
        using var idat = new MemoryStream();
        var pos = Signature.Length;
        while (pos + 8 <= data.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            var kind = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            // A length of 2^31 or more comes out of the cast negative. The 12 is 4 bytes of
            // length, 4 of type and 4 of checksum.
            if (length < 0 || pos + 12 + length > data.Length)
            {
                throw new InvalidDataException("truncated chunk " + kind);
            }

            var body = data.AsSpan(pos + 8, length);
            if (kind == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                int depth = body[8];
                colourType = body[9];
                int interlace = body[12];
                if (depth != 8 || colourType is not (2 or 6) || interlace != 0)
                {
                    throw new InvalidDataException($"unsupported PNG (depth {depth}, colour type {colourType}, interlace {interlace})");
                }
            }
            else if (kind == "IDAT")
            {
                idat.Write(body);
            }
            else if (kind == "IEND")
            {
                break;
            }

            pos += 12 + length;
        }

        // colourType is still -1 when no IHDR was met.
        if (colourType < 0 || width <= 0 || height <= 0)
        {
            throw new InvalidDataException("no image header");
        }

        var bpp = colourType == 2 ? 3 : 4;
        var stride = width * bpp;
        // Each row has one filter byte in front: 10 RGB pixels take 31 bytes.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.ReadExactly(raw);
        }

        var rows = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var line = rows.AsSpan(y * stride, stride);
            raw.AsSpan((y * (stride + 1)) + 1, stride).CopyTo(line);
            // Filters refer to the finished row above, so rows must be decoded in order; the top
            // row sees zeros.
            var prev = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // The left neighbour is a whole pixel back, not one byte, and counts as 0 at the
                // left edge.
                int a = i >= bpp ? line[i - bpp] : 0;
                int b = prev[i];
                int c = i >= bpp ? prev[i - bpp] : 0;
                // The casts wrap modulo 256, as the filters require: 200 + 100 gives 44.
                line[i] = filter switch
                {
                    0 => line[i],
                    1 => (byte)(line[i] + a),
                    2 => (byte)(line[i] + b),
                    3 => (byte)(line[i] + ((a + b) / 2)),
                    4 => (byte)(line[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
            }
        }

        return new PngPixels(width, height, bpp, rows);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
