using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>App-wide: the effect sounds, the object that plays them (a copy of the authored template) and the sound table.</summary>
public class SoundsInstaller(SoundsControllerSceneObject? soundsControllerSceneObject, SoundsConfigs? soundsConfigs) : Installer
{
    protected readonly SoundsControllerSceneObject? _soundsControllerSceneObject = soundsControllerSceneObject;
    protected readonly SoundsConfigs? _soundsConfigs = soundsConfigs;

    protected override void InstallBindings()
    {
        BindControllers();
        BindTemplates();
        BindConfigs();
    }

    protected virtual void BindControllers()
    {
        Container.Bind<SoundsController>().AsInterfacesAndSelf().FromNew();
    }

    protected virtual void BindTemplates()
    {
        Container.Bind<SoundsControllerSceneObject>().AsInterfacesAndSelf().FromTemplate(_soundsControllerSceneObject?.SceneObject);
    }

    // An empty reference fails the composition and names this installer, as every other given binding does.
    protected virtual void BindConfigs()
    {
        Container.BindInstance(_soundsConfigs!);
    }
}
