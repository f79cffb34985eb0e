using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Templates;
using Contrail.Engine.UI;
using Contrail.Game.Scenes.Kit;
using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes.Mode2;

/// <summary>
/// The combat scene's computer-flown aircraft: the kit's designs, each with a health bar over it; the enemies
/// also carry <see cref="EnemyDead"/>, so that every enemy shot down counts for the level.
/// </summary>
public static class Mode2Aircraft
{
    public static readonly Colour EnemyBar = Colour.Hex(0xE5484D);
    public static readonly Colour FriendBar = Colour.Hex(0x3FA9F5);

    public static readonly ObjectTemplate Bandit = new("Mode2Bandit", o => Enemy(o, KitModels.Bandit));
    public static readonly ObjectTemplate Striker = new("Mode2Striker", o => Enemy(o, KitModels.Striker));
    public static readonly ObjectTemplate Escort = new("Mode2Escort", o =>
    {
        KitAircraft.Build(o, KitModels.Escort, KitAircraft.Wingmen);
        o.AddComponent<EnemyHealthshow>(h => h.sld = Bar(o, FriendBar));
    });

    private static void Enemy(SceneObject o, JetModels.Style style)
    {
        KitAircraft.Build(o, style, KitAircraft.Enemies);
        o.AddComponent<EnemyDead>();
        o.AddComponent<EnemyHealthshow>(h => h.sld = Bar(o, EnemyBar));
    }

    /// <summary>A small bar on a canvas of its own under the aircraft; the bar component keeps it over the aircraft on the screen.</summary>
    private static Slider Bar(SceneObject aircraft, Colour fill)
    {
        var canvas = aircraft.CreateChild("HealthBar");
        canvas.AddComponent<UiCanvas>(c => c.SortOrder = WorldMarkerLayers.HealthBars);
        return canvas.CreateChild("Bar").AddComponent<Slider>(s =>
        {
            s.AnchorMin = s.AnchorMax = Vector2.Zero;
            s.Pivot = new Vector2(0.5f, 1f);
            s.Size = new Vector2(64f, 8f);
            s.Interactable = false;
            s.BlocksPointer = false;
            s.TrackColor = Colour.Hex(0x0B1420, 0.7f);
            s.FillColor = fill;
            s.HandleColor = Colour.Clear;
        });
    }
}
