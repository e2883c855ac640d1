namespace Vellomar.Project;

/// <summary>The persisted preference keys; a member's name is the stored key (with "_" and a postfix where one is given).</summary>
public enum EPlayerPrefsKey
{
    NONE = 0,
    app_user_id = 1,
    app_rate_us_success = 2,
    app_rate_us_level_next = 3,
    ads_i_number = 4,
    ads_r_number = 5,
    app_remote_config = 6,
    game_level_completed = 7,
    game_levels_completed = 8,
    game_levels_started = 9,
    game_level_stages_completed = 10,
    game_level_stages_started = 11,
    tutor_target_aim_complete = 12,
    settings_vibration_enable = 13,
    settings_sounds_enable = 14,
    player_money = 15,
    player_level_current = 16,

    // Our own keys, after the inherited ones so none of those moves.
    settings_invert_aim_enable = 17,
    game_level_best_stars = 18,
}
