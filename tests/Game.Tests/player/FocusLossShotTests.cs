/*
 * Checks that losing window focus while a finger holds the weapon at the eye fires one shot, and
 * that the later release adds none. The constructor launches the game and waits for an active
 * level. The test then swaps in the weapon under test, holds the pointer down until the weapon
 * aims, takes the focus away and finally lifts the pointer.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.player;

/// <summary>A finger held at the eye when the window loses focus, through the shipped game and the real input path.</summary>
public sealed class FocusLossShotTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempPreferences _prefs = new();

    public FocusLossShotTests()
    {
        Debug.MinimumLevel = LogLevel.Error;
        GameLauncher.Launch(_host.Runtime);
        // The scene index is checked first, so the container is read only once the level's scene
        // is active.
        Assert.True(_host.StepUntil(() => SceneManager.ActiveScene.BuildIndex == 2
            && Scene().Resolve<LevelsController>().GetCurrentLevelItem is { IsActive: true }, 600), "the first level never became active");
    }

    public void Dispose()
    {
        _host.Dispose();
        _prefs.Dispose();
    }

    private static Container Scene() => ActiveScene.Container();

    [Theory]
    [InlineData(EWeaponId.HANDGUN_GLOCK)]
    [InlineData(EWeaponId.RIFFLE_AK)]
    [InlineData(EWeaponId.SNIPER_REMINGTON_M700)]
    public void LosingFocusWithTheWeaponAtTheEye_FiresOneShot(EWeaponId weaponId)
    {
        var weapons = Scene().Resolve<PlayerWeaponController>();
        var before = weapons.GetCurrentWeaponItem;
        weapons.SetWeaponConfig(new TambleLevelWeaponConfig(weaponId, 5));
        // The swap takes some steps. Comparing the object as well as the id keeps the wait from
        // ending on the old weapon if it has the same id.
        Assert.True(_host.StepUntil(() => weapons.GetCurrentWeaponItem is { } current && current != before
            && current.WeaponConfig.WeaponId == weaponId, 300), "the weapon never came");
        var weapon = weapons.GetCurrentWeaponItem!;
        var shots = 0;
        weapon.onShot += (_, _, _) => shots++;

        _host.PointerDown(new Vector2(270f, 400f));
        Assert.True(_host.StepUntil(() => weapon.IsAim, 300), "the weapon never reached the eye");
        _host.SetFocus(false);
        _host.Step(5);
        // The finger lifts only after the focus loss has had five steps to act, so a second shot
        // from this release would raise the count to 2.
        _host.PointerUp();
        _host.Step(5);

        Assert.Equal(1, shots);
        // The controller's own count must agree with the events raised by the weapon.
        Assert.Equal(1, weapons.CurrentWeaponShots);
    }
}
