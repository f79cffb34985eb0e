using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes.Mode2.Arenas;

/// <summary>The kinds of country a Mode 2 arena is fought over.</summary>
public enum ArenaTheme
{
    /// <summary>Nothing but water under the fight, a few rocks far out.</summary>
    OpenSea,
    /// <summary>A sea dotted with low islands.</summary>
    Islands,
    /// <summary>Green rolling hills all the way to the mountains at the rim.</summary>
    RollingHills,
    /// <summary>A high plateau cut by a winding river canyon.</summary>
    Canyon,
    /// <summary>A ridged valley inside a ring of snowy peaks.</summary>
    Mountains,
    /// <summary>Land on one side, open sea on the other.</summary>
    Coast,
    /// <summary>A town of low blocks on a flat valley floor.</summary>
    Town,
}

/// <summary>
/// What sets one arena apart: its country, its sky, the seed its ground grows from and how far (degrees about
/// the battle centre, positive to the right of the player's start) its enemy spawn points are turned.
/// </summary>
public sealed record ArenaPlan(ArenaTheme Theme, Backdrop.Sky Sky, int Seed, float Turn);
