/*
 * Keeps the active and pause state of an item and caches its scene object and transform, which
 * Awake fills through OnValidate.
 */
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>The common base of items that act by themselves.</summary>
public abstract class BaseInteractiveItem : Behaviour, IInteractiveItem
{
    protected SceneObject? _sceneObject;
    protected Transform? _transform;
    protected bool _isActive = true;
    protected bool _isPause;

    public virtual bool IsActive => _isActive;

    public virtual bool IsPause => _isPause;

    public SceneObject GetSceneObject() => SceneObject;

    public Transform GetTransform() => _transform ?? Transform;

    protected virtual void OnValidate()
    {
        // Fills only what is still null, so calling it again keeps references already set.
        _sceneObject ??= SceneObject;
        _transform ??= Transform;
    }

    protected override void Awake() => OnValidate();

    protected override void Start()
    {
    }

    /// <summary>
    /// Only records the flag; a subclass must read it to halt.
    /// </summary>
    public virtual void SetPause(bool isPause) => _isPause = isPause;
}
