/*
 * Turns aim and shot requests into animator parameters and reports aiming back from the animation.
 * SetAim and SetShoot only write to the animator; its state and clip callbacks, hooked up in
 * Awake, come back through the handlers to OnSetAim, which stores IsAim and raises onAim. The
 * references must therefore be set before Awake runs, and listeners must subscribe after
 * Initialize, which drops them.
 */
using Vellomar.Engine.Animation;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The weapon's animation driver. The weapon counts as aimed from the moment its animator enters a state tagged
/// "aim" (or a clip says "aim_in") until it leaves it (or says "aim_out"); only the animation decides when a
/// raised weapon may fire.
/// </summary>
public abstract class BaseWeaponAnimController : Behaviour, IWeaponAnimController
{
    public const string ShootTrigger = "Shoot";
    public const string InspectTrigger = "Inspect";
    public const string HolsterBool = "Holster";
    public const string AimBool = "Aim";
    public const string DrawClip = "Draw";
    public const string AimStateTag = "aim";
    public const string AimInEvent = "aim_in";
    public const string AimOutEvent = "aim_out";

    // Authored on the template.
    protected Animator? _animator;
    protected AnimatorStatesCallbacksInvoker? _animatorStatesCallbacksInvoker;
    protected AnimatorCallbacksInvoker? _animatorCallbacksInvoker;

    public event Action<bool>? onAim;

    public bool IsAim { get; private set; }

    public Animator? Animator => _animator;

    /// <summary>Sets the authored references, for templates built in code.</summary>
    public void SetTemplateData(Animator? animator, AnimatorStatesCallbacksInvoker? statesInvoker, AnimatorCallbacksInvoker? callbacksInvoker)
    {
        _animator = animator;
        _animatorStatesCallbacksInvoker = statesInvoker;
        _animatorCallbacksInvoker = callbacksInvoker;
    }

    protected override void Awake()
    {
        if (_animatorStatesCallbacksInvoker is not null)
        {
            // Removing before adding keeps a single subscription per handler if Awake runs again
            // on the same invoker.
            _animatorStatesCallbacksInvoker.onStateEnter -= OnAnimStateEnterHandler;
            _animatorStatesCallbacksInvoker.onStateEnter += OnAnimStateEnterHandler;
            _animatorStatesCallbacksInvoker.onStateExit -= OnAnimStateExitHandler;
            _animatorStatesCallbacksInvoker.onStateExit += OnAnimStateExitHandler;
        }
        if (_animatorCallbacksInvoker is not null)
        {
            _animatorCallbacksInvoker.onStringCallback -= OnAnimStringHandler;
            _animatorCallbacksInvoker.onStringCallback += OnAnimStringHandler;
        }
    }

    public virtual void Initialize() => onAim = null;

    public virtual void Restart()
    {
        // A trigger stays set until a transition consumes it, so a leftover shot or inspection
        // could otherwise play after the restart.
        _animator?.ResetTrigger(ShootTrigger);
        _animator?.ResetTrigger(InspectTrigger);
        _animator?.SetBool(HolsterBool, false);
        _animator?.SetBool(AimBool, false);
        // Called directly so that IsAim drops at once, without waiting for an exit callback;
        // listeners hear false even if the weapon was not aimed.
        OnSetAim(false);
    }

    public virtual void SetAim(bool value) => _animator?.SetBool(AimBool, value);

    public virtual void SetShoot() => _animator?.SetTrigger(ShootTrigger);

    public virtual void OnSetAim(bool value)
    {
        // Stored before the event, so a listener that reads IsAim sees the new value. Repeats are
        // not filtered: entering a tagged state whose clip also sends "aim_in" raises onAim(true)
        // twice.
        IsAim = value;
        onAim?.Invoke(value);
    }

    public virtual void OnAnimStringHandler(string key)
    {
        // Keys are matched exactly, and other strings from clips are ignored.
        switch (key)
        {
            case AimInEvent: OnSetAim(true); break;
            case AimOutEvent: OnSetAim(false); break;
        }
    }

    public virtual void OnAnimStateEnterHandler(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // The layer index is not checked, so a tagged state on any reported layer counts.
        if (stateInfo.IsTag(AimStateTag)) OnSetAim(true);
    }

    public virtual void OnAnimStateExitHandler(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (stateInfo.IsTag(AimStateTag)) OnSetAim(false);
    }
}
