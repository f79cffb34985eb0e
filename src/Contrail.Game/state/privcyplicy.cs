using Contrail.Engine;
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.Scheduling;
using Contrail.Game.Content;

/// <summary>
/// The start-up scene's controller: offers the privacy consent on the very first launch only, then loads the
/// menu in the background behind the loading bar and lets it in only when the bar is full.
/// </summary>
public sealed class privcyplicy : Component
{
    public static privcyplicy? Instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly HostLocal<privcyplicy?> s_instance = new();

    /// <summary>The loading view; carries the bar. Hidden until loading starts.</summary>
    public SceneObject Loading = null!;
    public AudioSource click = null!;
    public AudioSource musicc = null!;
    /// <summary>Build index of the scene to load next.</summary>
    public int levelNo;
    /// <summary>The privacy-policy page opened by read-more.</summary>
    public string url = "";

    protected override void OnWake()
    {
        Instance = this;
        click.Volume = 0.5f;
        musicc.Volume = 0.5f;
        // Any stored value counts as consent, so a player who closed the app on this screen is not asked again.
        Prefs.SetInt(PrefKeys.PrivacyPolicy, Prefs.HasKey(PrefKeys.PrivacyPolicy) ? 1 : 0);
        if (!Prefs.HasKey(PrefKeys.Music)) Prefs.SetFloat(PrefKeys.Music, 0.5f);
        musicc.Volume = Prefs.GetFloat(PrefKeys.Music);
    }

    protected override void OnFirstFrame()
    {
        url = GameLinks.PrivacyPolicy;
        // Never cancelled: if the scene is still here 25 s on, the game accepts by itself.
        Schedule(AgreeButton, 25f);
        if (Prefs.GetInt(PrefKeys.PrivacyPolicy) == 1)
        {
            Loading.SetActive(true);
            Schedule(delyit, 0.1f);
        }
    }

    public void AgreeButton()
    {
        Prefs.SetInt(PrefKeys.PrivacyPolicy, 1);
        Loading.SetActive(true);
        levelNo = 1;
        StartSequence(x());
        click.Play();
    }

    public void ReadMoreButton()
    {
        Loading.SetActive(true);
        levelNo = 1;
        StartSequence(x());
        Prefs.SetInt(PrefKeys.PrivacyPolicy, 1);
        Host.Links.Open(url);
    }

    /// <summary>A returning player's load, 0.1 s after the first frame.</summary>
    public void delyit()
    {
        levelNo = 1;
        StartSequence(x());
    }

    public void Hello(int buildIndex)
    {
        levelNo = buildIndex;
        StartSequence(x());
    }

    /// <summary>Loads the menu at once, without the bar.</summary>
    public void LoadScene() => Scenes.Load(1);

    public void Button_click() => click.Play();

    public void misc_play() => musicc.Play();

    /// <summary>The background load: hold the new scene back until the bar is full, then let it in.</summary>
    private IEnumerator<Wait?> x()
    {
        var load = Scenes.LoadInBackground(levelNo);
        if (load == null) yield break;
        Log.Log($"Loading scene {levelNo} behind the loading bar");
        load.AllowSceneActivation = false;
        yield return Wait.Until(() => LoadingAsyncSplsh.Instance is { } bar && bar.loadingibarfill.FillAmount >= 1f);
        load.AllowSceneActivation = true;
    }
}
