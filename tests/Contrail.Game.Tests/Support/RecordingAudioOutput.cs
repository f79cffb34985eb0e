using Contrail.Engine.Audio;

namespace Contrail.Game.Tests.Support;

/// <summary>An audio output that plays nothing and keeps a log of what it was asked to play, and how loud.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public sealed record Played(string Clip, float Volume);

    public List<Played> Log { get; } = [];

    public void Play(int voice, ClipRecipe clip, float volume, bool loop, float pitch) => Log.Add(new Played(clip.Name, volume));

    public void SetVolume(int voice, float volume) { }

    public void Stop(int voice) { }

    public void Dispose() { }
}
