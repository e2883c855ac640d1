using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Preferences;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.core;

public sealed class PlayerPrefsControllerTests : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "vellomar-tests", "player-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public PlayerPrefsControllerTests() => _host = new HeadlessHost(options: new RuntimeOptions { Preferences = new PreferenceStore(_directory) });

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    [Theory]
    [InlineData(EPlayerPrefsKey.player_level_current, "TAMBLE", "player_level_current_TAMBLE")]
    [InlineData(EPlayerPrefsKey.game_levels_started, "TAMBLE", "game_levels_started_TAMBLE")]
    [InlineData(EPlayerPrefsKey.game_levels_started, null, "game_levels_started")]
    [InlineData(EPlayerPrefsKey.game_levels_started, "", "game_levels_started")]
    [InlineData(EPlayerPrefsKey.game_level_completed, "Level 3", "game_level_completed_Level 3")]
    [InlineData(EPlayerPrefsKey.app_remote_config, null, "app_remote_config")]
    public void A_key_is_the_member_name_followed_by_an_underscore_and_the_postfix_when_there_is_one(EPlayerPrefsKey key, string? postfix, string expected)
    {
        Assert.Equal(expected, PlayerPrefsController.GetKey(key, postfix));
    }

    [Fact]
    public void A_key_with_an_empty_postfix_and_the_same_key_without_one_share_their_value()
    {
        // Written with an empty postfix and read below without one: both must lead to the bare key
        // "game_level_completed", with no trailing underscore.
        PlayerPrefsController.SetInt(EPlayerPrefsKey.game_level_completed, "", 2);
        PlayerPrefsController.SetString(EPlayerPrefsKey.app_remote_config, "{}");

        Assert.Equal(2, PlayerPrefsController.GetInt(EPlayerPrefsKey.game_level_completed));
        Assert.Equal("{}", PlayerPrefsController.GetString(EPlayerPrefsKey.app_remote_config, ""));
        Assert.True(PlayerPrefsController.HasKey(EPlayerPrefsKey.app_remote_config, null));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_bool_is_stored_as_1_or_0_and_read_back_as_written_whatever_the_default(bool value, int stored)
    {
        PlayerPrefsController.SetBool(EPlayerPrefsKey.settings_sounds_enable, value);

        // The default of -1 tells a missing key apart from a stored 0.
        Assert.Equal(stored, PlayerPrefsController.GetInt(EPlayerPrefsKey.settings_sounds_enable, -1));
        // The default is the opposite of the written value, so a read that fell back to it would
        // fail.
        Assert.Equal(value, PlayerPrefsController.GetBool(EPlayerPrefsKey.settings_sounds_enable, !value));
        // This key was not written, so the default comes back.
        Assert.True(PlayerPrefsController.GetBool(EPlayerPrefsKey.tutor_target_aim_complete, true));
    }

    [Fact]
    public void After_clear_every_read_returns_its_default()
    {
        PlayerPrefsController.SetInt(EPlayerPrefsKey.player_level_current, "TAMBLE", 4);
        PlayerPrefsController.SetFloat(EPlayerPrefsKey.game_levels_started, 2.5f);
        PlayerPrefsController.SetString(EPlayerPrefsKey.app_remote_config, "{}");
        PlayerPrefsController.SetBool(EPlayerPrefsKey.settings_vibration_enable, false);

        PlayerPrefsController.Clear();

        // The defaults differ from the values written above, such as 7 against 4, so a value that
        // outlived Clear can't pass for a default.
        Assert.Equal(7, PlayerPrefsController.GetInt(EPlayerPrefsKey.player_level_current, "TAMBLE", 7));
        Assert.Equal(1.5f, PlayerPrefsController.GetFloat(EPlayerPrefsKey.game_levels_started, 1.5f));
        Assert.Equal("none", PlayerPrefsController.GetString(EPlayerPrefsKey.app_remote_config, null, "none"));
        Assert.True(PlayerPrefsController.GetBool(EPlayerPrefsKey.settings_vibration_enable, true));
        // A new store on the same directory counts zero keys only if the clearing reached the disk
        // too.
        Assert.Equal(0, new PreferenceStore(_directory).Count);
    }

    [Fact]
    public void A_write_is_on_disk_at_once_unless_auto_save_is_off()
    {
        PlayerPrefsController.SetInt(EPlayerPrefsKey.player_level_current, "TAMBLE", 3);
        PlayerPrefsController.SetInt(EPlayerPrefsKey.game_levels_started, 9, autoSave: false);

        var reopened = new PreferenceStore(_directory);
        // The literal key pins the stored name. Since keys are built from enum member names,
        // renaming a member would cut players off from values already saved.
        Assert.Equal(3, reopened.GetInt("player_level_current_TAMBLE"));
        // With autoSave off the 9 is not on disk until Save is called below.
        Assert.False(reopened.HasKey("game_levels_started"));

        PlayerPrefsController.Save();
        Assert.Equal(9, new PreferenceStore(_directory).GetInt("game_levels_started"));
    }
}
