using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>Binds a canvas to one of the app's cameras by role when it is created: the canvas renders in screen space through it.</summary>
public class UICanvasCameraSetter : Behaviour
{
    // Authored in the scene; the canvas on the same object when empty.
    protected Canvas? _canvas;
    protected ECameraType _cameraType = ECameraType.NONE;

    public void SetData(Canvas? canvas, ECameraType cameraType)
    {
        _canvas = canvas;
        _cameraType = cameraType;
    }

    protected override void Awake()
    {
        var canvas = _canvas ?? GetComponent<Canvas>();
        if (canvas is null) return;
        canvas.WorldCamera = CameraManager.Instance.GetCamera(_cameraType)?.Camera;
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
    }
}
