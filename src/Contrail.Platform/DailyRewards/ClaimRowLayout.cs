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

    public Button claim = null!;
    public SceneObject doubleUp = null!;

    private bool? _paired;

    protected override void OnFrame()
    {
        bool paired = doubleUp.ActiveSelf;
        if (_paired == paired) return;
        _paired = paired;
        claim.Position = new System.Numerics.Vector2(paired ? -PairOffset : 0f, claim.Position.Y);
    }
}
