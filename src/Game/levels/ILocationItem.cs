/*
 * Gives scene access to the environment a level is played in.
 */
using Vellomar.Engine;

namespace Vellomar.Project;

public interface ILocationItem
{
    SceneObject GetSceneObject { get; }
    Transform GetTransform { get; }
}
