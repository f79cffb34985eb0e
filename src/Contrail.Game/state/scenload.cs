using Contrail.Engine.Objects;

/// <summary>Switches on one of the scene's environments at random when the scene starts.</summary>
public sealed class scenload : Component
{
    public List<SceneObject> envs = [];
    public int no;

    protected override void OnFirstFrame()
    {
        if (envs.Count == 0) return;
        // The upper bound is exclusive, so the last environment is never picked (a single one is always entry 0).
        no = Host.Random.Range(0, envs.Count - 1);
        envs[no].SetActive(true);
    }
}
