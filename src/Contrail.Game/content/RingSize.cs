namespace Contrail.Game.Content;

/// <summary>How big a checkpoint ring is: the hoop across, and the opening a jet flies through.</summary>
public static class RingSize
{
    public const float Diameter = 44f;
    public const float Opening = 36f;
}
