using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>A platform part that carries riders while they touch it.</summary>
public interface IMovingPlatformConnectorItem
{
    SceneObject GetSceneObject();

    Transform GetTransform();
}
