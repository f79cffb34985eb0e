using Contrail.Engine.Input.Bindings;
using Contrail.Engine.UI;

namespace Contrail.Game.Content;

/// <summary>
/// The actions a player can bind to keys and gamepad buttons, and the groups they are used in together. Two
/// actions of one group may not share a key: a key that steered and fired at once would do neither well. The
/// menu's arrows may repeat the flight's, since menus and flight never listen at the same moment; Back belongs
/// to both, because it goes back in menus and pauses in flight.
/// </summary>
public static class InputActions
{
    public const string SteerLeft = "SteerLeft";
    public const string SteerRight = "SteerRight";
    public const string PitchUp = "PitchUp";
    public const string PitchDown = "PitchDown";
    public const string Fire = "Fire";
    public const string Boost = "Boost";
    public const string SwitchWeapon = "SwitchWeapon";
    public const string TargetNext = "TargetNext";
    public const string Back = "Back";
    public const string Submit = UiFocus.Submit;
    public const string MenuUp = UiFocus.MenuUp;
    public const string MenuDown = UiFocus.MenuDown;
    public const string MenuLeft = UiFocus.MenuLeft;
    public const string MenuRight = UiFocus.MenuRight;
    public const string Pause = "Pause";

    public static readonly IReadOnlyList<string> Flight = [SteerLeft, SteerRight, PitchUp, PitchDown, Fire, Boost, SwitchWeapon, TargetNext, Pause, Back];

    public static readonly IReadOnlyList<string> Menu = [Back, Submit, MenuUp, MenuDown, MenuLeft, MenuRight];

    /// <summary>Every action once, flight first, in the order the settings list them.</summary>
    public static readonly IReadOnlyList<string> All = [.. Flight.Concat(Menu).Distinct()];

    /// <summary>The player's actions as the binding mechanism takes them.</summary>
    public static readonly ActionSet Set = new(All, ShareAGroup, Caption, BindingDefaults.For);

    /// <summary>Whether the two actions are ever listened to at the same time.</summary>
    public static bool ShareAGroup(string a, string b) =>
        (Flight.Contains(a) && Flight.Contains(b)) || (Menu.Contains(a) && Menu.Contains(b));

    /// <summary>What the settings call an action.</summary>
    public static string Caption(string action) => action switch
    {
        SteerLeft => "Steer left",
        SteerRight => "Steer right",
        // The up key pushes the stick forward, as on a real stick: the nose goes down.
        PitchUp => "Nose down (push)",
        PitchDown => "Nose up (pull)",
        SwitchWeapon => "Switch weapon",
        TargetNext => "Next target",
        Submit => "Confirm",
        MenuUp => "Menu up",
        MenuDown => "Menu down",
        MenuLeft => "Menu left",
        MenuRight => "Menu right",
        _ => action,
    };
}
