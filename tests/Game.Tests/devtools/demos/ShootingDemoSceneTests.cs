/*
 * Plays ShootingDemoScene through pointer input alone. The constructor loads the scene anew for
 * each test; the test waits for the handgun, then presses and releases at the screen centre.
 * Whether the weapon had begun to aim before the release decides if a bullet flies, which is read
 * back from the weapon's shot count and the hit counts of the range items.
 */
using System.Numerics;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Player;
using Vellomar.Tamble.DevTools.Demos;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.player;

namespace Vellomar.Tamble.Tests.devtools.demos;

public sealed class ShootingDemoSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(540, 960);

    public ShootingDemoSceneTests()
    {
        _host.Runtime.SetBuildList(() => new ShootingDemoScene());
        SceneManager.LoadScene(0);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    private static PlayerWeaponController? Weapons => SceneObject.Find("Player")?.GetComponent<PlayerWeaponController>();

    private static ShootingRangeItem Item(string name) => SceneObject.Find(name)!.GetComponent<ShootingRangeItem>()!;

    [Fact]
    public void Holding_raises_the_handgun_and_releasing_fires_a_bullet_through_the_plates_into_the_steel()
    {
        Assert.True(_host.StepUntil(() => Weapons?.GetCurrentWeaponItem is HandgunWeaponItem, 30));
        // Half of the host's 540 by 960 screen in both directions.
        var centre = new Vector2(270f, 480f);

        _host.PointerDown(centre);
        Assert.True(_host.StepUntil(() => Weapons!.GetCurrentWeaponItem!.IsAim, 60));
        _host.PointerUp();
        _host.Step(30);

        Assert.Equal(1, Weapons!.CurrentWeaponShots);
        // One bullet must count once on all four items, so a plate neither stops it nor counts it
        // twice.
        Assert.Equal([1, 1, 1, 1], new[] { Item("Plate 1"), Item("Plate 2"), Item("Plate 3"), Item("Steel Block") }.Select(static i => i.HitsCount));
    }

    [Fact]
    public void Releasing_before_the_weapon_arrives_fires_nothing()
    {
        Assert.True(_host.StepUntil(() => Weapons?.GetCurrentWeaponItem is HandgunWeaponItem, 30));

        _host.PointerDown(new Vector2(270f, 480f));
        // A single step separates press and release, too short for the weapon to come up.
        _host.Step();
        _host.PointerUp();
        _host.Step(30);

        Assert.Equal(0, Weapons!.CurrentWeaponShots);
        Assert.Equal(0, Item("Plate 1").HitsCount);
    }
}
