using System.Collections;
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Turns the aim pivot while a finger drags: the finger's offset from where the drag began sets a turning rate (per
/// 60 fps frame, scaled by the frame time), scaled by the weapon's accuracy and clamped to the pivot's limits. Each shot kicks the aim with a short
/// noise shake, during which dragging is suspended.
/// </summary>
public class PlayerRotationController : Behaviour, IPlayerRotationController
{
    private const float ReferenceFrameRate = 60f;

    // Authored in the scene.
    protected Transform? _rotationTransform;
    /// <summary>
    /// Each minimum must not exceed its maximum, since Math.Clamp throws otherwise. The zero
    /// defaults pin pitch and yaw to 0 on the first drag update.
    /// </summary>
    protected Vector2 _rotationMinValue = Vector2.Zero;
    protected Vector2 _rotationMaxValue = Vector2.Zero;
    protected Vector2 _rotationSpeed = Vector2.One;

    protected bool _isShaking;
    // The shake in progress, stepped every frame after the updates: a shot starts no routine, so it allocates nothing.
    private ShakeState _shake;
    protected bool _isDrag;
    protected Vector2 _startDragPosition;
    protected Vector2 _currentDragPosition;
    protected IWeaponItem? _currentWeaponItem;

    [Inject(Optional = true)] protected Vellomar.Project.SettingsController? _settingsController;

    private IGameControls? _gameControls;
    private Action<IPointerData>? _pointerDown;
    private Action<IPointerData>? _pointerUp;
    private Action<IPointerData>? _beginDrag;
    private Action<IPointerData>? _drag;
    private Action<IWeaponItem, IWeaponShotData, IBulletItem?>? _weaponShot;

    public Transform RotationTransform => _rotationTransform ?? Transform;

    public bool IsShaking => _isShaking;

    public bool IsDrag => _isDrag;

    /// <summary>Degrees per unit of finger offset (x horizontal, y vertical): the aim's sensitivity.</summary>
    public Vector2 RotationSpeed
    {
        get => _rotationSpeed;
        set => _rotationSpeed = value;
    }

    /// <summary>The player's inverted vertical aim setting: dragging up turns the aim down.</summary>
    public bool IsInvertAim => _settingsController?.IsInvertAimEnable == true;

    /// <summary>Sets the settings the container otherwise injects, for rigs built without one.</summary>
    public void SetSettingsController(Vellomar.Project.SettingsController? settingsController) => _settingsController = settingsController;

    /// <summary>Sets the authored pivot, limits (degrees; x pitch, y yaw) and speeds, for scenes built in code.</summary>
    public void SetRotationData(Transform? rotationTransform, Vector2 rotationMinValue, Vector2 rotationMaxValue, Vector2 rotationSpeed)
    {
        _rotationTransform = rotationTransform;
        _rotationMinValue = rotationMinValue;
        _rotationMaxValue = rotationMaxValue;
        _rotationSpeed = rotationSpeed;
    }

    [Inject]
    public virtual void Initialize(IGameControls gameControls)
    {
        // Runs before the field is replaced, while the old controls can still be reached to detach
        // from them.
        UnsubscribeControls();
        _gameControls = gameControls;
        _pointerDown ??= OnPointerDown;
        _pointerUp ??= OnPointerUp;
        _beginDrag ??= OnBeginDrag;
        _drag ??= OnDrag;
        gameControls.onPointerDown += _pointerDown;
        gameControls.onPointerUp += _pointerUp;
        gameControls.onBeginDrag += _beginDrag;
        gameControls.onDrag += _drag;
    }

    [Inject]
    public virtual void Initialize(IPlayerWeaponController weaponController)
    {
        weaponController.onSetWeaponItem -= OnWeaponItemSet;
        weaponController.onSetWeaponItem += OnWeaponItemSet;
    }

    /// <summary>
    /// The controls' events hold delegates to this component and would otherwise go on calling it
    /// after it is destroyed.
    /// </summary>
    protected override void OnDestroy() => UnsubscribeControls();

    public virtual void Restart()
    {
        _isShaking = false;
        _isDrag = false;
    }

    protected override void Update()
    {
        if (!_isDrag || _isShaking || _currentWeaponItem is null) return;
        var euler = RotationTransform.LocalEulerAngles;
        var delta = (_currentDragPosition - _startDragPosition) * _rotationSpeed * GetCurrentWeaponAccurate() * FrameRateFactor();
        if (IsInvertAim) delta.Y = -delta.Y;
        SetTargetAimDirection(euler + new Vector3(delta.Y, delta.X, 0f));
    }

    /// <summary>
    /// The speeds are turns per frame of a phone locked at 60 fps; scaling by the real frame time keeps that rate per
    /// second on any display (1 at 60 fps). Real time, so slow motion does not slow the finger; a hitch is capped.
    /// </summary>
    private static float FrameRateFactor() => MathF.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime) * ReferenceFrameRate;

    public virtual void OnWeaponItemSet(IWeaponItem? weaponItem)
    {
        _weaponShot ??= OnWeaponItemShot;
        // Detaches from the old weapon first, so its shots no longer shake the aim. A null weapon
        // also stops Update from turning the pivot.
        if (_currentWeaponItem is not null) _currentWeaponItem.onShot -= _weaponShot;
        _currentWeaponItem = weaponItem;
        if (weaponItem is null) return;
        weaponItem.onShot -= _weaponShot;
        weaponItem.onShot += _weaponShot;
    }

    public virtual void OnWeaponItemShot(IWeaponItem weaponItem, IWeaponShotData shotData, IBulletItem? bulletItem)
    {
        // A shot fired during a shake neither restarts nor extends it.
        if (!_isShaking) PlayShake(weaponItem, shotData);
    }

    /// <summary>The accuracy of the current weapon, aimed or not; 0 without a weapon.</summary>
    public virtual float GetCurrentWeaponAccurate()
    {
        if (_currentWeaponItem is null) return 0f;
        return _currentWeaponItem.IsAim ? _currentWeaponItem.CurrentZoomedAccurate : _currentWeaponItem.CurrentAccurate;
    }

    public virtual void PlayShake(IWeaponItem weaponItem, IWeaponShotData shotData)
    {
        var data = weaponItem.WeaponData;
        var power = data.RecoilPower;
        var trauma = Math.Clamp(data.RecoilTrauma, 0f, 1f);
        _isShaking = true;
        var maximumAngularShake = data.RecoilVector * power;
        var seed = GameRandom.Value;
        var start = RotationTransform.LocalRotation;
        _shake = new ShakeState
        {
            Trauma = trauma,
            TraumaExponent = data.RecoilTraumaExponent,
            TraumaStep = 1f / data.RecoilDuration,
            Frequency = data.RecoilFrequency,
            MaximumAngularShake = maximumAngularShake,
            Seed = seed,
            Start = start,
            Finish = start * MathUtil.Euler(maximumAngularShake * trauma * GameRandom.Range(0.5f, 1f)),
            Time = Time.Now,
            StartFrame = Time.FrameCount,
        };
        // The first pose is set at the shot itself.
        StepShake();
    }

    // The shot's own frame has had its first pose.
    protected override void LateUpdate()
    {
        if (_isShaking && Time.FrameCount != _shake.StartFrame) StepShake();
    }

    /// <summary>One frame of the shake: noise fading with the trauma, easing from the kicked pose back to the start.</summary>
    protected virtual void StepShake()
    {
        ref var shake = ref _shake;
        if (shake.Trauma <= 0f)
        {
            OnCompleteShake();
            return;
        }
        var strength = MathF.Pow(shake.Trauma, shake.TraumaExponent);
        var max = shake.MaximumAngularShake;
        var at = shake.Time * shake.Frequency;
        var noise = new Vector3(
            (2f * PerlinNoise.Sample(shake.Seed + 3f, at) - 1f) * max.X,
            (2f * PerlinNoise.Sample(shake.Seed + 4f, at) - 1f) * max.Y,
            (2f * PerlinNoise.Sample(shake.Seed + 5f, at) - 1f) * max.Z) * strength;
        RotationTransform.LocalRotation = Quaternion.Lerp(shake.Finish, shake.Start, MathUtil.Clamp01(shake.Trauma)) * MathUtil.Euler(noise);
        var dt = Time.DeltaTime;
        shake.Time += dt;
        shake.Trauma -= dt * shake.TraumaStep;
    }

    public virtual void OnCompleteShake() => _isShaking = false;

    private struct ShakeState
    {
        public float Trauma;
        public float TraumaExponent;
        public float TraumaStep;
        public float Frequency;
        public Vector3 MaximumAngularShake;
        public float Seed;
        public Quaternion Start;
        public Quaternion Finish;
        public float Time;
        public int StartFrame;
    }

    public virtual void SetTargetAimDirection(Vector3 eulerAngles) => RotationTransform.LocalEulerAngles = ClampTargetAimDirection(eulerAngles);

    /// <summary>Reads angles above 180 as negative, clamps pitch (x) and yaw (y) to the limits, and drops the roll.</summary>
    public virtual Vector3 ClampTargetAimDirection(Vector3 eulerAngles)
    {
        // Without the wrap, a pitch of 350 under limits of -20 to 20 would clamp to 20; read as
        // -10, it stays as it is.
        var x = eulerAngles.X;
        var y = eulerAngles.Y;
        while (x > 180f) x -= 360f;
        while (y > 180f) y -= 360f;
        // The zero roll also removes any tilt a shake left, on the next drag update.
        return new Vector3(Math.Clamp(x, _rotationMinValue.X, _rotationMaxValue.X), Math.Clamp(y, _rotationMinValue.Y, _rotationMaxValue.Y), 0f);
    }

    public virtual void OnPointerDown(IPointerData pointerData)
    {
        _startDragPosition = ViewportPosition(pointerData);
        _currentDragPosition = _startDragPosition;
    }

    public virtual void OnPointerUp(IPointerData pointerData) => _isDrag = false;

    public virtual void OnBeginDrag(IPointerData pointerData)
    {
        // The origin is taken again here, so movement between pointer down and the start of the
        // drag does not make the aim jump.
        _isDrag = true;
        _startDragPosition = ViewportPosition(pointerData);
        _currentDragPosition = _startDragPosition;
    }

    /// <summary>
    /// Only stores the position; Update does the turning, which is why a finger held still away
    /// from the origin keeps the aim moving.
    /// </summary>
    public virtual void OnDrag(IPointerData pointerData) => _currentDragPosition = ViewportPosition(pointerData);

    private static Vector2 ViewportPosition(IPointerData pointerData)
    {
        // Viewport units keep the drag offset independent of the screen's pixel size.
        var viewport = pointerData.ScreenToViewportPoint(new Vector3(pointerData.Position, 0f));
        return new Vector2(viewport.X, viewport.Y);
    }

    private void UnsubscribeControls()
    {
        // Nothing is stored on the first injection, so there is nothing to detach from.
        if (_gameControls is null) return;
        if (_pointerDown is not null) _gameControls.onPointerDown -= _pointerDown;
        if (_pointerUp is not null) _gameControls.onPointerUp -= _pointerUp;
        if (_beginDrag is not null) _gameControls.onBeginDrag -= _beginDrag;
        if (_drag is not null) _gameControls.onDrag -= _drag;
    }
}
