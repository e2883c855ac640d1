using Vellomar.Engine.Scenes;

namespace Vellomar.Tools;

/// <summary>
/// The app's cameras by role. Created on first use and kept across scene loads, so entries of cameras from
/// earlier scenes go stale: <see cref="GetCamera"/> drops a destroyed one when it meets it.
/// </summary>
public class CameraManager : SceneCreateSingleton<CameraManager>
{
    private readonly Dictionary<ECameraType, ICameraItem> _cameras = [];

    protected override void Awake()
    {
        base.Awake();
        if (IsStoredInstance) SetAsDontDestroy();
    }

    /// <summary>The item becomes the camera of its type; a later camera of the same type replaces an earlier one.</summary>
    public virtual void SetCamera(ICameraItem cameraItem)
    {
        if (cameraItem is null) return;
        _cameras[cameraItem.CameraType] = cameraItem;
    }

    /// <summary>The camera registered last for the type, or null when there is none or it has been destroyed.</summary>
    public virtual ICameraItem? GetCamera(ECameraType cameraType)
    {
        if (!_cameras.TryGetValue(cameraType, out var item)) return null;
        if (item is Component component && !component.IsAlive)
        {
            _cameras.Remove(cameraType);
            return null;
        }
        return item;
    }
}
