using SoundCheck;

// Checks a recording of the game's window (16-bit WAV at 44.1 kHz): which theme plays when, that
// each theme runs on sample for sample through its loop point, that nothing clicks, and that the
// fight carries effects over its music, and that the sound falls silent exactly as often as the
// player muted it (--silences). Prints the figures; exits 1 when a check fails, 2 on bad input.
if (args.Length < 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: SoundCheck RECORDING.wav [--expect start,game,win,fail] [--silences N]");
    return 2;
}

var expect = new List<string>();
var silences = 0;
for (var i = 1; i < args.Length - 1; i++)
{
    if (args[i] == "--expect")
    {
        expect.AddRange(args[i + 1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }
    else if (args[i] == "--silences" && !int.TryParse(args[i + 1], out silences))
    {
        Console.Error.WriteLine("--silences takes a count");
        return 2;
    }
}

float[] recording;
int rate;
try
{
    recording = WavReader.ReadMono(args[0], out rate);
}
catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"cannot read the recording: {e.Message}");
    return 2;
}

if (rate != Platform.SoundSynth.SampleRate)
{
    Console.Error.WriteLine($"the recording runs at {rate} Hz; the themes are made at {Platform.SoundSynth.SampleRate} Hz");
    return 2;
}

return new RecordingCheck(recording, rate, expect, silences).Run(Console.Out);
