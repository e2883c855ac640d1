using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>A gas jet out of one hole: it pushes the extinguisher back at the hole every physics step while the pressure lasts.</summary>
public class ExtinguisherHitForceItem : Behaviour
{
    private const float Wobble = 0.25f;

    protected SceneObject? _sceneObject;
    protected Transform? _transform;
    // Authored per template: the push in the jet's own space, into the vessel.
    protected Vector3 _forceVector = new(0f, 0f, 1f);
    protected ParticleSystem? _particleSystem;
    protected ExtinguisherHitForceContainer? _forceContainer;
    protected Rigidbody? _itemRigidbody;

    [NonSerialized] private Action? _onEnd;
    // The wobble is looks only: its own stream, so jets never shift the game's shared random sequence.
    [NonSerialized] private readonly Random _wobble = new(17);

    public void SetAuthored(Vector3 forceVector, ParticleSystem? particleSystem)
    {
        _forceVector = forceVector;
        _particleSystem = particleSystem;
    }

    public Vector3 ForceVector => _forceVector;

    protected SceneObject OwnObject => _sceneObject ??= SceneObject;

    protected Transform OwnTransform => _transform ??= Transform;

    public virtual void Initialize(ExtinguisherHitForceContainer forceContainer, IHittableItem hittableItem, Vector3 pointPosition, Vector3 pointDirection)
    {
        if (_forceContainer is not null) _forceContainer.onEndPowerReserve -= _onEnd;
        _forceContainer = forceContainer;
        _onEnd ??= OnEndPowerReserve;
        forceContainer.onEndPowerReserve -= _onEnd;
        forceContainer.onEndPowerReserve += _onEnd;
        SetPosition(hittableItem, pointPosition, pointDirection);
    }

    public virtual void SetPosition(IHittableItem hittableItem, Vector3 pointPosition, Vector3 pointDirection)
    {
        var transform = OwnTransform;
        transform.SetParent(hittableItem.GetTransform(), keepWorld: false);
        transform.Position = pointPosition;
        if (pointDirection != Vector3.Zero) transform.Rotation = MathUtil.LookRotation(-Vector3.Normalize(pointDirection), Vector3.UnitY);
        _itemRigidbody = hittableItem.GetRigidbody();
        OwnObject.SetActive(true);
        _particleSystem?.Play();
    }

    /// <summary>The push this step: the jet's vector, a little wobble, the container's power split over its jets, in world axes.</summary>
    public Vector3 StepImpulse(Vector3 wobble, float stepSeconds)
    {
        var container = _forceContainer!;
        var v = (_forceVector + wobble) * container.CurrentForceVector / Math.Max(1, container.CountHoles);
        return OwnTransform.TransformDirection(v) * stepSeconds;
    }

    protected override void FixedUpdate()
    {
        if (_forceContainer is not { IsActive: true } || _itemRigidbody is null) return;
        var wobble = new Vector3(Next(), Next(), Next());
        _itemRigidbody.AddForceAtPosition(StepImpulse(wobble, Time.DeltaTime), OwnTransform.Position, ForceMode.Impulse);
    }

    public virtual void OnEndPowerReserve() => _particleSystem?.Stop();

    private float Next() => (float)(_wobble.NextDouble() * 2.0 - 1.0) * Wobble;
}
