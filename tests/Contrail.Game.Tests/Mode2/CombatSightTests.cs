/*
 * Places one enemy by hand around the chase camera and checks what the combat aids report about
 * it. Fight starts level 0 and takes away the enemy's own movement; Place then sets its position
 * and velocity and runs a frame, after which Sight's Picture holds the new contacts, lead and
 * radar blips. Picture has to be read again after each placing. Most expected values are ranges,
 * because the jet and camera go on moving during that frame.
 */
using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;
using Contrail.Game.Tests.Support;
using Skarnwing;
using static Contrail.Game.Tests.Mode2.Mode2Level;

namespace Contrail.Game.Tests.Mode2;

/// <summary>The combat aids' facts: where the edge arrows, the lead indicator and the radar's height cues say the enemies are.</summary>
public class CombatSightTests
{
    /// <summary>Level 0's enemy, held still by hand: its pilot and engine switched off, so the test places it.</summary>
    private static (GameHarness Game, SceneObject Enemy) Fight(bool aids = true)
    {
        // The setting is static, so it is written for either value and a test without aids can't
        // pass its choice on to the next.
        var game = Start(0, _ => CombatAids.Shown = aids);
        var enemy = WaitForEnemies(game, 1)[0];
        // Left on, the pilot or the flight system could steer the enemy away from where the test
        // puts it.
        if (enemy.GetComponent<AIController>() is { } ai) ai.Enabled = false;
        if (enemy.GetComponent<FlightSystem>() is { } flight) flight.Enabled = false;
        // Ownership of the game passes to the caller. A tuple can't be disposed, hence the
        // separate using variable in the tests.
        return (game, enemy);
    }

    private static CombatSight Sight(GameHarness game) => CombatSight.Find(game.Host)!;

    private static Transform Camera(GameHarness game) => CameraView.Main(game.Host)!.Transform;

    /// <summary>Puts the enemy at an offset from the chase camera (right, up, ahead) with a velocity, and shows one frame.</summary>
    private static void Place(GameHarness game, SceneObject enemy, Vector3 offset, Vector3 velocity = default)
    {
        // The axes are the camera's at this moment, before the frame runs. With offset (0, 0, 600)
        // the enemy is straight ahead wherever the jet is pointing.
        var c = Camera(game);
        enemy.Transform.Position = c.Position + c.Right * offset.X + c.Up * offset.Y + c.Forward * offset.Z;
        // The position is set directly, so the body has to be given its velocity separately; the
        // lead depends on it.
        if (enemy.GetComponent<Rigidbody>() is { } body) body.Velocity = velocity;
        game.Host.RunFrame(1 / 60f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void AnEnemyBehindTheJetGetsAnArrowOnTheSideItIsNearer(float side)
    {
        var (game, enemy) = Fight();
        using var _ = game;
        Place(game, enemy, new Vector3(side * 120f, 0f, -400f));
        var contact = Assert.Single(Sight(game).Picture.Contacts, c => c.Side == Side.Enemy);
        Assert.False(contact.OnScreen);
        Assert.Equal(MathF.Sign(side), MathF.Sign(contact.Edge.X));
        // The enemy is about 418 units from the camera (120 across, 400 back). The range reaches
        // further because the chase camera is behind the jet.
        Assert.InRange(contact.Distance, 400, 480);
        var arrow = game.Host.Scenes.Active!.Roots.Select(r => r.FindDescendant("EnemyMarkers")).First(m => m != null)!
            .Children.Select(c => c.GetComponent<UiImage>()).First(i => i is { Owner.Name: "EdgeArrow", Owner.ActiveSelf: true })!;
        // The left arrow uses the Back sprite, the right one ChevronRight. The marker list also
        // holds inactive images, so the search above asks for an active EdgeArrow.
        Assert.Equal(side > 0 ? GameSprites.ChevronRight : GameSprites.Back, arrow.Sprite);
        // On the side of the screen it points to.
        Assert.Equal(side > 0, arrow.Position.X > game.Host.Ui.CanvasSize.X / 2f);
    }

    [Fact]
    public void AnEnemyOnTheScreenGetsAMarkerWithItsDistanceAndNoArrow()
    {
        var (game, enemy) = Fight();
        using var _ = game;
        Place(game, enemy, new Vector3(0f, 0f, 600f));
        var contact = Assert.Single(Sight(game).Picture.Contacts, c => c.Side == Side.Enemy);
        Assert.True(contact.OnScreen);
        Assert.InRange(contact.Distance, 560, 600);
        // A target on the camera's axis belongs near the middle of the canvas, here within 40
        // units of 640.
        Assert.InRange(contact.Screen.X, 600f, 680f);
    }

    [Theory]
    // the target crosses to the right or the left at 50 u/s, 400 units ahead
    [InlineData(50f)]
    [InlineData(-50f)]
    public void TheLeadIndicatorSitsAheadOfACrossingTargetByItsTravelInTheRoundsFlightTime(float speed)
    {
        var (game, enemy) = Fight();
        using var _ = game;
        var right = Camera(game).Right;
        Place(game, enemy, new Vector3(0f, 0f, 400f), right * speed);
        // The second placing measures the offset afresh from the camera as the first frame left
        // it, so the target is again 400 ahead with the same velocity.
        Place(game, enemy, new Vector3(0f, 0f, 400f), right * speed);
        var picture = Sight(game).Picture;
        var marker = Assert.Single(picture.Contacts, c => c.Side == Side.Enemy && c.OnScreen);
        Assert.NotNull(picture.Lead);
        // 400 units at 420 u/s: 0.95 s, in which the target crosses 48 units: about 6.8 degrees off its marker.
        float degrees = MathF.Atan((picture.Lead!.Value.X - marker.Screen.X) / picture.UnitsPerRadian) * 180f / MathF.PI;
        // Multiplying by the sign of the speed lets one range serve both directions: a lead of
        // -6.8 degrees at -50 u/s becomes 6.8. A marker trailing behind the target would turn out
        // negative and fail.
        Assert.InRange(degrees * MathF.Sign(speed), 5.5f, 8.5f);
        // The target crosses sideways only, so the lead must have next to no vertical part.
        Assert.InRange(MathF.Abs(picture.Lead.Value.Y - marker.Screen.Y), 0f, 20f);
    }

    [Fact]
    public void TheLeadIndicatorShowsOnlyWithTheGun()
    {
        var (game, enemy) = Fight();
        using var _ = game;
        Place(game, enemy, new Vector3(0f, 0f, 400f));
        Assert.NotNull(Sight(game).Picture.Lead);
        game.Key("SwitchWeapon");
        // The enemy is put back at the same place after the key, so the missing lead comes from
        // the change of weapon and not from the geometry.
        Place(game, enemy, new Vector3(0f, 0f, 400f));
        Assert.Null(Sight(game).Picture.Lead);
    }

    [Theory]
    [InlineData(300f, HeightCue.Above, GameSprites.ChevronUp)]
    [InlineData(-300f, HeightCue.Below, GameSprites.ChevronDown)]
    [InlineData(20f, HeightCue.Level, Sprites.Circle)]
    public void TheRadarShowsWhetherAnEnemyIsAboveOrBelow(float height, HeightCue cue, string sprite)
    {
        var (game, enemy) = Fight();
        using var _ = game;
        var jet = M.Player.Transform;
        // The jet's forward direction is flattened, so its pitch adds nothing and the difference
        // in height is the given value alone. A difference of 20 still counts as level, while 300
        // either way does not.
        enemy.Transform.Position = jet.Position + PilotControls.Flat(jet.Forward) * 500f + Vector3.UnitY * height;
        game.Host.RunFrame(1 / 60f);
        var picture = Sight(game).Picture;
        var blip = Assert.Single(picture.Blips, b => b.Side == Side.Enemy);
        Assert.Equal(cue, blip.Height);
        var radar = game.Host.Scenes.FindInIndex<RadarScope>().Single();
        Assert.Equal(sprite, radar.MarkerOf(enemy)!.Sprite);
        // The needle points to the nearest enemy: ahead, so at the top of the rim.
        Assert.InRange(picture.NearestBearing!.Value, -10f, 10f);
    }

    [Fact]
    public void TheTargetKeyChoosesTheNearestEnemyAndTheMissilesLockItFirst()
    {
        var (game, enemy) = Fight();
        using var _ = game;
        Place(game, enemy, new Vector3(0f, 0f, 300f));
        game.Key(CombatSight.TargetButton);
        Assert.Same(enemy, Sight(game).Chosen);
        var missiles = M.airplane!.WeaponControl!.WeaponLists[2];
        // The choice made in the sight is handed to this weapon list as its preferred target, so
        // it must be the same object and not merely an equal one.
        Assert.Same(enemy, missiles.preferred);
        // The picture is rebuilt by a frame, so the enemy is placed once more before looking for
        // the Chosen mark.
        Place(game, enemy, new Vector3(0f, 0f, 300f));
        Assert.Contains(Sight(game).Picture.Contacts, c => c.Chosen && c.OnScreen);
    }

    [Fact]
    public void WithTheAidsOffThePictureHoldsNoArrowLeadOrHeight()
    {
        var (game, enemy) = Fight(aids: false);
        using var _ = game;
        // Behind the camera is where an arrow would be due; with the aids off, the contact is left
        // out altogether.
        Place(game, enemy, new Vector3(150f, 0f, -400f));
        var picture = Sight(game).Picture;
        Assert.DoesNotContain(picture.Contacts, c => !c.OnScreen);
        // High and ahead is a place that would call for a height cue and a bearing if the aids
        // were on.
        Place(game, enemy, new Vector3(0f, 300f, 500f));
        picture = Sight(game).Picture;
        Assert.Null(picture.Lead);
        Assert.Null(picture.NearestBearing);
        Assert.All(picture.Blips, b => Assert.Equal(HeightCue.Level, b.Height));
        // A distance of -1 means that none is shown.
        Assert.All(picture.Contacts, c => Assert.Equal(-1, c.Distance));
    }
}
