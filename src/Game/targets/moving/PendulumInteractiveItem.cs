/*
 * Swings a body between two end poses, one physics step at a time. Start calls ResetTime, which
 * derives both poses from the body's rotation at that moment, and then subscribes to the item's
 * death. FixedUpdate advances a phase counted in cycles, maps it through the curve to a blend
 * between the poses and turns the body. The death handler sets a flag and may hide the object; the
 * shrinking of the swing happens in FixedUpdate, which reads that flag on later steps.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Swings its body about its local z axis between two poses by a curve over each cycle. When its item dies the arc
/// shrinks around the middle pose and the swing stops after 1 / speed seconds. Pauses under slow motion.
/// </summary>
public class PendulumInteractiveItem : BaseInteractiveItem
{
    // A smooth there-and-back: one cycle goes from one end to the other and back again.
    private static CurveKey[] DefaultCurveKeys()
    {
        // Samples one cosine period at 17 evenly spaced keys: t = 0 gives 0, 0.25 gives 0.5, 0.5
        // gives 1 and 1 gives 0 again. Equal first and last values keep the swing from jumping
        // when the phase wraps.
        const int steps = 16;
        var keys = new CurveKey[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            keys[i] = new CurveKey(t, 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t));
        }
        return keys;
    }

    protected Rigidbody? _containerRigidbody;
    protected float _rotationAngle = 15f;
    protected float _rotationSpeed = 1f;
    protected float _rotationStartValue = 0.5f;
    protected bool _stopIfDied = true;
    protected bool _hideIfDied;
    protected ParticleCurve? _rotationCurve;
    protected BaseHittableItem? _hittableItem;

    [NonSerialized] protected Quaternion _startRotation = Quaternion.Identity;
    [NonSerialized] protected Quaternion _endRotation = Quaternion.Identity;
    [NonSerialized] protected float _currentRotationTime;
    [NonSerialized] protected float _currentRotationSpeed = 1f;
    [NonSerialized] protected float _currentAmplitude = 1f;
    [NonSerialized] protected bool _isDied;

    private Action<IHittableItem>? _onHittableItemDied;

    public float CurrentAmplitude => _currentAmplitude;

    public bool IsDied => _isDied;

    /// <summary>Authoring: the swinging body, the swing to each side (degrees), cycles per second, start phase and curve.</summary>
    public void SetSwing(Rigidbody? body, float angle = 15f, float speed = 1f, float startValue = 0.5f, ParticleCurve? curve = null)
    {
        _containerRigidbody = body;
        _rotationAngle = angle;
        _rotationSpeed = speed;
        _rotationStartValue = startValue;
        _rotationCurve = curve;
    }

    /// <summary>Authoring: the item whose death ends the swing, and what its death does.</summary>
    public void SetHittableItem(BaseHittableItem? item, bool stopIfDied = true, bool hideIfDied = false)
    {
        _hittableItem = item;
        _stopIfDied = stopIfDied;
        _hideIfDied = hideIfDied;
    }

    protected override void Start()
    {
        base.Start();
        ResetTime();
        if (_hittableItem is null) return;
        _onHittableItemDied ??= OnHittableItemDied;
        // Removing the handler before adding it keeps a single subscription even if Start runs
        // again.
        _hittableItem.onDied -= _onHittableItemDied;
        _hittableItem.onDied += _onHittableItemDied;
    }

    protected override void FixedUpdate()
    {
        if (IsPause || !IsActive) return;
        var step = Time.FixedDeltaTime * _currentRotationSpeed;
        // The phase is a fraction of a cycle, and whole cycles are taken off while the remainder
        // is kept: 0.98 plus a step of 0.04 goes on from 0.02.
        _currentRotationTime += step;
        while (_currentRotationTime > 1f) _currentRotationTime -= 1f;
        // A missing curve is built on first use and kept, so passing null to SetSwing brings in
        // the default.
        var v = (_rotationCurve ??= new ParticleCurve(DefaultCurveKeys())).Evaluate(_currentRotationTime);
        var a = _currentAmplitude;
        // Squeezes the blend around 0.5, the middle pose: at amplitude 0.5 the range 0 to 1
        // becomes 0.25 to 0.75, about half the swing to each side.
        if (a < 1f) v = MathUtil.LerpUnclamped(0.5f - a / 2f, 0.5f + a / 2f, v);
        Rotate(Quaternion.Lerp(_startRotation, _endRotation, MathUtil.Clamp01(v)));
        if (!_isDied || !_stopIfDied) return;
        // Amplitude falls by the same step that advances the phase, so it runs out after one
        // cycle's worth of time: at speed 2 that is half a second. It is lowered after the turn,
        // so the smaller arc shows from the next step.
        _currentAmplitude -= step;
        if (_currentAmplitude <= 0f) _isActive = false;
    }

    private Quaternion BodyRotation => _containerRigidbody is not null ? _containerRigidbody.Rotation : Transform.Rotation;

    private void Rotate(Quaternion rotation)
    {
        if (_containerRigidbody is not null) _containerRigidbody.MoveRotation(rotation);
        else Transform.Rotation = rotation;
    }

    public virtual void ResetTime()
    {
        _currentAmplitude = 1f;
        _currentRotationTime = _rotationStartValue;
        _currentRotationSpeed = _rotationSpeed;
        // Both poses are offsets from the body's present rotation, so they must be computed before
        // the body is turned below, and the body should be in its middle pose when this is called.
        _startRotation = CalculatePendulumRotation(-_rotationAngle);
        _endRotation = CalculatePendulumRotation(_rotationAngle);
        // With the defaults this is sin(0.5 + pi / 2), about 0.88, which makes the blend below
        // about 0.94, close to the end pose.
        var s = MathF.Sin(_currentRotationTime * _currentRotationSpeed + MathF.PI / 2f);
        var rotation = Quaternion.Lerp(_startRotation, _endRotation, (s + 1f) * 0.5f);
        if (_containerRigidbody is not null) _containerRigidbody.Rotation = rotation;
        else Transform.Rotation = rotation;
    }

    public virtual Quaternion CalculatePendulumRotation(float angle)
    {
        // Offsets only the z angle and brings it back into -180 to 180: 170 plus 15 gives 185,
        // which becomes -175.
        var euler = MathUtil.ToEuler(BodyRotation);
        var z = euler.Z + angle;
        while (z > 180f) z -= 360f;
        while (z < -180f) z += 360f;
        return MathUtil.Euler(euler.X, euler.Y, z);
    }

    public virtual void OnHittableItemDied(IHittableItem item)
    {
        _isDied = true;
        if (_hideIfDied) SceneObject.SetActive(false);
    }
}
