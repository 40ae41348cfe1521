using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform;

/// <summary>
/// A looping clip fed to raylib as a stream, so the end runs into the start with no gap: a plain
/// raylib sound cannot loop, and restarting it leaves a gap at every pass. Starting fades in over
/// 5 ms and stopping fades out over 10 ms, so neither lands on the device as a step.
/// The stream keeps two chunks of about 186 ms queued, and a thread of its own refills whichever
/// the device has finished every few milliseconds: neither a slow frame of the game (a scene load)
/// nor a pause of the runtime (a collection) reaches the device, which never waits on managed code.
/// A stop is heard once the queued chunks have played, up to about a third of a second later.
/// Each stream's lock guards its state and its raylib calls; the feeder takes the list's lock
/// before a stream's, and so does <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    /// <summary>Frames per queued chunk.</summary>
    public const int ChunkFrames = 8192;

    private const int FadeInFrames = 220;
    private const int FadeOutFrames = 441;

    private static readonly List<LoopStream> _live = [];
    private static Thread? _feeder;

    private readonly short[] _pcm;
    private readonly short* _chunk;
    // A monitor, not a Lock: the game thread meets the feeder's hold on it in a fight (setting the
    // heat hum's volume), and a Lock makes its wait handle at the first such meeting (280 bytes,
    // in whichever frame); a monitor waits without a managed allocation.
    private readonly object _lock = new();
    private AudioStream _stream;
    private bool _disposed;
    private bool _paused;
    private int _position;
    private int _fadeIn = FadeInFrames;
    private int _fadeOutLeft;
    private bool _restartAfterFade;
    private bool _sounding;
    private int _silentFills;

    public LoopStream(short[] pcm, int sampleRate)
    {
        _pcm = pcm;
        _chunk = (short*)System.Runtime.InteropServices.NativeMemory.AllocZeroed(ChunkFrames, sizeof(short));
        SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = LoadAudioStream((uint)sampleRate, 16, 1);
        lock (_live)
        {
            _live.Add(this);
            if (_feeder == null)
            {
                _feeder = new Thread(FeedLoop) { IsBackground = true, Name = "sound stream feeder", Priority = ThreadPriority.AboveNormal };
                _feeder.Start();
            }
        }
    }

    /// <summary>Whether the device is still being fed (a fade-out still queued counts).</summary>
    public bool Active { get; private set; }

    /// <summary>Times the device finished both chunks before one was refilled: a gap was heard.</summary>
    public static int Underruns { get; private set; }

    public void Start(float volume, float pitch)
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            SetAudioStreamVolume(_stream, volume);
            SetAudioStreamPitch(_stream, pitch);
            if (Active && _sounding)
            {
                // Already sounding: fade what is queued next out and begin again from the start.
                _fadeOutLeft = FadeOutFrames;
                _restartAfterFade = true;
                return;
            }

            _position = 0;
            _fadeIn = 0;
            _fadeOutLeft = 0;
            _restartAfterFade = false;
            _sounding = true;
            _silentFills = 0;
            if (!Active)
            {
                Active = true;
                Fill();
                Fill();
                PlayAudioStream(_stream);
                if (_paused)
                {
                    PauseAudioStream(_stream);
                }
            }
        }
    }

    /// <summary>Fades out at the next chunk; the stream stops once the fade has been played.</summary>
    public void Stop()
    {
        lock (_lock)
        {
            if (!Active || !_sounding)
            {
                return;
            }

            _restartAfterFade = false;
            if (_fadeOutLeft == 0)
            {
                _fadeOutLeft = FadeOutFrames;
            }
        }
    }

    public void SetVolume(float volume)
    {
        lock (_lock)
        {
            if (!_disposed)
            {
                SetAudioStreamVolume(_stream, volume);
            }
        }
    }

    public void SetPitch(float pitch)
    {
        lock (_lock)
        {
            if (!_disposed)
            {
                SetAudioStreamPitch(_stream, pitch);
            }
        }
    }

    public void Pause(bool paused)
    {
        lock (_lock)
        {
            _paused = paused;
            if (!Active || _disposed)
            {
                return;
            }

            if (paused)
            {
                PauseAudioStream(_stream);
            }
            else
            {
                ResumeAudioStream(_stream);
            }
        }
    }

    public void Dispose()
    {
        lock (_live)
        {
            _live.Remove(this);
            lock (_lock)
            {
                if (_disposed)
                {
                    return;
                }

                _disposed = true;
                if (_stream.Buffer != IntPtr.Zero)
                {
                    UnloadAudioStream(_stream);
                    _stream = default;
                }

                System.Runtime.InteropServices.NativeMemory.Free(_chunk);
            }
        }
    }

    private static void FeedLoop()
    {
        while (true)
        {
            lock (_live)
            {
                for (var i = 0; i < _live.Count; i++)
                {
                    _live[i].Refill();
                }
            }

            Thread.Sleep(4);
        }
    }

    /// <summary>On the feeder thread: refills finished chunks; once a fade-out has been heard, stops the stream.</summary>
    private void Refill()
    {
        lock (_lock)
        {
            if (_disposed || !Active || _paused)
            {
                return;
            }

            var fills = 0;
            while (IsAudioStreamProcessed(_stream))
            {
                if (_silentFills >= 2)
                {
                    // Both chunks since the fade ended were silence, so the fade itself has played.
                    StopAudioStream(_stream);
                    Active = false;
                    return;
                }

                Fill();
                fills++;
            }

            if (fills > 1)
            {
                Underruns++;
            }
        }
    }

    private void Fill()
    {
        if (!_sounding)
        {
            _silentFills++;
        }

        for (var i = 0; i < ChunkFrames; i++)
        {
            if (!_sounding)
            {
                _chunk[i] = 0;
                continue;
            }

            float s = _pcm[_position];
            _position++;
            if (_position == _pcm.Length)
            {
                _position = 0;
            }

            if (_fadeIn < FadeInFrames)
            {
                s *= _fadeIn / (float)FadeInFrames;
                _fadeIn++;
            }

            if (_fadeOutLeft > 0)
            {
                s *= _fadeOutLeft / (float)FadeOutFrames;
                _fadeOutLeft--;
                if (_fadeOutLeft == 0)
                {
                    if (_restartAfterFade)
                    {
                        _restartAfterFade = false;
                        _position = 0;
                        _fadeIn = 0;
                    }
                    else
                    {
                        _sounding = false;
                    }
                }
            }

            _chunk[i] = (short)s;
        }

        UpdateAudioStream(_stream, _chunk, ChunkFrames);
    }
}
