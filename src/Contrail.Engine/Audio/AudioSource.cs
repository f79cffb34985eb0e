using Contrail.Engine.Objects;

namespace Contrail.Engine.Audio;

/// <summary>A sound emitter on an object: a clip by name, volume, mute, loop. Switching the object off stops it.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _mute;
    private int _voice;
    // Sized when the source is made: its first shot may come mid-fight, from a pooled object's first life.
    private readonly List<int> _oneShots = new(4);

    /// <summary>The clip's name in the clip library.</summary>
    public string? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            PushVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushVolume();
        }
    }

    public bool Loop { get; set; }

    public float Pitch { get; set; } = 1f;

    /// <summary>Starts playing when the component is first enabled.</summary>
    public bool PlayOnWake { get; set; }

    public bool IsPlaying => _voice != 0 && Host.Audio.IsPlaying(_voice);

    /// <summary>Plays the clip from its start (restarting it if it was playing).</summary>
    public void Play()
    {
        if (Owner.Host is null || !IsActiveAndEnabled) return;
        Stop();
        if (Clip == null) return;
        _voice = Host.Audio.Start(Clip, EffectiveVolume, Loop, Pitch);
    }

    /// <summary>Plays another clip once on top of whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(string clip, float volumeScale = 1f)
    {
        if (Owner.Host is null || !IsActiveAndEnabled) return;
        // Forget the one-shots that have ended (by hand: a predicate capturing this would be garbage per shot).
        var audio = Host.Audio;
        int kept = 0;
        for (int i = 0; i < _oneShots.Count; i++)
            if (audio.IsPlaying(_oneShots[i])) _oneShots[kept++] = _oneShots[i];
        _oneShots.RemoveRange(kept, _oneShots.Count - kept);
        int v = Host.Audio.Start(clip, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f), false, Pitch);
        if (v != 0) _oneShots.Add(v);
    }

    public void Stop()
    {
        if (_voice != 0 && Owner.Host is { } host) host.Audio.Stop(_voice);
        _voice = 0;
    }

    private float EffectiveVolume => _mute ? 0f : _volume;

    private void PushVolume()
    {
        if (_voice != 0 && Owner.Host is { } host) host.Audio.SetVolume(_voice, EffectiveVolume);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnWake && !Started) Play();
    }

    protected internal override void OnDisabled()
    {
        Stop();
        foreach (var v in _oneShots) Host.Audio.Stop(v);
        _oneShots.Clear();
    }
}
