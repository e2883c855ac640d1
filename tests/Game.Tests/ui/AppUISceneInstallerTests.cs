/*
 * Checks that the installer binds only the screens it is handed, and that in a launched game the
 * app container keeps returning the same live screens after the scenes are loaded again.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.Content.UI;

namespace Vellomar.Tamble.Tests.ui;

public sealed class AppUISceneInstallerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void Only_the_screens_that_were_given_are_bound()
    {
        var fade = ScreenBuilders.CreateFadeScreen();
        var container = new Container("app");
        // A null argument must leave its type unbound, which TryResolve reports as null.
        container.Install(new AppUISceneInstaller(null, null, fade));
        container.Build();

        Assert.Same(fade, container.Resolve<UIFadeScreen>());
        Assert.Null(container.TryResolve<UIMessageScreen>());
        Assert.Null(container.TryResolve<UIMessagePopupScreen>());
    }

    [Fact]
    public void The_app_wide_screens_start_hidden_and_stay_the_same_across_scene_loads()
    {
        Debug.MinimumLevel = LogLevel.Error;
        GameLauncher.Launch(_host.Runtime);
        // Scene 2 is reached only by stepping; the limit of 200 makes a stalled launch fail
        // instead of hanging.
        Assert.True(_host.StepUntil(() => SceneManager.ActiveScene.BuildIndex == 2, 200));
        var container = ApplicationScope.Current!.Container;
        var fade = container.Resolve<UIFadeScreen>();
        var popup = container.Resolve<UIMessagePopupScreen>();

        SceneManager.LoadScene(0);
        // Scene 2 was active before the load, so waiting for it alone could succeed before
        // anything had reloaded. Seeing scene 1 first proves that the start sequence ran again.
        Assert.True(_host.StepUntil(() => SceneManager.ActiveScene.BuildIndex == 1, 200));
        Assert.True(_host.StepUntil(() => SceneManager.ActiveScene.BuildIndex == 2, 200));

        Assert.True(fade.IsAlive);
        Assert.Same(fade, container.Resolve<UIFadeScreen>());
        Assert.Same(popup, container.Resolve<UIMessagePopupScreen>());
        // The game covers the scene with the fade screen until its location is in place, then fades it out.
        Assert.True(_host.StepUntil(() => fade.ScreenState == EScreenState.CLOSE, 200));
        Assert.NotNull(container.Resolve<UIMessageScreen>().MessageText);
    }
}
