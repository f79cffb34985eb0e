using Contrail.Engine.Objects;

namespace Contrail.Engine.UI;

/// <summary>The root of a UI tree, laid out on the 1280x720 reference canvas. Higher sort orders draw on top.</summary>
public sealed class UiCanvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortOrder { get; set; }
}
