/*
 * Checks how sources, the listener and the engine start, mix, hold and end sounds, by asking a
 * silent device what it was given and what is still playing. AudioScene supplies the host and
 * installs the device in the static AudioEngine; its frames last 0.05 s, so clip lengths translate
 * directly into numbers of steps. Sounds end only as the host steps, while calls such as Stop show
 * on the device at once. Two tests leave the usual setup to check the default device and its
 * release.
 */
using Vellomar.Engine.Audio;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tests.Preferences;

namespace Vellomar.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// The volume is the product held to the range 0 to 1: 0.5 * 0.5 gives 0.25, 1 * 3 is cut to 1
    /// and 0.8 * -1 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 0.4f, 0.4f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(1f, 3f, 1f)]
    [InlineData(0.8f, -1f, 0f)]
    public void PlayOneShot_PlaysAtSourceVolumeTimesItsScale(float sourceVolume, float scale, float expected)
    {
        using var scene = new AudioScene();
        var source = scene.Source();
        source.Volume = sourceVolume;
        var shot = AudioScene.Clip("shot", 0.3f);

        source.PlayOneShot(shot, scale);

        var played = Assert.Single(scene.Device.Played);
        Assert.Same(shot, played.Clip);
        Assert.Equal(expected, played.Volume, 5);
        Assert.False(played.Loop);
    }

    [Fact]
    public void OneShots_Overlap_AndEndWhenTheirClipEnds()
    {
        using var scene = new AudioScene();
        var source = scene.Source();
        // A 0.3 s clip lasts six frames. After 2 + 5 steps the first shot is over while the
        // second, five frames old, still plays; four more steps end that one too. The counts are
        // taken away from the exact end, where rounding could decide.
        var shot = AudioScene.Clip("shot", 0.3f);

        source.PlayOneShot(shot);
        scene.Host.Step(2);
        source.PlayOneShot(shot);

        Assert.Equal(2, scene.Device.PlayingCount);
        scene.Host.Step(5);
        Assert.Equal(1, scene.Device.PlayingCount);
        scene.Host.Step(4);
        Assert.Equal(0, scene.Device.PlayingCount);
    }

    [Fact]
    public void Stop_CutsTheMainClipAndEveryOneShotOfThatSourceOnly()
    {
        using var scene = new AudioScene();
        var source = scene.Source("A");
        var other = scene.Source("B");
        var clip = AudioScene.Clip("hum", 1f);
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(clip);
        // The other source plays the very same clip, so Stop has to tell sounds apart by source.
        other.PlayOneShot(clip);

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(1, scene.Device.PlayingCount);
    }

    [Fact]
    public void StopAll_CutsEverySound()
    {
        using var scene = new AudioScene();
        var clip = AudioScene.Clip("hum", 1f);
        scene.Source("A").PlayOneShot(clip);
        scene.Source("B").PlayOneShot(clip);
        // This shot belongs to no source, and StopAll must reach it too. TotalPlayed counts
        // starts, so it stays at 3 after the cut.
        AudioEngine.PlayOneShot(clip);

        AudioEngine.StopAll();

        Assert.Equal(0, scene.Device.PlayingCount);
        Assert.Equal(3, scene.Device.TotalPlayed);
    }

    [Fact]
    public void LoopingClip_PlaysUntilStopped()
    {
        using var scene = new AudioScene();
        var source = scene.Source();
        source.Clip = AudioScene.Clip("engine", 0.1f);
        source.Loop = true;

        source.Play();
        // Twenty frames are 1 s, ten times the clip's length.
        scene.Host.Step(20);

        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_HoldsSoundsWhereTheyAre()
    {
        using var scene = new AudioScene();
        var source = scene.Source();
        source.PlayOneShot(AudioScene.Clip("shot", 0.2f));

        AudioListener.Pause = true;
        // Ten frames are 0.5 s, far beyond the 0.2 s clip, so it survives only if paused time
        // doesn't count. The five frames after the pause, 0.25 s, are enough to finish it.
        scene.Host.Step(10);
        Assert.Equal(1, scene.Device.PlayingCount);
        AudioListener.Pause = false;
        scene.Host.Step(5);

        Assert.Equal(0, scene.Device.PlayingCount);
    }

    [Fact]
    public void MasterVolume_IsClampedAndReachesTheDevice()
    {
        using var scene = new AudioScene();

        AudioListener.Volume = 1.5f;
        Assert.Equal(1f, scene.Device.MasterVolume);
        // The listener and the engine share one volume, so a change through either shows in both
        // and on the device.
        AudioEngine.MasterVolume = 0.25f;

        Assert.Equal(0.25f, scene.Device.MasterVolume);
        Assert.Equal(0.25f, AudioListener.Volume);
    }

    [Fact]
    public void DisabledSource_PlaysNothingAndSaysWhy()
    {
        using var scene = new AudioScene();
        var source = scene.Source("Muted");
        source.Enabled = false;
        // Opened before the shot, because the warning is raised during that call.
        using var log = new LogCapture("'Muted'");

        source.PlayOneShot(AudioScene.Clip("shot", 0.2f));

        Assert.Empty(scene.Device.Played);
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning);
    }

    [Fact]
    public void DisablingASource_StopsWhatItPlays()
    {
        using var scene = new AudioScene();
        var source = scene.Source();
        source.PlayOneShot(AudioScene.Clip("shot", 1f));

        // Switches off the whole object rather than the component, which must silence the source
        // just the same.
        source.SceneObject.SetActive(false);

        Assert.Equal(0, scene.Device.PlayingCount);
    }

    [Fact]
    public void PlayOnAwake_StartsTheClipWhenTheSourceIsEnabled()
    {
        using var scene = new AudioScene();
        var holder = new SceneObject("Holder");
        // The source starts its clip at the moment it is enabled, so the object stays inactive
        // until the clip is assigned. PlayOnAwake is not set here, so the test also relies on its
        // being on by default.
        holder.SetActive(false);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = AudioScene.Clip("ambience", 1f);

        holder.SetActive(true);

        Assert.True(source.IsPlaying);
        Assert.Single(scene.Device.Played);
    }

    [Fact]
    public void HeadlessEngine_PlaysThroughASilentDeviceWithoutBeingTold()
    {
        // Drops any device installed earlier, so the one found below must come from the engine
        // itself.
        AudioEngine.Shutdown();
        using var host = new HeadlessHost();
        var source = new SceneObject("Sounds").AddComponent<AudioSource>();

        source.PlayOneShot(AudioScene.Clip("shot", 0.1f));

        var device = Assert.IsType<SilentAudioDevice>(AudioEngine.Device);
        Assert.Equal(1, device.TotalPlayed);
        Assert.False(device.IsAudible);
    }

    [Fact]
    public void EndingTheEngineRun_LetsGoOfTheDevice()
    {
        var scene = new AudioScene();
        scene.Source().PlayOneShot(AudioScene.Clip("shot", 1f));

        scene.Host.Dispose();

        Assert.False(AudioEngine.HasDevice);
        Assert.Equal(0, scene.Device.PlayingCount);
        // AudioScene.Dispose only passes on to the host, so this disposes it a second time and
        // relies on that being harmless.
        scene.Dispose();
    }
}
