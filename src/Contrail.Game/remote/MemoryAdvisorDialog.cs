using Contrail.Engine.Objects;

namespace Corvane.Quality;

/// <summary>Shows its warning panel when memory becomes critical; the panel's button quits the game.</summary>
public sealed class MemoryAdvisorDialog : Component
{
    /// <summary>The warning panel (scene content); nothing hides it again once shown.</summary>
    public SceneObject? panel;

    protected override void OnEnabled() => MemoryAdvisor.Instance.AddOnMemoryStateChanged(MemoryStateChanged);

    protected override void OnDisabled() => MemoryAdvisor.Instance.RemoveOnMemoryStateChanged(MemoryStateChanged);

    /// <summary>The advisor's callback: a critical state opens the panel.</summary>
    public void MemoryStateChanged(MemoryAdvisor.MemoryState state, long avlRam)
    {
        if (state == MemoryAdvisor.MemoryState.Critical && panel != null) panel.SetActive(true);
    }

    /// <summary>Bound to the panel's button: quit.</summary>
    public void OnOkBtnClicked() => Host.Quit();
}
