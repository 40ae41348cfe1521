/*
 * Checks how long a SoundSource counts as playing and which calls it makes to an audio backend.
 * The timing tests run without a device, so playing time is counted in host frames; the others
 * plug in RecordingBackend with UseBackend and compare its list of calls. MakeSource builds the
 * speaker inside Engine.Build, so clip and settings are in place when the source is activated.
 */
namespace Platform.Tests.Audio;

public class SoundSourceTests
{
    private readonly HeadlessHost _host = new();

    // 0.5 s of silence is 30 frames at 60 frames per second.
    private readonly SoundClip _halfSecond = new("half", new float[22050]);

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void Without_a_device_a_clip_plays_for_its_length_over_the_pitch(float pitch, int frames)
    {
        var source = MakeSource();
        source.Pitch = pitch;

        source.Play();
        // Stopping one frame short pins the end exactly: at pitch 2 the half second lasts 0.25 s,
        // so the source still plays after 14 frames and is done after the 15th.
        _host.Run(frames - 1);
        Assert.True(source.IsPlaying);
        _host.Step();

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped()
    {
        var source = MakeSource();
        source.Loop = true;

        source.Play();
        _host.Run(600);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sounds_play_on_real_time_so_a_stopped_game_clock_does_not_hold_them()
    {
        var source = MakeSource();
        _host.Engine.Time.TimeScale = 0f;

        source.Play();
        _host.Run(30);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_paused_listener_holds_sounds_where_they_are()
    {
        var source = MakeSource();
        var audio = _host.Engine.Audio;
        source.Play();
        _host.Run(20);

        audio.ListenerPaused = true;
        // These hundred frames must not count: 20 before the pause, 9 after it and one more step
        // make up the clip's 30.
        _host.Run(100);
        Assert.True(source.IsPlaying);
        audio.ListenerPaused = false;
        _host.Run(9);
        Assert.True(source.IsPlaying);
        _host.Step();

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_counts_as_playing_and_stop_silences_it()
    {
        var source = MakeSource();
        // With no clip Play does nothing, which shows that the later IsPlaying comes from the
        // one-shot and the clip handed to it.
        source.Clip = null;

        source.Play();
        Assert.False(source.IsPlaying);
        source.PlayOneShot(_halfSecond);
        Assert.True(source.IsPlaying);
        _host.Run(29);
        Assert.True(source.IsPlaying);
        _host.Step();
        Assert.False(source.IsPlaying);

        source.PlayOneShot(_halfSecond);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Deactivating_stops_it_and_play_on_activate_starts_it()
    {
        var source = MakeSource(s => s.PlayOnActivate = true);
        Assert.True(source.IsPlaying);

        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);

        _host.Run(100);
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_device_gets_the_sources_settings_and_the_listeners()
    {
        var device = new RecordingBackend();
        var audio = _host.Engine.Audio;
        audio.UseBackend(device);
        var source = MakeSource();
        source.Volume = 3f;
        source.Pitch = 1.5f;
        source.Loop = true;

        source.Play();
        source.Play();
        source.Volume = 0.25f;
        audio.ListenerVolume = -1f;
        audio.ListenerPaused = true;
        source.Clip = new SoundClip("other", new float[10]);
        source.Play();
        source.SceneObject.Engine.Destroy(source.SceneObject);
        _host.Step();

        // The first two calls come from installing the backend and are cut off. Volume 3 arrives
        // as 1 and listener volume -1 as 0, so both are clamped. Setting a clip sends nothing by
        // itself: voice 0 is closed and voice 1 opened at the next Play, which carries over the
        // volume of 0.25. Destroying the object stops the voice before closing it.
        Assert.Equal(
            [
                "open half", "volume 0 1", "pitch 0 1.5", "play 0 1 1.5 loop", "play 0 1 1.5 loop", "volume 0 0.25", "master 0", "paused True",
                "close 0", "open other", "play 1 0.25 1.5 loop", "stop 1", "close 1",
            ],
            device.Calls[2..]);
        Assert.Equal(0f, audio.ListenerVolume);
    }

    [Theory]
    [InlineData(false, new[] { "open half" })]
    [InlineData(true, new[] { "open half", "prepare 0" })]
    public void A_source_gets_its_voice_ready_when_activated_not_at_its_first_play(bool loop, string[] expected)
    {
        var device = new RecordingBackend();
        _host.Engine.Audio.UseBackend(device);
        var source = MakeSource(s => s.Loop = loop);
        device.Calls.RemoveRange(0, 2);
        Assert.Equal(expected, device.Calls);

        // Its plays then only play, and a clip set later is still opened at its play.
        source.Play();
        // The replacement clip is opened as voice 1 without a prepare call, for a looping source
        // as well.
        source.Clip = new SoundClip("other", new float[10]);
        source.Play();
        Assert.Equal([.. expected, $"play 0 1 1{(loop ? " loop" : "")}", "close 0", "open other", $"play 1 1 1{(loop ? " loop" : "")}"], device.Calls);
    }

    [Fact]
    public void The_window_getting_its_device_readies_the_voices_of_sources_already_active()
    {
        var source = MakeSource(s => s.Loop = true);
        var device = new RecordingBackend();
        _host.Engine.Audio.UseBackend(device);
        // UseBackend and this explicit Prepare may together open and prepare the voice just once.
        source.Prepare();
        Assert.Equal(["open half", "prepare 0"], device.Calls[2..]);
    }

    private SoundSource MakeSource(Action<SoundSource>? setup = null)
    {
        SoundSource source = null!;
        // Build has to run the callback before it returns, as source is assigned inside it. What
        // setup changes is seen by the activation; a PlayOnActivate or Loop set on the returned
        // source would come too late for that.
        _host.Engine.Build(() =>
        {
            source = _host.Engine.CreateObject("speaker").AddComponent<SoundSource>();
            source.Clip = _halfSecond;
            setup?.Invoke(source);
        });
        return source;
    }

    /// <summary>
    /// Writes the calls that open, play or adjust sound as text, so order and arguments are
    /// compared together.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        private int _next;

        public List<string> Calls { get; } = [];

        public bool IsAvailable => true;

        /// <summary>
        /// Voices are numbered from 0 in the order opened, which lets a test tell the old voice
        /// from its replacement.
        /// </summary>
        public int OpenVoice(SoundClip clip)
        {
            Calls.Add($"open {clip.Name}");
            return _next++;
        }

        public void CloseVoice(int voice) => Calls.Add($"close {voice}");

        public void PrepareLoop(int voice) => Calls.Add($"prepare {voice}");

        public void Play(int voice, float volume, float pitch, bool loop) => Calls.Add($"play {voice} {volume} {pitch}{(loop ? " loop" : "")}");

        public void Stop(int voice) => Calls.Add($"stop {voice}");

        public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume}");

        public void SetPitch(int voice, float pitch) => Calls.Add($"pitch {voice} {pitch}");

        public void PlayOneShot(SoundClip clip, float volume, float pitch) => Calls.Add($"oneshot {clip.Name}");

        public void SetMasterVolume(float volume) => Calls.Add($"master {volume}");

        public void SetPaused(bool paused) => Calls.Add($"paused {paused}");

        /// <summary>
        /// Writes nothing, so stepped frames add no lines through it.
        /// </summary>
        public void Update()
        {
        }

        public void Shutdown()
        {
        }
    }
}
