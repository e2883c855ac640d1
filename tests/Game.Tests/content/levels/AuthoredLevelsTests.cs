/*
 * Checks the shipped level records against the layouts they name, then builds small layouts by
 * hand to see how carts, pendulums, riders and human figures behave. The record tests read through
 * Records and Configs, which need GameContent.Register to have run: the constructor does that for
 * each test, and LevelNames does it for itself, since xUnit asks for theory data without an
 * instance of the class. The moving tests instantiate a template, switch its stage on and then
 * step the shared headless host, so the distances they assert follow from frame counts and speeds.
 */
using Vellomar.Engine.Content;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.Content.Art;
using Vellomar.Tamble.Content.Levels;
using Vellomar.Tamble.Content.Player;
using Vellomar.Tamble.Content.Targets;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.targets;

namespace Vellomar.Tamble.Tests.content.levels;

/// <summary>The shipped level records and the layouts they name, checked against each other.</summary>
public sealed class AuthoredLevelsTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.02);

    /// <summary>
    /// The field initializer has already made the host when this runs, so content is registered
    /// with a host in place. LevelNames keeps the same order.
    /// </summary>
    public AuthoredLevelsTests() => GameContent.Register();

    public void Dispose() => _host.Dispose();

    private static TambleLevelsConfigs Records() => Resources.Load<TambleLevelsConfigs>(GameContent.TambleLevelsConfigsPath)!;

    /// <summary>
    /// Being an iterator, this loads nothing until it is enumerated, so a host must still be alive
    /// and the content registered at that moment. A record of another type fails the enumeration
    /// where it stands.
    /// </summary>
    private static IEnumerable<TambleLevelConfig> Configs()
    {
        var records = Records();
        for (var i = 0; i < records.GetLevelsCount; i++)
            yield return Assert.IsType<TambleLevelConfig>(records.GetLevelConfig(EGameType.TAMBLE, i, useRandomIfOverride: false));
    }

    public static TheoryData<string> LevelNames()
    {
        using var host = new HeadlessHost();
        GameContent.Register();
        // The collection expression runs the query to its end before the using disposes the host.
        // Returning the lazy query instead would load the records after the host is gone.
        return [.. Configs().Select(static c => c.GetLevelName)];
    }

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void A_level_record_names_a_layout_that_builds_with_goals_in_every_stage_and_is_playable(string name)
    {
        var config = Assert.IsType<TambleLevelConfig>(Records().GetLevelConfig(name));
        // The record's path and its layout's path share the part after their folders: the range
        // cuts as many characters as the levels folder has, and the layouts folder goes in front.
        // The cut only counts characters, so it relies on the path starting with the levels
        // folder.
        var layout = Resources.Load<TambleLevelLayout>(GameContent.TambleLayoutsFolder + config.GetAssetPath[GameContent.TambleLevelsFolder.Length..]);
        Assert.NotNull(layout);

        var template = Resources.Load<SceneObject>(config.GetAssetPath);
        Assert.NotNull(template);
        var stages = new List<TambleLevelStageItem>();
        // Inactive objects are included because a stage may be switched off in its template; the
        // tests below switch theirs on by hand.
        template.GetComponentsInChildren(stages, includeInactive: true);
        Assert.Equal(layout.Stages.Count, stages.Count);
        // A goal may be a single item or a whole target, and one of either is enough for a stage.
        Assert.All(stages, stage => Assert.True(stage.GoalItems.Count + stage.GoalTargets.Count > 0, $"stage '{stage.SceneObject.Name}' has no goal"));

        var scores = config.GetScores;
        Assert.Equal(3, scores.Length);
        // The three scores must rise strictly from above zero: 100, 200, 300 passes, while 100,
        // 100, 300 would make two stars cost the same and fails.
        Assert.True(scores[0] > 0 && scores[0] < scores[1] && scores[1] < scores[2], $"star scores {string.Join(", ", scores)} do not rise");

        var weapons = PlayerContent.CreateWeaponsConfigs();
        Assert.InRange(config.GetWeaponsCount, 1, 3);
        for (var i = 0; i < config.GetWeaponsCount; i++)
        {
            var weapon = config.GetWeaponConfig(i)!;
            // The weapon id is only a key here, so it has to resolve among the configs the player
            // content creates.
            Assert.NotNull(weapons.GetConfig(weapon.WeaponId));
            Assert.True(weapon.Bullets > 0, $"{weapon.WeaponId} hands out no bullets");
        }
    }

    [Fact]
    public void Every_layout_has_exactly_one_record_and_names_are_unique()
    {
        var configs = Configs().ToList();

        // Layout paths are moved into the levels folder so that both sides can be compared. The
        // sorted sequences keep duplicates, so a layout without a record, a record without a
        // layout and two records naming one layout each make them differ.
        var layouts = Resources.Paths.Where(p => p.StartsWith(GameContent.TambleLayoutsFolder, StringComparison.Ordinal))
            .Select(p => GameContent.TambleLevelsFolder + p[GameContent.TambleLayoutsFolder.Length..]);
        Assert.Equal(layouts.Order(), configs.Select(c => c.GetAssetPath).Order());
        Assert.Equal(configs.Count, configs.Select(c => c.GetLevelName).Distinct().Count());
    }

    [Fact]
    public void A_layout_naming_a_missing_template_fails_with_the_level_the_stage_and_the_path()
    {
        var layout = new TambleLevelLayout(new TambleStageLayout("Stage 1", new TamblePlacement("Props/NoSuchProp", default)));

        // The error must come out of Create, before anything is instantiated, and carry enough to
        // find the bad placement among many levels.
        var error = Assert.Throws<InvalidOperationException>(() => TambleLevelTemplates.Create("Levels/Test/Broken", layout));

        Assert.Contains("Levels/Test/Broken", error.Message);
        Assert.Contains("Stage 1", error.Message);
        Assert.Contains("Props/NoSuchProp", error.Message);
    }

    [Fact]
    public void A_placement_on_a_platform_rides_a_cart_and_one_on_a_pendulum_hangs_and_both_pause_under_slow_motion()
    {
        var layout = new TambleLevelLayout(new TambleStageLayout("Stage 1",
            new TamblePlacement(PlainTarget.Path, new System.Numerics.Vector3(0f, 0f, 10f),
                platform: new TamblePlatformValues([new(-1f, 0f, 0f), new(1f, 0f, 0f)], speed: 2f)),
            new TamblePlacement(MetalPlate.Path, new System.Numerics.Vector3(1f, 1.9f, 15f),
                pendulum: new TamblePendulumValues(new(0f, 3f, 0f), angle: 10f, speed: 0.5f))));
        // One placement has platform values and the other pendulum values. The target ends up as
        // the stage's only goal target and the plate as its only goal item, which is what the two
        // Assert.Single calls rely on.
        var level = Templates.Instantiate(TambleLevelTemplates.Create("Levels/Test/Moving", layout));
        var stage = level.GetComponentInChildren<TambleLevelStageItem>(includeInactive: true)!;
        // Comes before the mover lookups, which do not ask for inactive objects.
        stage.SceneObject.SetActive(true);
        var platform = level.GetComponentInChildren<MovingPlatformInteractiveItem>()!;
        var pendulum = level.GetComponentInChildren<PendulumInteractiveItem>()!;
        var target = Assert.Single(stage.GoalTargets);
        var plate = Assert.Single(stage.GoalItems);
        _host.Step(2);

        Assert.NotNull(target.GetComponent<MovingPlatformConnectedItem>());
        Assert.True(target.Transform.IsChildOf(platform.Transform));
        Assert.True(plate.GetTransform().IsChildOf(pendulum.Transform));
        Assert.NotNull(platform.GetComponent<SlowMoConnectedInteractiveItem>());
        Assert.NotNull(pendulum.GetComponent<SlowMoConnectedInteractiveItem>());
        var start = target.Transform.Position;
        _host.Step(10);
        Assert.NotEqual(start, target.Transform.Position);

        platform.SetPause(true);
        pendulum.SetPause(true);
        // The cart shows its motion in the target's position and the pendulum in the plate's
        // rotation, so one of each is held. Ten more frames must leave both exactly equal, without
        // any drift.
        var held = (target.Transform.Position, plate.GetTransform().Rotation);
        _host.Step(10);
        Assert.Equal(held, (target.Transform.Position, plate.GetTransform().Rotation));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rider_stands_on_its_carts_deck_rides_along_and_drops_when_the_carts_item_dies(bool hideIfDied)
    {
        // The rider comes first in the list: it still boards the cart listed after it.
        var layout = new TambleLevelLayout(new TambleStageLayout("Stage 1",
            new TamblePlacement(GlassBottle.Path, new System.Numerics.Vector3(0.3f, 0f, 0.2f), goal: false, rideOn: 1),
            new TamblePlacement(MetalPlate.Path, new System.Numerics.Vector3(0f, 0f, 10f),
                platform: new TamblePlatformValues([new(-1f, 0f, 0f), new(1f, 0f, 0f)], speed: 1f, hideIfDied: hideIfDied))));
        var level = Templates.Instantiate(TambleLevelTemplates.Create("Levels/Test/Riders", layout));
        var stage = level.GetComponentInChildren<TambleLevelStageItem>(includeInactive: true)!;
        stage.SceneObject.SetActive(true);
        var platform = level.GetComponentInChildren<MovingPlatformInteractiveItem>()!;
        // The bottle was placed with goal false, so the plate is the only goal item. The bottle's
        // rideOn of 1 is the plate's zero-based place in the stage's list.
        var plate = Assert.Single(stage.GoalItems);
        var riders = new List<MovingPlatformConnectedItem>();
        stage.SceneObject.GetComponentsInChildren(riders);
        // The plate is connected to the cart as well, so the bottle is the one rider that is not
        // the plate.
        var bottle = riders.Single(rider => rider.SceneObject != plate.GetSceneObject());
        _host.Step(3);

        var deck = bottle.Transform.Parent!;
        Assert.True(deck.IsChildOf(platform.Transform));
        var start = bottle.Transform.Position;
        var onDeck = bottle.Transform.LocalPosition;
        // A rider's placement is read relative to its cart: x 0.3 and z 0.2 come back as local
        // coordinates on the deck although the cart stands at z 10, and the height is the deck's
        // instead of the 0 in the layout.
        Assert.Equal((0.3f, 0.2f), (MathF.Round(onDeck.X, 2), MathF.Round(onDeck.Z, 2)));
        Assert.Equal(Movers.CartDeckHeight, onDeck.Y, 1);
        // 25 frames of 0.02 seconds are half a second, about 0.5 units at speed 1, so the 0.4
        // asked for below leaves some margin. The unchanged local position then shows that the
        // bottle is carried and does not slide.
        _host.Step(25);
        Assert.True(bottle.Transform.Position.X > start.X + 0.4f);
        Assert.Equal(onDeck, bottle.Transform.LocalPosition);

        plate.SetHitData(HitRecords.Hit(plate, 10f, 100f, plate.GetTransform().Position));
        Assert.False(plate.IsAlive);
        var dropped = bottle.Transform.Position;
        _host.Step(40);

        // The rider must be back under the stage: left under the deck, it would vanish together
        // with a cart that hides when its item dies.
        Assert.Same(stage.Transform, bottle.Transform.Parent);
        Assert.True(bottle.SceneObject.ActiveInHierarchy);
        // Off a hidden cart it falls to the ground; on a stopped one it stays loose on the deck.
        if (hideIfDied) Assert.True(bottle.Transform.Position.Y < dropped.Y - 0.1f);
        else Assert.Equal(dropped.Y, bottle.Transform.Position.Y, 1);
        // Holds in both cases: once dropped, the bottle is moved by physics, even where it stays
        // at the same height.
        Assert.False(bottle.GetComponent<Vellomar.Engine.Physics.Rigidbody>()!.IsKinematic);
    }

    [Theory]
    [InlineData(HumanTarget.Path, false)]
    [InlineData(TargetsContent.HumanOneChancePath, true)]
    public void Only_the_one_chance_figure_ignores_hits_after_its_first(string path, bool oneChance)
    {
        var target = Templates.Instantiate(Resources.Load<SceneObject>(path)!).GetComponent<HumanTargetInteractiveItem>()!;
        _host.Step();
        var items = new List<WoodHittableItem>();
        target.SceneObject.GetComponentsInChildren(items);
        var body = items.Single(item => item.SceneObject.Name == TargetsWiring.Body);

        // Only one hit is made. IsHitted, read right after it, must be set on the one-chance
        // figure and still clear on the ordinary one.
        body.SetHitData(HitRecords.Hit(body, 3f, 1f, body.Transform.Position));

        Assert.Equal(oneChance, target.IsHitted);
    }
}
