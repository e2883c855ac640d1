using Vellomar.Engine.Audio;
using Vellomar.Engine.Content;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Project;
using Vellomar.Tamble.Content.Sounds;
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.services.settings;

/// <summary>
/// The settings, sounds and vibration services in an app-wide container of their own, over a fresh preference
/// store, a recording silent audio device and desktop haptics (reporting support unless told otherwise).
/// </summary>
internal sealed class SettingsServices : IDisposable
{
    private Container? _container;

    public SettingsServices(bool hapticsSupported = true)
    {
        Host = new HeadlessHost(frameSeconds: 0.05);
        Preferences = new TempPreferences();
        Device = new SilentAudioDevice();
        AudioEngine.UseDevice(Device);
        Haptics = new DesktopHaptics(hapticsSupported);
        SoundsContent.Register();
    }

    public HeadlessHost Host { get; }

    public TempPreferences Preferences { get; }

    public SilentAudioDevice Device { get; }

    public DesktopHaptics Haptics { get; }

    /// <summary>The sound table the next <see cref="Build"/> installs; empty unless a test fills it.</summary>
    public SoundsConfigs Configs { get; } = new();

    public SettingsController Settings => _container!.Resolve<SettingsController>();

    public SoundsController Sounds => _container!.Resolve<SoundsController>();

    public VibrationController Vibration => _container!.Resolve<VibrationController>();

    /// <summary>A mono clip of the given length, a quiet sine so it is not empty.</summary>
    public static AudioClip Clip(string name, float seconds = 0.5f)
    {
        var samples = new float[(int)(seconds * 8000)];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(i * 0.3f);
        return AudioClip.Create(name, samples, 8000);
    }

    /// <summary>Builds the services as the app-wide container does, after tearing down any earlier build.</summary>
    public void Build()
    {
        TearDown();
        var template = Resources.Load<SoundsControllerSceneObject>(SoundsContent.SoundsControllerSceneObjectPath);
        _container = new Container("application");
        _container.Install(new SettingsInstaller());
        _container.Install(new SoundsInstaller(template, Configs));
        _container.Install(new VibrationInstaller());
        _container.Bind<DesktopHaptics>().AsInterfaces().FromGiven(Haptics);
        _container.Build();
    }

    /// <summary>Runs the container's dispose hooks, as the end of the run does.</summary>
    public void TearDown()
    {
        _container?.Dispose();
        _container = null;
    }

    public void Dispose()
    {
        TearDown();
        Host.Dispose();
        Preferences.Dispose();
    }
}
