using Contrail.Engine.Objects;

/// <summary>The Mode 2 level manager: so far only what the shared touch buttons rely on.</summary>
public sealed class gameplaymangerMode2 : Component
{
    public static gameplaymangerMode2? Instance;
    public static int LevelNo;

    /// <summary>The jet being flown; set on wake from the six jets.</summary>
    public SceneObject? Player;

    /// <summary>The ammunition counter shown after a weapon switch.</summary>
    public SceneObject ammocounter = null!;

    protected override void OnWake() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
