using Vellomar.Engine.Injection;

namespace Vellomar.Tamble.Game;

/// <summary>The game scene's input surface and the aim screen that follows the weapon.</summary>
public class GameUIControlsSceneInstaller(UIGameControls? gameControls, UITargetAimScreen? targetAimScreen) : Installer
{
    protected readonly UIGameControls? _gameControls = gameControls;
    protected readonly UITargetAimScreen? _targetAimScreen = targetAimScreen;

    protected override void InstallBindings() => BindUI();

    // An empty reference fails the composition and names this installer.
    protected virtual void BindUI()
    {
        Container.Bind<UIGameControls>().AsInterfacesAndSelf().FromGiven(_gameControls);
        Container.Bind<UITargetAimScreen>().AsInterfacesAndSelf().FromGiven(_targetAimScreen);
    }
}
