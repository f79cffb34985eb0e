using Contrail.Engine.Objects;
using Contrail.Engine.UI;

/// <summary>A touch button's behaviour: it hears the press and release of the button on its own object.</summary>
public abstract class TouchButton : Component
{
    public Airplane? airplane;

    protected override void OnWake()
    {
        var button = Owner.Require<Button>();
        button.PressChanged += down =>
        {
            if (down) OnPressed();
            else OnReleased();
        };
    }

    protected override void OnFirstFrame() => airplane = PlayerLookup.FindJet(this);

    protected virtual void OnPressed() { }

    protected virtual void OnReleased() { }
}
