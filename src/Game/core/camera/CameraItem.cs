using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tools;

/// <summary>
/// Registers its camera with <see cref="CameraManager"/> under <see cref="CameraType"/> when created. Hiding keeps the
/// camera running (it still clears) but draws no layer; showing puts back the layers it drew before the first hide.
/// </summary>
public class CameraItem : Behaviour, ICameraItem
{
    protected Camera? _camera;
    protected ECameraType _cameraType;

    // Empty until the first hide; kept afterwards so every later show restores the same layers.
    [NonSerialized] protected int? _cullingMask;

    /// <summary>Authored: set it before the object is activated, since the item registers under it when created.</summary>
    public ECameraType CameraType
    {
        get => _cameraType;
        set => _cameraType = value;
    }

    /// <summary>Authored; the camera on the same object when left empty.</summary>
    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    protected override void Awake()
    {
        _camera ??= GetComponent<Camera>();
        CameraManager.Instance.SetCamera(this);
    }

    public virtual void Hide()
    {
        if (_camera is null) return;
        _cullingMask ??= _camera.CullingMask;
        _camera.CullingMask = 0;
    }

    public virtual void Show()
    {
        if (_camera is null || _cullingMask is not { } mask) return;
        _camera.CullingMask = mask;
    }
}
