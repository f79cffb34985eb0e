using Contrail.Engine.Audio;
using Contrail.Engine.Services;
using Raylib_cs;

namespace Contrail.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through raylib: each clip is synthesised once into a sound, and every voice
/// plays its own alias of it so the same clip can sound several times at once. Without an audio device
/// (Xvfb, a headless server) it says so once and stays silent.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<ClipRecipe, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly ClipBank _bank = new();
    private readonly Queue<ClipRecipe> _toLoad = new();
    private bool _ready;

    /// <summary>Opens the audio device; the host's log hears about it if there is none.</summary>
    public void Start(GameLog log)
    {
        AlsaQuiet.Apply();
        // A missing device is said once, below, in the game's words; raylib's own warning would say it twice.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) log.Warning("No audio device could be opened; the game runs without sound.");
    }

    /// <summary>
    /// Synthesises clips ahead of time on a worker, then makes sounds of them one a frame, so neither the window's
    /// first frame nor the first shot of a weapon waits for them.
    /// </summary>
    public void Prepare(IEnumerable<ClipRecipe> clips)
    {
        if (!_ready) return;
        var list = clips.ToList();
        foreach (var clip in list) _toLoad.Enqueue(clip);
        _bank.RenderAhead(list);
    }

    public void Play(int voice, ClipRecipe clip, float volume, bool loop, float pitch)
    {
        if (!_ready) return;
        Stop(voice);
        var sound = SoundFor(clip);
        if (!Raylib.IsSoundValid(sound)) return;
        var alias = Raylib.LoadSoundAlias(sound);
        if (!Raylib.IsSoundValid(alias)) return;
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        _voices[voice] = new Voice(alias, loop);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v) && Raylib.IsSoundValid(v.Sound)) Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v) || !Raylib.IsSoundValid(v.Sound)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    /// <summary>Called once a frame: a looping voice that reached its end starts again, and one more prepared clip becomes a sound.</summary>
    public void Pump()
    {
        if (_toLoad.TryPeek(out var next) && _bank.IsReady(next)) SoundFor(_toLoad.Dequeue());
        foreach (var v in _voices.Values)
            if (v.Loop && Raylib.IsSoundValid(v.Sound) && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
    }

    public void Dispose()
    {
        foreach (int voice in _voices.Keys.ToArray()) Stop(voice);
        foreach (var sound in _sounds.Values)
            if (Raylib.IsSoundValid(sound)) Raylib.UnloadSound(sound);
        _sounds.Clear();
        if (_ready) Raylib.CloseAudioDevice();
        _ready = false;
    }

    private Sound SoundFor(ClipRecipe clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        short[] samples = _bank.Samples(clip);
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = ClipSynth.DefaultSampleRate,
            SampleSize = 16,
            Channels = 1,
            // Raylib frees the wave's data itself, so it must come from raylib's allocator.
            Data = Raylib.MemAlloc((uint)(samples.Length * sizeof(short))),
        };
        samples.AsSpan().CopyTo(new Span<short>(wave.Data, samples.Length));
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds[clip] = sound;
        return sound;
    }

    private readonly record struct Voice(Sound Sound, bool Loop);
}
