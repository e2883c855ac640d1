using Vellomar.Engine.Audio;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.services.settings;

public sealed class SoundsContentTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempPreferences _preferences = new();
    private readonly SilentAudioDevice _device = new();

    public SoundsContentTests()
    {
        // The device is chosen before the launch, so what the game plays is recorded on it from
        // the start.
        AudioEngine.UseDevice(_device);
        GameLauncher.Launch(_host.Runtime);
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        _preferences.Dispose();
    }

    [Theory]
    [InlineData(ESoundId.WEAPON_HANDGUN_GLOCK_SHOT, "HandgunShot")]
    [InlineData(ESoundId.WEAPON_RIFFLE_AK_SHOT, "RifleShot")]
    [InlineData(ESoundId.WEAPON_SNIPER_REMINGTON_M700_SHOT, "SniperShot")]
    public void The_game_plays_every_weapon_shot_from_its_synthesized_clips(ESoundId soundId, string clipName)
    {
        SoundsController.Instance.Play(soundId);

        var played = Assert.Single(_device.Played);
        // Only the beginning of the name is compared, so any of a shot's clips may be picked.
        Assert.StartsWith(clipName, played.Clip.Name, StringComparison.Ordinal);
        Assert.True(played.Clip.Length > 0.1f);
    }

    [Fact]
    public void The_desktop_reports_no_haptics_but_keeps_what_it_would_have_played()
    {
        // Not forced, so it also relies on vibration being on by default.
        VibrationController.Instance.Play(EVibrationType.Warning, false);

        Assert.False(VibrationController.Instance.IsSupport);
        Assert.Equal([EVibrationType.Warning], VibrationController.Instance.Requests);
    }

    [Fact]
    public void The_sounds_object_survives_the_scene_changes_of_start_up()
    {
        // Waits until the scene with build index 2 is active; a sounds object lost on the way
        // would leave the play below without effect.
        Assert.True(_host.StepUntil(() => SceneManager.ActiveScene.BuildIndex == 2, 200));
        SoundsController.Instance.Play(ESoundId.WEAPON_RIFFLE_AK_SHOT);

        Assert.Equal(1, _device.TotalPlayed);
    }
}
