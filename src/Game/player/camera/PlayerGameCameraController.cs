using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Sits on the game camera. It follows the current weapon's camera point every frame; while a slow-motion shot is
/// in the air it flies along the bullet's camera points instead, then holds for a moment of real time and snaps
/// back to the weapon.
/// </summary>
public class PlayerGameCameraController : Behaviour
{
    /// <summary>Real seconds the camera holds where it is after the bullet's last hit, whatever follows the hit.</summary>
    public const float HitHoldDelay = 1f;

    /// <summary>Real seconds the camera holds after the bullet is spent or slow motion ends without a hit.</summary>
    public const float EndHoldDelay = 0.5f;

    protected IWeaponItem? _currentWeaponItem;
    protected bool _isActiveSlowMotion;
    protected bool _isUseSlowMotion;
    protected int _currentBulletCameraPointIndex;
    protected float _currentTranslateValue;
    protected float _currentTranslateTime = 1f;
    protected readonly List<Transform> _bulletCameraPoints = [];
    protected float _bulletCameraDelay;
    protected Transform? _bulletTransform;
    private readonly BulletCameraClearance _clearance = new();
    protected bool _isHitHold;

    [Inject(Optional = true)] protected ISlowMoManager? _slowMoManager;

    /// <summary>
    /// The handlers are kept as delegates so that subscribing on each shot allocates no new ones.
    /// </summary>
    private Action<IWeaponItem, IWeaponShotData, IBulletItem?>? _weaponShot;
    private Action<IBulletItem, IBulletHitData>? _bulletHit;
    private Action<IBulletItem>? _bulletDisable;
    private Action<bool>? _slowMoActive;
    /// <summary>
    /// The manager actually subscribed to, so OnDisable leaves the right one even if
    /// SetSlowMoManager has swapped the field since.
    /// </summary>
    private ISlowMoManager? _subscribedSlowMoManager;

    public bool IsUseSlowMotion => _isUseSlowMotion;

    public bool IsActiveSlowMotion => _isActiveSlowMotion;

    public float CurrentTranslateTime => _currentTranslateTime;

    public float BulletCameraDelay => _bulletCameraDelay;

    public int CurrentBulletCameraPointIndex => _currentBulletCameraPointIndex;

    public float CurrentTranslateValue => _currentTranslateValue;

    public IReadOnlyList<Transform> BulletCameraPoints => _bulletCameraPoints;

    /// <summary>How the ride keeps clear of scenery between the bullet and the camera.</summary>
    public BulletCameraClearance Clearance => _clearance;

    /// <summary>Sets the slow-motion manager the container otherwise injects; takes effect when the camera is next enabled.</summary>
    public void SetSlowMoManager(ISlowMoManager? slowMoManager) => _slowMoManager = slowMoManager;

    [Inject]
    public virtual void Initialize(IPlayerWeaponController weaponController)
    {
        // Removing before adding keeps a single subscription when this runs again with the same
        // controller.
        weaponController.onSetWeaponItem -= OnWeaponItemSet;
        weaponController.onSetWeaponItem += OnWeaponItemSet;
    }

    protected override void OnEnable()
    {
        if (_slowMoManager is null) return;
        _slowMoActive ??= OnActiveSlowMotion;
        _slowMoManager.onSlowMoActive -= _slowMoActive;
        _slowMoManager.onSlowMoActive += _slowMoActive;
        _subscribedSlowMoManager = _slowMoManager;
        // Takes over the current state, since changes made while the camera was disabled raised no
        // call here.
        OnActiveSlowMotion(_slowMoManager.IsActive);
    }

    protected override void OnDisable()
    {
        if (_subscribedSlowMoManager is not null && _slowMoActive is not null) _subscribedSlowMoManager.onSlowMoActive -= _slowMoActive;
        _subscribedSlowMoManager = null;
    }

    public virtual void Restart()
    {
        _bulletCameraPoints.Clear();
        _isActiveSlowMotion = false;
        if (_currentWeaponItem is not null) Transform.SetPositionAndRotation(_currentWeaponItem.CameraPoint.Position, _currentWeaponItem.CameraPoint.Rotation);
        else Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    protected override void LateUpdate()
    {
        if (_isUseSlowMotion)
        {
            if (_isActiveSlowMotion && _bulletCameraPoints.Count > 0 && _currentBulletCameraPointIndex < _bulletCameraPoints.Count)
            {
                if (_currentBulletCameraPointIndex + 1 >= _bulletCameraPoints.Count) return;
                var from = _bulletCameraPoints[_currentBulletCameraPointIndex];
                var to = _bulletCameraPoints[_currentBulletCameraPointIndex + 1];
                var t = MathUtil.Clamp01(_currentTranslateValue);
                var position = Vector3.Lerp(from.Position, to.Position, t);
                if (_bulletTransform is not null) position = _clearance.KeepClear(_bulletTransform.Position, position);
                Transform.SetPositionAndRotation(position, Quaternion.Lerp(from.Rotation, to.Rotation, t));
                // The first leg, from the weapon to the bullet, runs four times faster than the ride along the bullet.
                var legFactor = _currentBulletCameraPointIndex == 0 ? 5f : 1.25f;
                var timeScale = _slowMoManager?.CurrentTimeScale ?? Time.TimeScale;
                _currentTranslateValue += Time.UnscaledDeltaTime / _currentTranslateTime * timeScale * legFactor;
                if (_currentTranslateValue > 1f)
                {
                    _currentBulletCameraPointIndex++;
                    _currentTranslateValue = 0f;
                }
                return;
            }
            if (_bulletCameraDelay > 0f)
            {
                _bulletCameraDelay -= Time.UnscaledDeltaTime;
                return;
            }
            _isUseSlowMotion = false;
        }
        if (_currentWeaponItem is not null) Transform.SetPositionAndRotation(_currentWeaponItem.CameraPoint.Position, _currentWeaponItem.CameraPoint.Rotation);
    }

    public virtual void OnWeaponItemSet(IWeaponItem? weaponItem)
    {
        _weaponShot ??= OnWeaponItemShot;
        // The old weapon is released first, so its shots no longer reach the camera, even when the
        // new weapon is null.
        if (_currentWeaponItem is not null) _currentWeaponItem.onShot -= _weaponShot;
        _currentWeaponItem = weaponItem;
        if (weaponItem is null) return;
        weaponItem.onShot -= _weaponShot;
        weaponItem.onShot += _weaponShot;
    }

    public virtual void OnWeaponItemShot(IWeaponItem weaponItem, IWeaponShotData shotData, IBulletItem? bulletItem)
    {
        // Runs even without a bullet, because it also clears what the previous shot left behind.
        SetupBulletCameraPoints(weaponItem, shotData, bulletItem);
        if (bulletItem is null) return;
        _bulletHit ??= OnBulletItemHit;
        _bulletDisable ??= OnBulletItemDisable;
        // Bullets are pooled, so the same one may come back still subscribed; removing first
        // prevents double calls.
        bulletItem.onHit -= _bulletHit;
        bulletItem.onHit += _bulletHit;
        bulletItem.onDisable -= _bulletDisable;
        bulletItem.onDisable += _bulletDisable;
    }

    public virtual void SetupBulletCameraPoints(IWeaponItem weaponItem, IWeaponShotData shotData, IBulletItem? bulletItem)
    {
        _bulletCameraDelay = 0f;
        _isHitHold = false;
        _currentBulletCameraPointIndex = 0;
        _currentTranslateValue = 0f;
        _bulletCameraPoints.Clear();
        _currentTranslateTime = 1f;
        _bulletTransform = (bulletItem as Component)?.Transform;
        if (bulletItem is null) return;
        _bulletCameraPoints.Add(weaponItem.CameraPoint);
        if (bulletItem.CameraPoints is { } points) _bulletCameraPoints.AddRange(points);
        else _bulletCameraPoints.Add(bulletItem.CameraPoint);
        // A predicted hit times the ride by the bullet's flight to it.
        if (shotData.HitData is { } hit && bulletItem.CurrentMoveSpeed > 0f)
        {
            var time = Vector3.Distance(shotData.ShotPosition, hit.HitPoint) / bulletItem.CurrentMoveSpeed;
            if (time > 0f) _currentTranslateTime = time;
        }
    }

    public virtual void OnBulletItemHit(IBulletItem bulletItem, IBulletHitData hitData)
    {
        _bulletCameraDelay = HitHoldDelay;
        _isHitHold = true;
        _bulletCameraPoints.Clear();
    }

    public virtual void OnBulletItemDisable(IBulletItem bulletItem)
    {
        EndHold();
        _bulletCameraPoints.Clear();
    }

    public virtual void OnActiveSlowMotion(bool value) => SetActiveSlowMotion(value);

    public virtual void SetActiveSlowMotion(bool value)
    {
        if (value == _isActiveSlowMotion) return;
        _isActiveSlowMotion = value;
        if (!value)
        {
            EndHold();
            _bulletCameraPoints.Clear();
            return;
        }
        _isUseSlowMotion = true;
    }

    // One rule whether the bullet stops in the target (slow motion ends behind the hit) or passes through and is spent
    // during the hold: a hit's hold runs its full second from the hit; only a shot without a hit gets the short hold.
    private void EndHold()
    {
        if (!_isHitHold) _bulletCameraDelay = EndHoldDelay;
    }
}
