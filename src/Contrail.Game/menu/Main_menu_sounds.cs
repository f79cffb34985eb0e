/*
 * Keeps each menu volume in step across its slider, its audio source and the stored preference.
 * The slider is the middle step: loading only moves the slider, and OnFirstFrame then copies both
 * slider values to the sources before the music starts. After that, music_volume and sound_volume
 * carry a slider's value to the source first and then to the store.
 */
using Contrail.Engine;
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.Storage;
using Contrail.Engine.UI;

/// <summary>The menu's music and click, and the settings sliders that store "Music" and "Sound" as they move.</summary>
public sealed class Main_menu_sounds : Component
{
    public static Main_menu_sounds? Instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly HostLocal<Main_menu_sounds?> s_instance = new();

    public AudioSource click = null!;
    public AudioSource musicc = null!;
    public Slider music_sldr = null!;
    public Slider sound_sldr = null!;

    protected override void OnFirstFrame()
    {
        Instance = this;
        // A missing key gets 0.5 both stored and shown, so a first run starts at half volume.
        if (Prefs.HasKey(PrefKeys.Music)) music_load();
        else
        {
            Prefs.SetFloat(PrefKeys.Music, 0.5f);
            music_sldr.SetValueWithoutNotify(0.5f);
        }
        if (Prefs.HasKey(PrefKeys.Sound)) sound_load();
        else
        {
            Prefs.SetFloat(PrefKeys.Sound, 0.5f);
            sound_sldr.SetValueWithoutNotify(0.5f);
        }
        // The sources start at the stored levels even before a slider is touched.
        musicc.Volume = music_sldr.Value;
        click.Volume = sound_sldr.Value;
        musicc.Play();
    }

    public void music_volume()
    {
        musicc.Volume = music_sldr.Value;
        music_save();
    }

    public void music_save() => Prefs.SetFloat(PrefKeys.Music, music_sldr.Value);

    /// <summary>
    /// Asks for a level from 0 to 1 with 0.5 to fall back on, and sets the slider silently so that
    /// loading does not count as a player's change.
    /// </summary>
    public void music_load() => music_sldr.SetValueWithoutNotify(Prefs.GetFloatWithin(PrefKeys.Music, 0f, 1f, Log, fallback: 0.5f));

    public void sound_volume()
    {
        click.Volume = sound_sldr.Value;
        sound_save();
    }

    public void sound_save() => Prefs.SetFloat(PrefKeys.Sound, sound_sldr.Value);

    public void sound_load() => sound_sldr.SetValueWithoutNotify(Prefs.GetFloatWithin(PrefKeys.Sound, 0f, 1f, Log, fallback: 0.5f));

    public void Button_click() => click.Play();
}
