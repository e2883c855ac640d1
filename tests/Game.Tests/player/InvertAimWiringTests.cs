/*
 * Launches the whole game on a headless host and checks that the aim setting reaches the live
 * player. The test waits for the game scene, takes the rotation controller from that scene's
 * container, flips the shared setting and reads the same controller again.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.player;

public sealed class InvertAimWiringTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempPreferences _prefs = new();

    public void Dispose()
    {
        _host.Dispose();
        _prefs.Dispose();
    }

    [Fact]
    public void The_game_scenes_aim_follows_the_players_inverted_aim_setting()
    {
        GameLauncher.Launch(_host.Runtime);
        // Rotation() is null until a root with a built container exists, so the build index alone
        // is not enough. The wait gives up after 900 frames.
        Assert.True(_host.StepUntil(() => SceneManager.ActiveScene.BuildIndex == 2 && Rotation() is not null, 900));
        var rotation = Rotation()!;
        Assert.False(rotation.IsInvertAim);

        SettingsController.Instance.SetInvertAimEnable(true, false);

        Assert.True(rotation.IsInvertAim);
    }

    private static PlayerRotationController? Rotation()
    {
        var roots = new List<SceneObject>();
        SceneManager.ActiveScene.GetRootObjects(roots);
        foreach (var root in roots)
            if (root.GetComponent<SceneScope>() is { Container: { } container }) return container.Resolve<PlayerRotationController>();
        return null;
    }
}
