using System.Numerics;

namespace Contrail.Game.Content;

/// <summary>Where fights are fought: the middle the AI pilots return to when they stray, above the hills.</summary>
public static class CombatArea
{
    public static readonly Vector3 BattleCentre = new(0f, 650f, 0f);
}
