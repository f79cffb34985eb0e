/*
 * Keeps the steering controls on screen in line with one stored number, the Controller preference.
 * The scheme is not held in a field: increment and controlerselected write the preference and then
 * call Controller, which reads it back and sets the highlight, icon and controls together.
 */
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;

/// <summary>
/// In play: shows the on-screen steering controls of the saved scheme ("Controller": 0 tilt, 1 buttons,
/// 2 joystick) and lets the player cycle the scheme from the scheme button.
/// </summary>
public sealed class controllerSelection : Component
{
    public SceneObject Btns = null!;
    public SceneObject Joystick = null!;
    public List<SceneObject> hilighter = [];
    public Button gameplayControlrBtn = null!;
    /// <summary>Icon per scheme, index = scheme.</summary>
    [SpriteName] public List<string> gameplayControlBtns = [GameSprites.Gear, GameSprites.Swap, GameSprites.Stick];

    protected override void OnFirstFrame() => Controller();

    public void Controller()
    {
        foreach (var h in hilighter) h.SetActive(false);
        int scheme = Prefs.GetInt(PrefKeys.Controller);
        // The range check lets the highlight list be empty or shorter than the number of schemes.
        if (scheme >= 0 && scheme < hilighter.Count) hilighter[scheme].SetActive(true);
        if (scheme == 1)
        {
            gameplayControlrBtn.Icon = gameplayControlBtns[1];
            Btns.SetActive(true);
            Joystick.SetActive(false);
        }
        else if (scheme == 2)
        {
            gameplayControlrBtn.Icon = gameplayControlBtns[2];
            Btns.SetActive(false);
            Joystick.SetActive(true);
        }
        else
        {
            // Scheme 0 and any value other than 1 or 2 land here, so a stored 7 shows tilt and is
            // overwritten with 0.
            gameplayControlrBtn.Icon = gameplayControlBtns[0];
            Btns.SetActive(false);
            Joystick.SetActive(false);
            Prefs.SetInt(PrefKeys.Controller, 0);
        }
    }

    public void increment()
    {
        int scheme = Prefs.GetInt(PrefKeys.Controller);
        // Steps 0 to 1, 1 to 2, and 2 back to 0.
        Prefs.SetInt(PrefKeys.Controller, scheme < 2 ? scheme + 1 : 0);
        Controller();
    }

    public void controlerselected(int scheme)
    {
        Prefs.SetInt(PrefKeys.Controller, scheme);
        Controller();
    }
}
