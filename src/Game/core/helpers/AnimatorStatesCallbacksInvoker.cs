using Vellomar.Engine.Animation;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tools;

/// <summary>
/// Sits next to an animator and re-publishes the state callbacks that the <see cref="AnimationStateCallbacksInvoker"/>
/// behaviours of its controller forward to it, so code outside the controller can follow the states by event.
/// </summary>
public class AnimatorStatesCallbacksInvoker : Behaviour
{
    public event Action<Animator, AnimatorStateInfo, int>? onStateEnter;
    public event Action<Animator, AnimatorStateInfo, int>? onStateExit;

    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => onStateEnter?.Invoke(animator, stateInfo, layerIndex);

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => onStateExit?.Invoke(animator, stateInfo, layerIndex);

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex, AnimatorController controller) { }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex, AnimatorController controller) { }

    public virtual void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex, AnimatorController controller) { }
}
