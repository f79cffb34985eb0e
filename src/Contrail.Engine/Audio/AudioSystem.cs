using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Services;

namespace Contrail.Engine.Audio;

/// <summary>
/// The audio model: voices started by audio sources, their progress in real time (sound is not slowed by the
/// time scale), and the master volume. The output only makes the noise; whether a source is playing is
/// decided here, so headless runs see the same answers as the window.
/// </summary>
public sealed class AudioSystem : IDisposable, IPoolRoomKeeper
{
    private readonly IAudioOutput _output;
    private readonly GameLog _log;
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private int _nextVoice = 1;
    private float _master = 1f;

    internal AudioSystem(IAudioOutput output, GameLog log)
    {
        _output = output;
        _log = log;
    }

    public AudioClipLibrary Clips { get; } = new();

    /// <summary>Volume of everything, 0..1.</summary>
    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            foreach (var (id, v) in _voices) _output.SetVolume(id, v.Volume * _master);
        }
    }

    public int PlayingVoices => _voices.Count;

    /// <summary>
    /// Plays <paramref name="clip"/> once, as a sound made at <paramref name="position"/>: its volume is
    /// <paramref name="volume"/> scaled by <see cref="DistanceFalloff"/> for the distance from the live camera when
    /// it starts (full volume while no camera is live). The voice belongs to no object, so it plays to its end even
    /// when whatever asked for it is destroyed that very frame. Safe anywhere, also inside contact hooks.
    /// </summary>
    public void PlayClipAtPoint(string clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float share = Listener?.Invoke() is { } ear ? DistanceFalloff.At(Vector3.Distance(ear, position)) : 1f;
        Start(clip, Math.Clamp(volume, 0f, 1f) * share, loop: false, pitch: 1f);
    }

    /// <summary>Where the sounds are heard from (the host points it at the live camera); null for nowhere in particular.</summary>
    internal Func<Vector3?>? Listener { get; set; }

    internal int Start(string clipName, float volume, bool loop, float pitch)
    {
        var clip = Clips.Find(clipName);
        if (clip == null)
        {
            if (_reportedMissing.Add(clipName)) _log.Warning($"Audio clip \"{clipName}\" does not exist; it plays as silence.");
            return 0;
        }
        int id = _nextVoice++;
        // Voices are reused: a dogfight starts dozens of gunshots a second.
        var voice = _spareVoices.Count > 0 ? _spareVoices.Pop() : new Voice();
        voice.Start(clip, volume, loop, pitch <= 0 ? 1f : pitch);
        _voices[id] = voice;
        _output.Play(id, clip, volume * _master, loop, pitch <= 0 ? 1f : pitch);
        return id;
    }

    internal bool IsPlaying(int voice) => voice != 0 && _voices.ContainsKey(voice);

    internal void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Volume == volume) return;
        v.Volume = volume;
        _output.SetVolume(voice, volume * _master);
    }

    internal void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        _spareVoices.Push(v);
        _output.Stop(voice);
    }

    private readonly Stack<Voice> _spareVoices = new();
    private readonly List<int> _ended = [];

    /// <summary>Voices kept, sounding or spare (diagnostics: it must not grow from one level to the next).</summary>
    public int VoicesKept => _voices.Count + _spareVoices.Count;

    // Voices that pooled objects built ahead of a fight may have sounding at once, one per sound source on them.
    private int _roomFor;

    /// <summary>
    /// A pooled object with <paramref name="sources"/> sound sources was built parked: their voices, and room
    /// in the tables, are made now, so the loudest moment of a fight builds none.
    /// </summary>
    internal void MakeRoomForVoices(int sources)
    {
        if (sources <= 0) return;
        _roomFor += sources;
        _voices.EnsureCapacity(_roomFor);
        _ended.EnsureCapacity(_roomFor);
        _spareVoices.EnsureCapacity(_roomFor);
        while (_spareVoices.Count + _voices.Count < _roomFor) _spareVoices.Push(new Voice());
    }

    /// <summary>A pooled object built parked with <paramref name="sources"/> sound sources was destroyed: its voices' room goes.</summary>
    internal void GiveBackVoices(int sources)
    {
        if (sources <= 0) return;
        _roomFor = Math.Max(0, _roomFor - sources);
        while (_spareVoices.Count > 0 && _spareVoices.Count + _voices.Count > _roomFor) _spareVoices.Pop();
    }

    // Prewarmed trees with the sound sources each was given voices for: the voices go when the tree does.
    private readonly Dictionary<SceneObject, int> _voicesHeld = [];

    void IPoolRoomKeeper.MakeRoom(SceneObject tree, RoomReason reason)
    {
        if (reason != RoomReason.Prewarmed) return;
        int sources = CountSoundSources(tree);
        MakeRoomForVoices(sources);
        _voicesHeld[tree] = sources;
    }

    void IPoolRoomKeeper.GiveBack(SceneObject tree, bool prewarmed)
    {
        if (_voicesHeld.Remove(tree, out int sources)) GiveBackVoices(sources);
    }

    void IPoolRoomKeeper.SceneUnloaded() { }

    private static int CountSoundSources(SceneObject obj)
    {
        int n = 0;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is AudioSource) n++;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) n += CountSoundSources(children[i]);
        return n;
    }

    internal void Update(float realSeconds)
    {
        if (_voices.Count == 0) return;
        foreach (var (id, v) in _voices)
        {
            if (v.Loop) continue;
            v.Position += realSeconds * v.Pitch;
            if (v.Position >= v.Clip.Length) _ended.Add(id);
        }
        foreach (var id in _ended) Stop(id);
        _ended.Clear();
    }

    public void Dispose()
    {
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
        _output.Dispose();
    }

    private sealed class Voice
    {
        public ClipRecipe Clip { get; private set; } = null!;
        public float Volume { get; set; }
        public bool Loop { get; private set; }
        public float Pitch { get; private set; }
        public float Position { get; set; }

        public void Start(ClipRecipe clip, float volume, bool loop, float pitch)
        {
            Clip = clip;
            Volume = volume;
            Loop = loop;
            Pitch = pitch;
            Position = 0f;
        }
    }
}
