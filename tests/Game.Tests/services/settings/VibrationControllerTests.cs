/*
 * Checks when VibrationController passes a haptic on to the device, and that the haptics library
 * lives as long as the service. Each test builds its own services, because device support is fixed
 * when they are created. Changes go through the settings controller, which passes them to the
 * vibration service.
 */
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.services.settings;

public sealed class VibrationControllerTests
{
    [Fact]
    public void Switching_vibration_off_then_on_gives_one_light_haptic_only_after_switching_on()
    {
        using var services = new SettingsServices(hapticsSupported: true);
        services.Build();
        var settings = services.Settings;

        // What the vibration switch does on a click: flip and save, then a light tap subject to the new value.
        settings.SetVibrationEnable(!settings.IsVibrationEnable, true);
        // Not forced, so the switch decides: the tap made while vibration is off is dropped, not
        // played later.
        services.Vibration.Play(EVibrationType.LightImpact, false);
        Assert.Empty(services.Haptics.Played);

        settings.SetVibrationEnable(!settings.IsVibrationEnable, true);
        services.Vibration.Play(EVibrationType.LightImpact, false);
        Assert.Equal([EVibrationType.LightImpact], services.Haptics.Played);
    }

    /// <summary>
    /// A haptic is requested when vibration is on or forced, and played if the device also supports
    /// it. So (false, true, false) is requested but not played, while (true, false, false) is
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true, true)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, false, true, true, true)]
    [InlineData(false, true, false, false, true)]
    [InlineData(false, false, true, false, true)]
    [InlineData(false, false, false, false, false)]
    public void A_haptic_plays_only_on_a_device_with_haptics_and_while_vibration_is_on_or_forced(bool supported, bool enabled, bool force, bool played, bool requested)
    {
        using var services = new SettingsServices(supported);
        services.Build();
        services.Settings.SetVibrationEnable(enabled, false);

        services.Vibration.Play(EVibrationType.MediumImpact, force);

        Assert.Equal(supported, services.Vibration.IsSupport);
        Assert.Equal(played ? [EVibrationType.MediumImpact] : [], services.Haptics.Played);
        Assert.Equal(requested ? [EVibrationType.MediumImpact] : [], services.Vibration.Requests);
    }

    [Fact]
    public void The_haptics_library_is_started_with_the_service_and_released_with_it()
    {
        using var services = new SettingsServices();
        services.Build();
        Assert.True(services.Haptics.IsInitialized);

        // Both are fetched before the teardown, because afterwards there is no container to
        // resolve them from.
        var vibration = services.Vibration;
        var settings = services.Settings;
        services.TearDown();

        Assert.False(services.Haptics.IsInitialized);
        settings.SetVibrationEnable(false, false);
        // The change to false no longer arrives: after the teardown the service does not follow
        // the settings.
        Assert.True(vibration.IsEnable);
    }
}
