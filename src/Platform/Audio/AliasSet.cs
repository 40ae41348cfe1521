using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform;

/// <summary>
/// A few aliases of one loaded sound, taken in turn: a new play goes to one that has finished, so
/// nothing still sounding is cut off (a cut is a click); only when every alias still sounds does
/// the one started longest ago start over. A pause holds what sounds and resumes only that.
/// </summary>
internal sealed class AliasSet
{
    private readonly Sound[] _sounds;
    private readonly bool[] _held;
    private int _next;

    public AliasSet(Sound sound, int count)
    {
        _sounds = new Sound[count];
        _held = new bool[count];
        for (var i = 0; i < count; i++)
        {
            _sounds[i] = LoadSoundAlias(sound);
        }
    }

    public void PlayOnSpare(float volume, float pitch, bool paused)
    {
        var pick = _next;
        for (var k = 0; k < _sounds.Length; k++)
        {
            var i = (_next + k) % _sounds.Length;
            if (!IsSoundPlaying(_sounds[i]) && !_held[i])
            {
                pick = i;
                break;
            }
        }

        _next = (pick + 1) % _sounds.Length;
        var s = _sounds[pick];
        SetSoundVolume(s, volume);
        SetSoundPitch(s, pitch);
        PlaySound(s);
        _held[pick] = false;
        if (paused)
        {
            PauseSound(s);
            _held[pick] = true;
        }
    }

    public void StopAll()
    {
        for (var i = 0; i < _sounds.Length; i++)
        {
            StopSound(_sounds[i]);
            _held[i] = false;
        }
    }

    public void SetVolume(float volume)
    {
        foreach (var s in _sounds)
        {
            SetSoundVolume(s, volume);
        }
    }

    public void SetPitch(float pitch)
    {
        foreach (var s in _sounds)
        {
            SetSoundPitch(s, pitch);
        }
    }

    /// <summary>Pauses what sounds, or resumes only what the pause held: resuming a finished sound would replay it.</summary>
    public void Hold(bool paused)
    {
        for (var i = 0; i < _sounds.Length; i++)
        {
            if (paused && IsSoundPlaying(_sounds[i]))
            {
                PauseSound(_sounds[i]);
                _held[i] = true;
            }
            else if (!paused && _held[i])
            {
                ResumeSound(_sounds[i]);
                _held[i] = false;
            }
        }
    }

    public void Unload()
    {
        foreach (var s in _sounds)
        {
            UnloadSoundAlias(s);
        }
    }
}
