using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>An object that rides a platform's connector while it touches it.</summary>
public interface IMovingPlatformConnectedItem
{
    SceneObject GetSceneObject();

    Transform GetTransform();

    void SetConnectorItem(IMovingPlatformConnectorItem connectorItem, bool connected);
}
