/*
 * Checks that the aim overlay opens and closes with the aim of the currently announced weapon. The
 * constructor injects a fake weapon controller into the harness screen; a test then announces
 * weapons through Set and moves them with SetAim. Results are read from the screen state, the
 * root's active flag and the harness log of state changes and callbacks.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.player;

namespace Vellomar.Tamble.Tests.ui.game.aim;

public sealed class UITargetAimScreenTests : IDisposable
{
    private readonly ScreenHarness<UITargetAimScreen> _harness = new();
    private readonly FakeWeaponController _weapons = new();
    private readonly Container _container = new("game ui");

    public UITargetAimScreenTests()
    {
        _container.Bind<IPlayerWeaponController>().AsSelf().FromGiven(_weapons);
        // The screen is queued before Build and after the weapon binding it depends on.
        _container.QueueForInject(_harness.Screen);
        _container.Build();
    }

    public void Dispose()
    {
        _container.Dispose();
        _harness.Dispose();
    }

    private static FakeWeaponItem Weapon() => new(new WeaponConfig(), new SceneObject("weapon").Transform);

    [Theory]
    [InlineData(new[] { true }, EScreenState.OPEN)]
    [InlineData(new[] { true, false }, EScreenState.CLOSE)]
    // Raise, fire (the shot lowers the weapon), raise again.
    [InlineData(new[] { true, false, true }, EScreenState.OPEN)]
    [InlineData(new[] { true, true, false, false }, EScreenState.CLOSE)]
    public void The_overlay_follows_every_aim_and_un_aim_within_the_same_frame(bool[] aims, EScreenState expected)
    {
        var weapon = Weapon();
        _weapons.Set(weapon);

        // No host step follows the aims, so the overlay has to reach its final state inside the
        // SetAim calls.
        foreach (var aim in aims) weapon.SetAim(aim);

        Assert.Equal(expected, _harness.Screen.ScreenState);
        Assert.Equal(expected == EScreenState.OPEN, _harness.Root.ActiveSelf);
    }

    [Fact]
    public void Each_aim_switches_the_overlay_once_however_often_the_weapon_is_announced()
    {
        var weapon = Weapon();
        _weapons.Set(weapon);
        _weapons.Set(weapon);

        weapon.SetAim(true);

        // The whole log is compared, so a second reaction to the twice announced weapon would add
        // entries and fail here.
        Assert.Equal(["OPENING", "beforeShow", "OPEN", "afterShow"], _harness.Log);
    }

    [Fact]
    public void A_replaced_weapon_no_longer_drives_the_overlay()
    {
        var old = Weapon();
        var current = Weapon();
        _weapons.Set(old);
        _weapons.Set(current);

        old.SetAim(true);
        Assert.Equal(EScreenState.CLOSE, _harness.Screen.ScreenState);

        current.SetAim(true);
        Assert.Equal(EScreenState.OPEN, _harness.Screen.ScreenState);
    }

    [Fact]
    public void A_destroyed_overlay_stops_listening_to_the_weapons()
    {
        var weapon = Weapon();
        _weapons.Set(weapon);
        SceneObject.Destroy(_harness.Screen.SceneObject);
        _harness.Host.Step(1);

        _weapons.Set(Weapon());
        weapon.SetAim(true);

        // An empty log covers both calls above: neither the new weapon nor the old one's aim may
        // touch the destroyed screen.
        Assert.Empty(_harness.Log);
    }
}
