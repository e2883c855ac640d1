/*
 * Gives LocationsController the scene object it destroys when unloading a location.
 */
using Vellomar.Engine.Scenes;

namespace Vellomar.Project;

public interface ILocationItem
{
    SceneObject GetSceneObject { get; }
    Transform GetTransform { get; }
}
