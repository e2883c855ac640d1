using System.Numerics;
using Vellomar.Engine.DebugGui;
using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;

namespace Vellomar.Tamble.DevTools.Demos.Sandbox;

/// <summary>
/// A tap casts a ray from the main camera and pushes the dynamic body it meets with an impulse at the point
/// hit, so an off-centre tap also spins it. Every tap that lands on something shows the marker.
/// </summary>
public sealed class PointerPusher : Behaviour
{
    /// <summary>Impulse along the ray, in newton seconds: enough to knock a crate off a stack.</summary>
    public float Impulse { get; set; } = 5f;

    public float MaxDistance { get; set; } = 100f;

    public HitMarker? Marker { get; set; }

    /// <summary>Taps pushed so far, for checks of the scene.</summary>
    public int Pushes { get; private set; }

    protected override void Update()
    {
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began) Push(touch.Position);
        }
    }

    private void Push(Vector2 screenPosition)
    {
        // Clicks on the debug overlay are the overlay's.
        if (EngineRuntime.Current.GetService<DebugOverlay>() is { WantCaptureMouse: true }) return;
        var camera = CameraManager.Instance.GetCamera(ECameraType.MAIN)?.Camera;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(screenPosition);
        if (!Physics.Raycast(ray, out var hit, MaxDistance)) return;
        Marker?.Show(hit.Point, hit.Normal);
        if (hit.Rigidbody is not { IsKinematic: false } body) return;
        body.AddForceAtPosition(ray.Direction * Impulse, hit.Point, ForceMode.Impulse);
        Pushes++;
    }
}
