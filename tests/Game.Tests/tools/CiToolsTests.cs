/*
 * Tests the build tools: the level generator with its rounding, the blank screenshot check, the
 * PNG reader and the test totals. The tools that work on files get a temporary directory which is
 * deleted even when an assertion fails, and their exit code and printed text are checked. The PNG
 * tests encode their own pictures with Png and Chunk, so the pixels are known exactly and each row
 * filter can be exercised.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using CiTools;

namespace Game.Tests;

public class CiToolsTests
{
    [Fact]
    public void The_level_generator_writes_the_shipped_levels_byte_for_byte()
    {
        var generator = new LevelDataGenerator();
        var content = Path.Combine(AppContext.BaseDirectory, "content", "ScenesData");
        var differ = new List<int>();
        // Levels count from 1 here, matching the file names. Differences are collected rather than
        // asserted one at a time, so a failure lists each level affected.
        for (var n = 1; n <= LevelDataGenerator.Levels; n++)
        {
            if (LevelDataGenerator.ToJson(generator.Level(n)) != File.ReadAllText(Path.Combine(content, $"LevelData{n}.json")))
            {
                differ.Add(n);
            }
        }

        Assert.True(differ.Count == 0,
            $"levels {string.Join(", ", differ)} differ from what the generator writes with the game's health formulas; "
            + "run `dotnet run --project tools/CiTools -- level-data` and look at the difference");
    }

    /// <summary>
    /// A double holds 0.25 exactly but most decimal fractions only nearly. 1.005 is stored slightly
    /// below its written value, so it is no tie and gives 1.0, while -0.25 is a true tie and goes
    /// to the even -0.2.
    /// </summary>
    [Theory]
    [InlineData(0.25, 1, 0.2)] // an exact tie goes to the even digit
    [InlineData(0.35, 1, 0.3)] // 0.35 lies just below 0.35
    [InlineData(2.675, 2, 2.67)] // and 2.675 just below 2.675
    [InlineData(21.55, 1, 21.6)] // 21.55 lies just above
    [InlineData(1.005, 2, 1.0)]
    [InlineData(0.0, 2, 0.0)]
    [InlineData(-0.25, 1, -0.2)]
    public void Rounding_works_on_the_exact_binary_value(double value, int digits, double expected) =>
        Assert.Equal(expected, LevelDataGenerator.RoundHalfEven(value, digits));

    [Theory]
    [InlineData("two colours", 0)]
    [InlineData("one colour", 1)]
    [InlineData("not a PNG", 1)]
    [InlineData("truncated", 1)]
    [InlineData("missing", 1)]
    public void The_blank_image_check_passes_only_a_readable_picture_of_more_than_one_colour(string picture, int expected)
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var path = Path.Combine(dir.FullName, "shot.png");
            // Only the two-colour case paints a corner: x 11 to 15 and y 9 to 11, which is 15 of
            // the 192 pixels. A small patch must be enough to count as not blank.
            var png = Png(16, 12, (x, y) => picture == "two colours" && x > 10 && y > 8 ? 0xFF2040 : 0x102030);
            switch (picture)
            {
                case "not a PNG":
                    File.WriteAllText(path, "hello");
                    break;
                case "truncated":
                    // The closing IEND chunk takes 12 bytes, so cutting 30 also removes the
                    // checksum field of IDAT and the end of its compressed data.
                    File.WriteAllBytes(path, png[..(png.Length - 30)]);
                    break;
                case "missing":
                    break;
                default:
                    File.WriteAllBytes(path, png);
                    break;
            }

            var output = new StringWriter();
            Assert.Equal(expected, BlankImageCheck.Run(path, output));
            // The path must be reported in each case, the passing one included.
            Assert.Contains(path, output.ToString());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Every_row_filter_decodes_to_the_same_pixels()
    {
        // Each channel follows its own formula, so swapped channels or shifted pixels show up.
        // Pixel (1, 2) gives red 37, green 106 and blue 33.
        static int Colour(int x, int y) => (x * 37 % 256 << 16) | (y * 53 % 256 << 8) | ((x + y) * 11 % 256);
        // Ten rows run through the five filters twice, so each is decoded both early and late in
        // the picture.
        var image = PngPixels.Read(Png(7, 10, Colour));

        for (var y = 0; y < 10; y++)
        {
            for (var x = 0; x < 7; x++)
            {
                Assert.Equal(Colour(x, y), image.Rgb(x, y));
            }
        }
    }

    /// <summary>
    /// The log's summary lines tell how many projects ran, the trx files how many left results.
    /// With two summaries and one file, the gap of one is added to the failures and the exit code
    /// becomes 1.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "2 passed, 0 failed", 0)] // results and summaries agree
    [InlineData(2, 1, "1 passed, 1 failed", 1)] // one project's results went missing: counted as a failure
    [InlineData(0, 0, "0 passed, 1 failed", 1)] // no results at all
    public void Test_totals_count_a_missing_results_file_as_a_failure(int summaries, int files, string expected, int exitCode)
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var log = new StringBuilder();
            for (var k = 0; k < summaries; k++)
            {
                log.AppendLine($"Passed!  - Failed:     0, Passed:     1, Skipped:     0, Total:     1, Duration: 1 s - P{k}.dll (net10.0)");
            }

            for (var k = 0; k < files; k++)
            {
                File.WriteAllText(Path.Combine(dir.FullName, $"r{k}.trx"),
                    """<TestRun xmlns="http://microsoft.com/schemas/VisualStudio/TeamTest/2010"><ResultSummary><Counters total="1" passed="1" failed="0" error="0" /></ResultSummary></TestRun>""");
            }

            var logFile = Path.Combine(dir.FullName, "test.log");
            File.WriteAllText(logFile, log.ToString());
            var output = new StringWriter();

            Assert.Equal(exitCode, TrxTotals.Run(dir.FullName, logFile, output, new StringWriter()));
            Assert.Equal(expected, output.ToString().Trim());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // An 8-bit RGB PNG whose rows cycle through the five row filters (CRCs left zero: the reader ignores them).
    private static byte[] Png(int width, int height, Func<int, int, int> colour)
    {
        var stride = width * 3;
        // Each row is stored as one filter byte followed by its samples: a width of 7 gives 21 + 1
        // = 22 bytes.
        var raw = new byte[height * (stride + 1)];
        var prev = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var line = new byte[stride];
            for (var x = 0; x < width; x++)
            {
                var c = colour(x, y);
                line[x * 3] = (byte)(c >> 16);
                line[(x * 3) + 1] = (byte)(c >> 8);
                line[(x * 3) + 2] = (byte)c;
            }

            var filter = y % 5;
            raw[y * (stride + 1)] = (byte)filter;
            for (var i = 0; i < stride; i++)
            {
                // The neighbours are the same channel of the pixel to the left (three bytes back),
                // above, and above left. Outside the picture they count as 0. They come from
                // unfiltered rows, which is what a decoder has restored by then.
                int a = i >= 3 ? line[i - 3] : 0, b = prev[i], c = i >= 3 ? prev[i - 3] : 0;
                var p = a + b - c;
                // Paeth takes the neighbour closest to a + b - c, and ties prefer a, then b. For a
                // = 10, b = 20, c = 15 the estimate is 15, so c is chosen.
                var paeth = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
                var predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => paeth, _ => 0 };
                // The difference wraps to a byte: 5 - 10 becomes 251, and the decoder gets back 5
                // from 251 + 10 modulo 256.
                raw[(y * (stride + 1)) + 1 + i] = (byte)(line[i] - predicted);
            }

            // Keeps the unfiltered row for the next one. This works by reference because a new
            // array is made for each row.
            prev = line;
        }

        using var compressed = new MemoryStream();
        // The compressor must be disposed before its output is read, since that writes the last
        // block and the checksum; leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw);
        }

        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        // Bit depth 8 and colour type 2 mean RGB with one byte per channel. The last three bytes
        // stay 0: standard compression, standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 2;
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string kind, byte[] body)
    {
        var length = new byte[4];
        // The length is big-endian and counts the body alone, not the kind or the checksum field.
        BinaryPrimitives.WriteUInt32BigEndian(length, (uint)body.Length);
        s.Write(length);
        s.Write(Encoding.ASCII.GetBytes(kind));
        s.Write(body);
        s.Write(new byte[4]);
    }
}
