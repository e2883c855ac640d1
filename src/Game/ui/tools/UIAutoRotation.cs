/*
 * Awake caches the element's RectTransform and each Update turns it a little further, so values
 * passed to SetRotation apply from the next Update.
 */
using System.Numerics;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Tools;

/// <summary>Spins a UI element constantly: <see cref="_force"/> degrees per second about each axis, times <see cref="_speed"/>.</summary>
public class UIAutoRotation : Behaviour
{
    protected SceneObject? _sceneObject;
    protected RectTransform? _rectTransform;
    /// <summary>
    /// Starts at zero, so nothing turns until SetRotation supplies a force.
    /// </summary>
    protected Vector3 _force;
    protected float _speed = 1f;

    public Vector3 Force => _force;

    public float Speed => _speed;

    public void SetRotation(Vector3 force, float speed = 1f)
    {
        _force = force;
        _speed = speed;
    }

    protected override void Awake()
    {
        _sceneObject ??= SceneObject;
        _rectTransform ??= GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        if (_rectTransform is null) return;
        // Scaling by frame time keeps the spin independent of frame rate: force 90 at speed 2
        // turns 3 degrees in a 1/60-second frame.
        _rectTransform.Transform.Rotate(_force * (_speed * Time.DeltaTime));
    }
}
