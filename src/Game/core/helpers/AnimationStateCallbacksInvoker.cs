using Vellomar.Engine.Animation;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tools;

/// <summary>
/// A state behaviour that forwards its state's callbacks to the <see cref="AnimatorStatesCallbacksInvoker"/> on the
/// animator's own object, when there is one, and raises its own events for the plain variants. The engine reports
/// every callback twice, without and then with the controller: both enter variants reach the states invoker's
/// enter, while an exit reaches its exit only in the plain variant.
/// </summary>
public class AnimationStateCallbacksInvoker : AnimatorStateBehaviour
{
    // Each animator has its own behaviour instances, so the lookup is kept; update and move come every evaluation.
    private AnimatorStatesCallbacksInvoker? _statesInvoker;

    public event Action<Animator, AnimatorStateInfo, int>? onStateEnter;
    public event Action<Animator, AnimatorStateInfo, int>? onStateExit;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateEnter(animator, stateInfo, layerIndex);
        GetStatesInvoker(animator)?.OnStateEnter(animator, stateInfo, layerIndex);
        onStateEnter?.Invoke(animator, stateInfo, layerIndex);
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex, AnimatorController controller)
    {
        base.OnStateEnter(animator, stateInfo, layerIndex, controller);
        GetStatesInvoker(animator)?.OnStateEnter(animator, stateInfo, layerIndex);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateExit(animator, stateInfo, layerIndex);
        GetStatesInvoker(animator)?.OnStateExit(animator, stateInfo, layerIndex);
        onStateExit?.Invoke(animator, stateInfo, layerIndex);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex, AnimatorController controller)
    {
        base.OnStateExit(animator, stateInfo, layerIndex, controller);
        GetStatesInvoker(animator)?.OnStateExit(animator, stateInfo, layerIndex, controller);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateUpdate(animator, stateInfo, layerIndex);
        GetStatesInvoker(animator)?.OnStateUpdate(animator, stateInfo, layerIndex);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex, AnimatorController controller)
    {
        base.OnStateUpdate(animator, stateInfo, layerIndex, controller);
        GetStatesInvoker(animator)?.OnStateUpdate(animator, stateInfo, layerIndex, controller);
    }

    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateMove(animator, stateInfo, layerIndex);
        GetStatesInvoker(animator)?.OnStateMove(animator, stateInfo, layerIndex);
    }

    public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex, AnimatorController controller)
    {
        base.OnStateMove(animator, stateInfo, layerIndex, controller);
        GetStatesInvoker(animator)?.OnStateMove(animator, stateInfo, layerIndex, controller);
    }

    private AnimatorStatesCallbacksInvoker? GetStatesInvoker(Animator animator)
    {
        if (!Component.IsLive(_statesInvoker) || _statesInvoker!.SceneObject != animator.SceneObject) _statesInvoker = animator.GetComponent<AnimatorStatesCallbacksInvoker>();
        return _statesInvoker;
    }
}
