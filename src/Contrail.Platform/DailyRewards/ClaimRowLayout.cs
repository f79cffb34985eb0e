using Contrail.Engine.Objects;
using Contrail.Engine.UI;

namespace Contrail.Platform.DailyRewards;

/// <summary>
/// Keeps the claim row centred: Claim alone sits in the middle of the window, and moves aside only while the
/// double-up button stands beside it. It places the button only when that changes, so a steady frame does nothing.
/// </summary>
public sealed class ClaimRowLayout : Component
{
    public const float PairOffset = 150f;

    public Button Claim { get; set; } = null!;
    public SceneObject DoubleUp { get; set; } = null!;

    private bool? _paired;

    protected override void OnFrame()
    {
        bool paired = DoubleUp.ActiveSelf;
        if (_paired == paired) return;
        _paired = paired;
        Claim.Position = new System.Numerics.Vector2(paired ? -PairOffset : 0f, Claim.Position.Y);
    }
}
