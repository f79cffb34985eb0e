namespace Contrail.Engine.Scenes;

/// <summary>
/// A scene loading in the background. It is ready one frame after it was asked for, but replaces the
/// current scene only once <see cref="AllowSceneActivation"/> is true, at the end of a frame.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, string name, long requestedOnFrame)
    {
        BuildIndex = buildIndex;
        SceneName = name;
        RequestedOnFrame = requestedOnFrame;
    }

    public int BuildIndex { get; }

    public string SceneName { get; }

    /// <summary>When false the loaded scene waits; set it to true to let it replace the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>0 when asked, 0.9 once loaded and waiting for activation, 1 when activated.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal long RequestedOnFrame { get; }

    internal long Sequence { get; init; }
}
