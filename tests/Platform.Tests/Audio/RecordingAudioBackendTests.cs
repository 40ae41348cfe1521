/*
 * Plays sources through an engine whose backend is a RecordingAudioBackend and compares the events
 * it wrote down with the calls made. The backend is passed in with the engine options, so it is in
 * place before a source exists.
 */
namespace Platform.Tests.Audio;

public class RecordingAudioBackendTests
{
    [Fact]
    public void Sources_and_the_listener_are_written_down_in_the_order_they_were_asked()
    {
        var sound = new RecordingAudioBackend();
        var host = new HeadlessHost(new EngineOptions { AudioBackend = sound });
        var music = host.Engine.CreateObject("music").AddComponent<SoundSource>();
        music.Clip = new SoundClip("theme", new float[4410]);
        music.Loop = true;
        music.Volume = 0.5f;
        var hit = host.Engine.CreateObject("hit").AddComponent<SoundSource>();
        hit.Clip = new SoundClip("hit", new float[441]);

        music.Play();
        hit.PlayOneShot(hit.Clip);
        host.Engine.Audio.ListenerPaused = true;
        host.Engine.Audio.ListenerVolume = 0.25f;
        host.Engine.Audio.ListenerPaused = false;
        music.Stop();
        music.Stop();
        // Leaves no event: this source had started just a one-shot.
        hit.Stop();

        // A stop is written only for a source that was playing, and only once.
        Assert.Equal(
            ["loop theme", "once hit", "pause", "volume 0.25", "resume", "stop theme"],
            sound.Events.ConvertAll(e => e.ToString()));
        // The event's text omits the volume, so the source's 0.5 is checked on the event itself.
        Assert.Equal(0.5f, sound.Events[0].Volume);
        Assert.Equal(["theme", "hit"], sound.Played());
    }

    [Fact]
    public void A_source_destroyed_with_its_scene_is_stopped_first()
    {
        var sound = new RecordingAudioBackend();
        var host = new HeadlessHost(new EngineOptions { AudioBackend = sound });
        var o = host.Engine.CreateObject("music");
        var music = o.AddComponent<SoundSource>();
        music.Clip = new SoundClip("theme", new float[4410]);
        music.Play();

        host.Engine.Destroy(o);
        // The events are read after a step, so the stop may be written by Destroy or in the frame
        // that follows.
        host.Step();

        Assert.Equal(["play theme", "stop theme"], sound.Events.ConvertAll(e => e.ToString()));
    }
}
