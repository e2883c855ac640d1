using Vellomar.Engine.Scenes;

namespace Vellomar.Project;

/// <summary>The environment a level is played in.</summary>
public abstract class BaseLocationItem : Behaviour, ILocationItem
{
    public SceneObject GetSceneObject => SceneObject;
    public Transform GetTransform => Transform;
}
