/*
 * Registers ready-made screen instances with the container, so that other classes can have them
 * injected. The constructor only stores them; InstallBindings hands over to BindUI, which a
 * subclass can override.
 */
using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>App-wide: the screens every scene may use, each bound only when it is given.</summary>
public class AppUISceneInstaller : Installer
{
    protected readonly UIMessageScreen? _messageScreen;
    protected readonly UIMessagePopupScreen? _messagePopupScreen;
    protected readonly UIFadeScreen? _fadeScreen;

    public AppUISceneInstaller(UIMessageScreen? messageScreen, UIMessagePopupScreen? messagePopupScreen, UIFadeScreen? fadeScreen)
    {
        _messageScreen = messageScreen;
        _messagePopupScreen = messagePopupScreen;
        _fadeScreen = fadeScreen;
    }

    protected override void InstallBindings()
    {
        BindUI();
    }

    protected virtual void BindUI()
    {
        // Each screen is bound to the given instance, under its own type and its interfaces. A
        // null one gets no binding here, so a class injecting it has to allow for its absence.
        if (_messageScreen is not null) Container.Bind<UIMessageScreen>().AsInterfacesAndSelf().FromGiven(_messageScreen);
        if (_messagePopupScreen is not null) Container.Bind<UIMessagePopupScreen>().AsInterfacesAndSelf().FromGiven(_messagePopupScreen);
        if (_fadeScreen is not null) Container.Bind<UIFadeScreen>().AsInterfacesAndSelf().FromGiven(_fadeScreen);
    }
}
