using Vellomar.Engine.Audio;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Project;
using Vellomar.Tamble.Tests.core;

namespace Vellomar.Tamble.Tests.services.settings;

public sealed class SoundsControllerTests : IDisposable
{
    private const ESoundId Handgun = ESoundId.WEAPON_HANDGUN_GLOCK_SHOT;
    private const ESoundId Rifle = ESoundId.WEAPON_RIFFLE_AK_SHOT;
    private const ESoundId Sniper = ESoundId.WEAPON_SNIPER_REMINGTON_M700_SHOT;
    /// <summary>
    /// A number cast to the enum, for which the table holds no entry.
    /// </summary>
    private const ESoundId Unlisted = (ESoundId)401;

    private readonly SettingsServices _services = new();
    private readonly AudioClip _near = SettingsServices.Clip("near");
    private readonly AudioClip _far = SettingsServices.Clip("far", 3f);

    public SoundsControllerTests()
    {
        // Handgun: two clips; rifle: a config without clips; sniper: an empty entry and an entry without a clip.
        _services.Configs.SetSoundConfig(Handgun, new SoundConfig(Handgun, new AudioClipConfig(_near, 0.25f), new AudioClipConfig(_far, 0.75f)));
        _services.Configs.SetSoundConfig(Rifle, new SoundConfig(Rifle));
        _services.Configs.SetSoundConfig(Sniper, null);
        // A fixed seed makes the random picks the same on every run, so a test that expects both
        // clips to turn up cannot fail by chance.
        GameRandom.InitState(11);
    }

    public void Dispose() => _services.Dispose();

    [Fact]
    public void Each_play_picks_one_of_the_sounds_clips_and_plays_it_once_at_that_clips_volume()
    {
        _services.Build();

        for (var i = 0; i < 40; i++) _services.Sounds.Play(Handgun);

        Assert.Equal(40, _services.Device.TotalPlayed);
        // The two clips have different volumes, so a volume taken from the wrong entry would show.
        Assert.All(_services.Device.Played, played => Assert.Equal(played.Clip == _near ? 0.25f : 0.75f, played.Volume));
        Assert.Contains(_services.Device.Played, played => played.Clip == _near);
        Assert.Contains(_services.Device.Played, played => played.Clip == _far);
        Assert.All(_services.Device.Played, played => Assert.False(played.Loop));
    }

    /// <summary>
    /// The cases cover two ids with no entry, a configuration without clips, and the sniper, whose
    /// entry the test changes as it goes.
    /// </summary>
    [Theory]
    [InlineData(ESoundId.NONE)]
    [InlineData(Unlisted)]
    [InlineData(Rifle)]
    [InlineData(Sniper)]
    public void A_sound_missing_from_the_table_or_without_clips_plays_nothing_and_raises_no_error(ESoundId soundId)
    {
        _services.Build();
        using var log = new LogCapture();
        // Swaps in one null entry and one entry without a clip. The ten plays below let the random
        // pick land on either kind, and the sniper's configuration is then set back to null for a
        // last play.
        _services.Configs.SetSoundConfig(Sniper, new SoundConfig(Sniper, null, new AudioClipConfig(null)));

        for (var i = 0; i < 10; i++) _services.Sounds.Play(soundId);
        _services.Configs.SetSoundConfig(Sniper, null);
        _services.Sounds.Play(soundId);

        Assert.Equal(0, _services.Device.TotalPlayed);
        Assert.DoesNotContain(log.Entries, entry => entry.Type is LogType.Error or LogType.Exception or LogType.Warning);
    }

    [Fact]
    public void Switching_sounds_off_cuts_what_is_playing_and_plays_nothing_until_switched_on_again()
    {
        _services.Build();
        var announced = new List<bool>();
        _services.Sounds.onEnable += announced.Add;
        _services.Sounds.Play(Handgun);
        _services.Sounds.Play(Handgun);
        // No frame has run since the two plays, so both still count as playing.
        Assert.Equal(2, _services.Device.PlayingCount);

        _services.Settings.SetSoundsEnable(false, true);
        _services.Sounds.Play(Handgun);
        Assert.Equal(0, _services.Device.PlayingCount);
        // The play made while sounds were off is not counted, so the total stays at 2.
        Assert.Equal(2, _services.Device.TotalPlayed);

        _services.Settings.SetSoundsEnable(true, true);
        _services.Sounds.Play(Handgun);
        // Just the new play is heard: the two that were cut do not resume.
        Assert.Equal(1, _services.Device.PlayingCount);
        Assert.Equal([false, true], announced);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_the_sound_table_or_the_sounds_object_sounds_stay_off_for_the_run(bool withTable, bool withObject)
    {
        // The services are not built here; they only lend the table and the recording device. The
        // bindings are made one by one so that either can be left out.
        var container = new Container("application");
        container.Install(new SettingsInstaller());
        container.Bind<SoundsController>().AsInterfacesAndSelf().FromNew();
        if (withTable) container.BindInstance(_services.Configs);
        if (withObject) container.Bind<SoundsControllerSceneObject>().AsInterfacesAndSelf().FromNewComponent();
        container.Build();
        var sounds = container.Resolve<SoundsController>();

        // Asking for sounds to be on must not help while the table or the object is missing.
        container.Resolve<SettingsController>().SetSoundsEnable(true, false);
        sounds.Play(Handgun);

        Assert.False(sounds.IsEnable);
        Assert.Equal(0, _services.Device.TotalPlayed);
        // This container belongs to the test, so disposing the services would not reach it.
        container.Dispose();
    }
}
