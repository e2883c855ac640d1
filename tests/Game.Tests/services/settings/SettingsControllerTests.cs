using Vellomar.Engine.Preferences;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.services.settings;

public sealed class SettingsControllerTests : IDisposable
{
    private readonly SettingsServices _services = new();

    public void Dispose() => _services.Dispose();

    [Fact]
    public void On_a_fresh_install_sounds_and_vibration_are_on_and_nothing_is_stored()
    {
        _services.Build();

        Assert.True(_services.Settings.IsSoundsEnable);
        Assert.True(_services.Settings.IsVibrationEnable);
        Assert.True(_services.Sounds.IsEnable);
        Assert.True(_services.Vibration.IsEnable);
        // Neither building the services nor reading the defaults writes a key.
        Assert.False(PlayerPrefsController.HasKey(EPlayerPrefsKey.settings_sounds_enable));
        Assert.False(PlayerPrefsController.HasKey(EPlayerPrefsKey.settings_vibration_enable));
    }

    /// <summary>
    /// Both settings on is not among the cases, because it equals the defaults and would pass even
    /// if nothing had been saved.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Saved_settings_are_read_back_from_a_new_store_and_reach_the_sounds_and_vibration(bool sounds, bool vibration)
    {
        _services.Build();
        _services.Settings.SetSoundsEnable(sounds, true);
        _services.Settings.SetVibrationEnable(vibration, true);
        _services.TearDown();

        // The reopened store must be in place before Build, since the new services take their
        // values from it.
        PlayerPrefs.Current = _services.Preferences.Reopen();
        _services.Build();

        Assert.Equal(sounds, _services.Settings.IsSoundsEnable);
        Assert.Equal(vibration, _services.Settings.IsVibrationEnable);
        Assert.Equal(sounds, _services.Sounds.IsEnable);
        Assert.Equal(vibration, _services.Vibration.IsEnable);
    }

    [Fact]
    public void A_set_without_save_is_announced_every_time_but_not_stored()
    {
        _services.Build();
        var announced = new List<string>();
        _services.Settings.onSoundsEnable += value => announced.Add($"sounds {value}");
        _services.Settings.onVibrationEnable += value => announced.Add($"vibration {value}");

        // Sounds are already on, and vibration is set to false twice below, yet all four calls are
        // announced: an unchanged value is not filtered out.
        _services.Settings.SetSoundsEnable(true, false);
        _services.Settings.SetSoundsEnable(false, false);
        _services.Settings.SetVibrationEnable(false, false);
        _services.Settings.SetVibrationEnable(false, false);
        _services.TearDown();
        PlayerPrefs.Current = _services.Preferences.Reopen();
        _services.Build();

        Assert.Equal(["sounds True", "sounds False", "vibration False", "vibration False"], announced);
        // The last values set were false, so reading true after the reopening shows that they
        // never reached the store.
        Assert.True(_services.Settings.IsSoundsEnable);
        Assert.True(_services.Settings.IsVibrationEnable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Inverted_aim_starts_off_and_a_saved_choice_comes_back_under_its_own_key(bool inverted)
    {
        _services.Build();
        Assert.False(_services.Settings.IsInvertAimEnable);

        _services.Settings.SetInvertAimEnable(inverted, true);
        _services.TearDown();
        PlayerPrefs.Current = _services.Preferences.Reopen();
        _services.Build();

        Assert.Equal(inverted, _services.Settings.IsInvertAimEnable);
        Assert.Equal("settings_invert_aim_enable", PlayerPrefsController.GetKey(EPlayerPrefsKey.settings_invert_aim_enable));
        Assert.Equal(inverted ? 1 : 0, PlayerPrefs.Current.GetInt("settings_invert_aim_enable", -1));
        // The inherited switches are neither written nor moved by it.
        Assert.False(PlayerPrefsController.HasKey(EPlayerPrefsKey.settings_sounds_enable));
        Assert.Equal(14, (int)EPlayerPrefsKey.settings_sounds_enable);
        Assert.Equal(16, (int)EPlayerPrefsKey.player_level_current);
    }
}
