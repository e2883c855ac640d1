using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Eases world gravity in over the first second of game time, from zero to full, so the objects of a freshly built
/// scene settle instead of dropping or jolting at the first physics step. Switches itself off once at full gravity.
/// </summary>
/// <remarks>
/// The ramp counts physics step lengths, which follow the time scale, so it lasts longer in real time under slow
/// motion. It runs in FixedUpdate, before the world steps.
/// </remarks>
public class GameGravityFixer : Behaviour
{
    protected static readonly Vector3 _defaultGravity = new(0f, -9.81f, 0f);

    [NonSerialized] protected Vector3 _currentGravity;
    [NonSerialized] protected float _currentGravitySetValue;

    /// <summary>The gravity last applied.</summary>
    public Vector3 CurrentGravity => _currentGravity;

    /// <summary>Game seconds since the ramp began.</summary>
    public float CurrentGravitySetValue => _currentGravitySetValue;

    protected override void Awake()
    {
        _currentGravitySetValue = 0f;
        _currentGravity = Vector3.Zero;
        Physics.Gravity = _currentGravity;
    }

    protected override void FixedUpdate()
    {
        _currentGravitySetValue += Time.FixedDeltaTime;
        _currentGravity = Vector3.Lerp(Vector3.Zero, _defaultGravity, MathUtil.Clamp01(_currentGravitySetValue));
        Physics.Gravity = _currentGravity;
        if (_currentGravitySetValue >= 1f) Enabled = false;
    }
}
