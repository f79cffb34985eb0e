using Contrail.Engine.Objects;

/// <summary>Switches a set of lights off when its scene starts.</summary>
public sealed class lightsOnOff : Component
{
    public List<SceneObject> lights = [];

    protected override void OnFirstFrame()
    {
        foreach (var l in lights) l.SetActive(false);
    }
}
