using Contrail.Engine.Audio;
using Contrail.Engine.Objects;

/// <summary>Gives the audio source on its object the saved effects volume.</summary>
public sealed class soundsSetToGameSound : Component
{
    public AudioSource? audioSource;

    protected override void OnWake()
    {
        audioSource = Owner.GetComponent<AudioSource>();
        audioSource?.Volume = Prefs.GetFloat(PrefKeys.Sound);
    }
}
