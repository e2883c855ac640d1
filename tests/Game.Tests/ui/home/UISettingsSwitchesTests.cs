/*
 * Tests the sound, vibration and inverted aim switches against the settings and vibration services
 * of a SettingsServices fixture. Every test builds the services first, then creates a switch on an
 * inactive holder, injects it and wakes it. From there it presses the button or changes the
 * setting directly, and compares the On and Off objects, the stored preference and the haptics
 * played.
 */
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Tests.services.settings;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.ui.home;

public sealed class UISettingsSwitchesTests : IDisposable
{
    private readonly SettingsServices _services;

    public UISettingsSwitchesTests()
    {
        _services = new SettingsServices();
    }

    public void Dispose() => _services.Dispose();

    /// <summary>
    /// The objects handed to a switch component, kept so that a test can press the button and see
    /// which of On and Off is showing.
    /// </summary>
    private sealed record Switch(SceneObject Root, Button Button, SceneObject On, SceneObject Off);

    /// <summary>
    /// Creates one switch of type T. The setParts callback exists because SetParts is called on the
    /// concrete type, which the generic constraint does not expose; the three helpers below supply
    /// it.
    /// </summary>
    private Switch Create<T>(Action<T, Switch> setParts) where T : Behaviour, new()
    {
        var holder = new SceneObject(typeof(T).Name);
        holder.SetActive(false);
        var rect = holder.AddComponent<RectTransform>();
        var root = RectTransform.Create("Root", rect).Stretch();
        var parts = new Switch(
            root.SceneObject,
            root.SceneObject.AddComponent<Button>(),
            RectTransform.Create("On", root).SceneObject,
            RectTransform.Create("Off", root).SceneObject);
        // Parts and services must both be in place before the holder is activated, since the
        // switch shows the stored setting as soon as it wakes.
        setParts(holder.AddComponent<T>(), parts);
        var container = new Container("switches");
        container.BindInstance(_services.Settings);
        container.BindInstance(_services.Vibration);
        container.QueueForInject(holder);
        container.Build();
        holder.SetActive(true);
        return parts;
    }

    private Switch CreateSounds() => Create<UISoundsButton>((c, p) => c.SetParts(p.Root, p.Button, p.On, p.Off));

    private Switch CreateVibration() => Create<UIVibrationButton>((c, p) => c.SetParts(p.Root, p.Button, p.On, p.Off));

    private Switch CreateInvertAim() => Create<UIInvertAimButton>((c, p) => c.SetParts(p.Root, p.Button, p.On, p.Off));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_switch_shows_the_stored_setting_from_the_start(bool enabled)
    {
        _services.Build();
        // Stored before the switches are created, so the look can only come from reading the
        // setting at the start: with false, On is hidden and Off is shown.
        _services.Settings.SetSoundsEnable(enabled, false);
        _services.Settings.SetVibrationEnable(enabled, false);

        foreach (var parts in new[] { CreateSounds(), CreateVibration() })
        {
            Assert.Equal(enabled, parts.On.ActiveSelf);
            Assert.Equal(!enabled, parts.Off.ActiveSelf);
        }
    }

    [Fact]
    public void The_sound_switch_flips_and_stores_the_setting_and_follows_changes_made_elsewhere()
    {
        _services.Build();
        var sounds = CreateSounds();

        sounds.Button.Press();
        Assert.False(_services.Settings.IsSoundsEnable);
        // The fallback passed here is true, the opposite of what is expected, so a missing key
        // would fail the test instead of passing by default.
        Assert.False(PlayerPrefsController.GetBool(EPlayerPrefsKey.settings_sounds_enable, true));
        Assert.False(sounds.On.ActiveSelf);

        // Changes the setting past the button, so the switch can only follow by listening to the
        // settings.
        _services.Settings.SetSoundsEnable(true, false);
        Assert.True(sounds.On.ActiveSelf);
        Assert.False(sounds.Off.ActiveSelf);
    }

    [Fact]
    public void The_inverted_aim_switch_starts_normal_flips_and_stores_the_setting_and_follows_changes_made_elsewhere()
    {
        _services.Build();
        var invert = CreateInvertAim();
        Assert.False(invert.On.ActiveSelf);
        Assert.True(invert.Off.ActiveSelf);

        invert.Button.Press();
        Assert.True(_services.Settings.IsInvertAimEnable);
        // Here the fallback is false, so only a value that was really stored can give true.
        Assert.True(PlayerPrefsController.GetBool(EPlayerPrefsKey.settings_invert_aim_enable, false));
        Assert.True(invert.On.ActiveSelf);

        _services.Settings.SetInvertAimEnable(false, false);
        Assert.False(invert.On.ActiveSelf);
        Assert.True(invert.Off.ActiveSelf);
    }

    [Fact]
    public void Switching_vibration_off_stays_still_and_switching_it_on_gives_one_light_tap()
    {
        _services.Build();
        var vibration = CreateVibration();

        // Vibration starts on, so the first press turns it off and must play nothing.
        vibration.Button.Press();
        Assert.False(_services.Settings.IsVibrationEnable);
        Assert.Empty(_services.Haptics.Played);

        vibration.Button.Press();
        Assert.True(_services.Settings.IsVibrationEnable);
        // The list covers both presses, so a single entry proves that only switching on gave a
        // tap.
        Assert.Equal([EVibrationType.LightImpact], _services.Haptics.Played);
    }

    [Fact]
    public void On_a_device_without_vibration_the_switch_is_hidden_from_the_start()
    {
        // Uses its own services, because the shared ones are created without turning haptics
        // support off.
        using var services = new SettingsServices(hapticsSupported: false);
        services.Build();
        var holder = new SceneObject("Vibration");
        holder.SetActive(false);
        var root = new SceneObject("Root", holder.Transform);
        var button = root.AddComponent<Button>();
        // No On or Off graphics are given: the test looks only at the root, which the component
        // hides while its own holder stays active.
        holder.AddComponent<UIVibrationButton>().SetParts(root, button, null, null);
        var container = new Container("switches");
        container.BindInstance(services.Settings);
        container.BindInstance(services.Vibration);
        container.QueueForInject(holder);
        container.Build();
        holder.SetActive(true);

        Assert.False(root.ActiveSelf);
    }
}
