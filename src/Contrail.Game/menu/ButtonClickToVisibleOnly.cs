using Contrail.Engine.Objects;
using Contrail.Engine.UI;

/// <summary>Lets touches on the transparent parts of its button image pass through.</summary>
public sealed class ButtonClickToVisibleOnly : Component
{
    public float alphaTreshold = 0.1f;

    protected override void OnFirstFrame()
    {
        if (Owner.GetComponent<UiImage>() is { } image) image.AlphaHitThreshold = alphaTreshold;
    }
}
