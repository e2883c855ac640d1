using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>The game scene's own screens: the cover the levels change behind.</summary>
public class GameUISceneInstaller(UILevelItemFadeScreen? levelItemFadeScreen) : Installer
{
    protected readonly UILevelItemFadeScreen? _levelItemFadeScreen = levelItemFadeScreen;

    protected override void InstallBindings() => BindUI();

    protected virtual void BindUI() => Container.Bind<UILevelItemFadeScreen>().AsInterfacesAndSelf().FromGiven(_levelItemFadeScreen);
}
