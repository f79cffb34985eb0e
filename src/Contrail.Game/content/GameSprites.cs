using Contrail.Engine.UI;
using Contrail.Platform.DailyRewards;

namespace Contrail.Game.Content;

/// <summary>
/// The game's icons, by the names the desktop program paints them under (the game ships no image files); the
/// engine's plain shapes are in <see cref="Sprites"/>.
/// </summary>
public static class GameSprites
{
    public const string Lock = "lock";
    public const string Coin = CalendarIcons.Coin;
    public const string Diamond = "diamond";
    public const string Star = "star";
    public const string Play = "play";
    public const string Pause = "pause";
    public const string Home = "home";
    public const string Restart = "restart";
    public const string Next = "next";
    public const string Back = "back";
    public const string Close = CalendarIcons.Close;
    public const string Gear = "gear";
    public const string Arrow = "arrow";
    public const string Plane = "plane";
    public const string Check = "check";
    public const string Cart = "cart";
    public const string Gift = CalendarIcons.Gift;
    public const string Video = CalendarIcons.Video;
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

    /// <summary>Every icon above, registered on each host the game runs in.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Lock, Coin, Diamond, Star, Play, Pause, Home, Restart, Next, Back, Close, Gear, Arrow, Plane, Check, Cart, Gift, Video, Shield, Trophy, Stick, Crosshair, LockOn, TargetLocked, Fire, Boost, Swap, ChevronUp, ChevronDown, ChevronRight, UTurn, Respawn, Missile, HomingMissile, LevelLocked, LevelOpen, LevelCurrent,
    ];
}
