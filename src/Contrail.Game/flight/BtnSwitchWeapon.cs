using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;

/// <summary>Cycles through the jet's three weapons and keeps the icons of this button and the fire button in step.</summary>
public sealed class BtnSwitchWeapon : TouchButton
{
    /// <summary>Weapon icons in the order of the jet's weapon list: the gun's sight, a rocket, a homing missile.</summary>
    [SpriteName] public List<string> sprit = [GameSprites.Crosshair, GameSprites.Missile, GameSprites.HomingMissile];
    public SceneObject firebtn = null!;
    public int a;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        FireIcon = sprit[a];
        OwnIcon = sprit[a + 1];
    }

    protected override void OnPressed()
    {
        a = a + 1 > 2 ? 0 : a + 1;
        OwnIcon = a == 2 ? sprit[0] : sprit[a + 1];
        FireIcon = sprit[a];
        airplane?.weapon.changeweapon();
        OnPointerUp();
    }

    /// <summary>Hides the Mode 2 ammunition counter (there is none outside Mode 2).</summary>
    public void OnPointerUp() => gameplaymangerMode2.Instance?.ammocounter.SetActive(false);

    private string FireIcon { set => firebtn.Require<Button>().Icon = value; }

    private string OwnIcon { set => Owner.Require<Button>().Icon = value; }
}
