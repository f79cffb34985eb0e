namespace Contrail.Engine.UI;

/// <summary>
/// The sprite names the renderer knows how to draw (the game ships no image files). Widgets name a sprite;
/// the content check fails on any name that is not listed here.
/// </summary>
public static class Sprites
{
    public const string None = "";
    public const string Rounded = "rounded";
    public const string Pill = "pill";
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Gradient = "gradient";
    public const string Lock = "lock";
    public const string Coin = "coin";
    public const string Diamond = "diamond";
    public const string Star = "star";
    public const string Play = "play";
    public const string Pause = "pause";
    public const string Home = "home";
    public const string Restart = "restart";
    public const string Next = "next";
    public const string Back = "back";
    public const string Close = "close";
    public const string Gear = "gear";
    public const string Arrow = "arrow";
    public const string Plane = "plane";
    public const string Check = "check";
    public const string Cart = "cart";
    public const string Gift = "gift";
    public const string Video = "video";
    public const string Shield = "shield";
    public const string Trophy = "trophy";
    public const string Stick = "stick";
    public const string Crosshair = "crosshair";
    /// <summary>Weapon overlay: corner brackets round an object that can be locked, and the frame of the locked one.</summary>
    public const string LockOn = "lock_on";
    public const string TargetLocked = "target_locked";
    public const string Fire = "fire";
    public const string Boost = "boost";
    public const string Swap = "swap";
    public const string ChevronUp = "chevron_up";
    public const string ChevronDown = "chevron_down";
    public const string ChevronRight = "chevron_right";
    /// <summary>Play buttons that must not look alike: the about-turn, the return to the last ring, the weapon switch.</summary>
    public const string UTurn = "u_turn";
    public const string Respawn = "respawn";
    public const string Missile = "missile";
    /// <summary>The homing missile: a missile on a curving track.</summary>
    public const string HomingMissile = "homing_missile";
    /// <summary>Level buttons: locked (grey with a padlock), open, and the highest open one (gold).</summary>
    public const string LevelLocked = "level_locked";
    public const string LevelOpen = "level_open";
    public const string LevelCurrent = "level_current";

    public static readonly IReadOnlySet<string> Known = new HashSet<string>(StringComparer.Ordinal)
    {
        None, Rounded, Pill, Circle, Ring, Gradient, Lock, Coin, Diamond, Star, Play, Pause, Home, Restart, Next,
        Back, Close, Gear, Arrow, Plane, Check, Cart, Gift, Video, Shield, Trophy, Stick, Crosshair, LockOn, TargetLocked, Fire, Boost, Swap, ChevronUp, ChevronDown, ChevronRight,
        UTurn, Respawn, Missile, HomingMissile, LevelLocked, LevelOpen, LevelCurrent,
    };
}
