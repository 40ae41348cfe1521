/*
 * Loads the whole file and walks its RIFF chunks from byte 12, skipping unknown ones. The format
 * chunk supplies channels, rate and bit depth; the first data chunk ends the walk and returns the
 * samples.
 */
namespace SoundCheck;

/// <summary>
/// Reads a 16-bit PCM WAV file into one mono signal (channels averaged), in 16-bit units. A header
/// whose data size was never written (a recorder stopped by a signal) is read to the end of the file.
/// </summary>
public static class WavReader
{
    public static float[] ReadMono(string path, out int sampleRate)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || bytes[0] != 'R' || bytes[1] != 'I' || bytes[2] != 'F' || bytes[3] != 'F')
        {
            throw new InvalidDataException($"{path} is not a WAV file");
        }

        var pos = 12;
        var channels = 0;
        var bits = 0;
        sampleRate = 0;
        while (pos + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            var size = BitConverter.ToUInt32(bytes, pos + 4);
            var body = pos + 8;
            if (id == "fmt ")
            {
                channels = BitConverter.ToInt16(bytes, body + 2);
                sampleRate = BitConverter.ToInt32(bytes, body + 4);
                bits = BitConverter.ToInt16(bytes, body + 14);
            }
            else if (id == "data")
            {
                // Both are still zero if no format chunk came first, so such a file is rejected
                // here too.
                if (bits != 16 || channels < 1)
                {
                    throw new InvalidDataException($"{path}: only 16-bit PCM is read (found {bits} bits, {channels} channels)");
                }

                // The sum is taken as long because a size near 4 GB would overflow int.
                var end = size == 0 || size == uint.MaxValue || body + (long)size > bytes.Length ? bytes.Length : body + (int)size;
                // Integer division drops an incomplete last frame: 10 bytes of stereo give 2
                // frames.
                var frames = (end - body) / (2 * channels);
                var mono = new float[frames];
                for (var f = 0; f < frames; f++)
                {
                    var sum = 0;
                    for (var c = 0; c < channels; c++)
                    {
                        // Samples are interleaved: in stereo, frame 3's second channel starts 14
                        // bytes into the body.
                        sum += BitConverter.ToInt16(bytes, body + (((f * channels) + c) * 2));
                    }

                    mono[f] = sum / (float)channels;
                }

                return mono;
            }

            // Chunks are padded to even length, so size 5 advances 6; the clamp stops at the
            // file's end.
            pos = body + (int)Math.Min(size + (size & 1), (uint)(bytes.Length - body));
        }

        throw new InvalidDataException($"{path} has no data chunk");
    }
}
