using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>The game scene's own screens: the cover the levels change behind.</summary>
public class GameUISceneInstaller(UILevelItemFadeScreen? levelItemFadeScreen, UIGameHomeScreen? gameHomeScreen = null) : Installer
{
    protected readonly UILevelItemFadeScreen? _levelItemFadeScreen = levelItemFadeScreen;
    protected readonly UIGameHomeScreen? _gameHomeScreen = gameHomeScreen;

    protected override void InstallBindings() => BindUI();

    // Without a home screen the game starts the level directly.
    protected virtual void BindUI()
    {
        if (_gameHomeScreen is not null) Container.Bind<UIGameHomeScreen>().AsInterfacesAndSelf().FromGiven(_gameHomeScreen);
        Container.Bind<UILevelItemFadeScreen>().AsInterfacesAndSelf().FromGiven(_levelItemFadeScreen);
    }
}
