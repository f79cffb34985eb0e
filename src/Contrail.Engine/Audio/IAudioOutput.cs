namespace Contrail.Engine.Audio;

/// <summary>Where sound goes: the desktop's synthesiser, or nowhere. Voices are numbered by the engine.</summary>
public interface IAudioOutput : IDisposable
{
    void Play(int voice, ClipRecipe clip, float volume, bool loop, float pitch);

    void SetVolume(int voice, float volume);

    void Stop(int voice);
}

/// <summary>Plays nothing: headless runs and machines without an audio device.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Play(int voice, ClipRecipe clip, float volume, bool loop, float pitch) { }

    public void SetVolume(int voice, float volume) { }

    public void Stop(int voice) { }

    public void Dispose() { }
}
