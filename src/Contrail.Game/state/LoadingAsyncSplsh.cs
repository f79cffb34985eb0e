using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;

/// <summary>The start-up loading bar: fills at 0.15 a second (about 6.7 s from empty) while the loading view is shown.</summary>
public sealed class LoadingAsyncSplsh : Component
{
    public static LoadingAsyncSplsh? Instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly HostLocal<LoadingAsyncSplsh?> s_instance = new();

    public UiImage loadingibarfill = null!;
    public Slider slderjet = null!;

    protected override void OnWake() => Instance = this;

    protected override void OnFrame()
    {
        loadingibarfill.FillAmount += Clock.DeltaTime * 0.15f;
        slderjet.Value = loadingibarfill.FillAmount;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
