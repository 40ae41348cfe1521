using System.Globalization;
using System.Text;

namespace WindowBench;

/// <summary>
/// Every timed frame of a run, both sides, written out at the end (<c>--frame-log FILE</c>): to
/// find which frames make a side's p95 and what they have in common. Its arrays are made before
/// the run, so keeping a frame allocates nothing.
/// </summary>
public sealed class FrameLog(int frames)
{
    private readonly double[] _game = Filled(frames);
    private readonly double[] _update = Filled(frames);
    private readonly double[] _draw = Filled(frames);
    private readonly double[] _present = Filled(frames);
    private readonly double[] _bare = Filled(frames);
    private readonly double[] _bareDraw = Filled(frames);
    private readonly double[] _barePresent = Filled(frames);
    private readonly bool[] _glow = new bool[frames];
    private readonly int[] _collections = new int[frames];
    private readonly long[] _jitted = new long[frames];
    private readonly double[] _jitSeconds = new double[frames];
    private readonly long[] _jittedElsewhere = new long[frames];
    private readonly int[] _uploads = new int[frames];
    private readonly int[] _meshes = new int[frames];
    private readonly int[] _particles = new int[frames];
    private readonly int[] _pictures = new int[frames];
    private readonly long[] _bytes = new long[frames];

    public void Stages(int i, double update, double draw, double present)
    {
        if ((uint)i < (uint)_game.Length)
        {
            _update[i] = update;
            _draw[i] = draw;
            _present[i] = present;
        }
    }

    /// <param name="jitted">Methods the JIT compiled on the game's thread in the frame (code met for the first time, which the frame waits for).</param>
    /// <param name="jitSeconds">The time those compilations took.</param>
    /// <param name="jittedElsewhere">Methods compiled on other threads meanwhile (the faster tier of code already run).</param>
    public void Game(int i, double seconds, bool glow, int collections, long jitted, double jitSeconds, long jittedElsewhere)
    {
        if ((uint)i < (uint)_game.Length)
        {
            _game[i] = seconds;
            _glow[i] = glow;
            _collections[i] = collections;
            _jitted[i] = jitted;
            _jitSeconds[i] = jitSeconds;
            _jittedElsewhere[i] = jittedElsewhere;
        }
    }

    /// <summary>Managed bytes the game's thread allocated in frame i, timed or not.</summary>
    public void Bytes(int i, long bytes)
    {
        if ((uint)i < (uint)_bytes.Length)
        {
            _bytes[i] = bytes;
        }
    }

    /// <summary>What the game's frame i was to draw, as it began: meshes waiting to be uploaded, meshes shown, live particles, pictures waiting to be drawn.</summary>
    public void Scene(int i, int uploads, int meshes, int particles, int pictures)
    {
        if ((uint)i < (uint)_game.Length)
        {
            _uploads[i] = uploads;
            _meshes[i] = meshes;
            _particles[i] = particles;
            _pictures[i] = pictures;
        }
    }

    public void Bare(int i, double seconds, double draw, double present)
    {
        if ((uint)i < (uint)_game.Length)
        {
            _bare[i] = seconds;
            _bareDraw[i] = draw;
            _barePresent[i] = present;
        }
    }

    /// <summary>One line a frame, milliseconds, tab-separated; a side's frame not timed (recorded) is empty.</summary>
    public void Write(string path)
    {
        var text = new StringBuilder();
        text.Append("frame\tgame\tupdate\tdraw\tpresent\tbare\tbare_draw\tbare_present\tglow\tgen0\tjit\tjit_ms\tjit_other\tuploads\tmeshes\tparticles\tpictures\tbytes\n");
        for (var i = 0; i < _game.Length; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{i}\t{Ms(_game[i])}\t{Ms(_update[i])}\t{Ms(_draw[i])}\t{Ms(_present[i])}\t{Ms(_bare[i])}\t{Ms(_bareDraw[i])}\t{Ms(_barePresent[i])}\t{(_glow[i] ? 1 : 0)}\t{_collections[i]}\t{_jitted[i]}\t{Ms(_jitSeconds[i])}\t{_jittedElsewhere[i]}\t{_uploads[i]}\t{_meshes[i]}\t{_particles[i]}\t{_pictures[i]}\t{_bytes[i]}\n");
        }

        File.WriteAllText(path, text.ToString());
    }

    private static string Ms(double seconds) => double.IsNaN(seconds) ? "" : (seconds * 1000).ToString("0.000", CultureInfo.InvariantCulture);

    private static double[] Filled(int n)
    {
        var a = new double[n];
        Array.Fill(a, double.NaN);
        return a;
    }
}
