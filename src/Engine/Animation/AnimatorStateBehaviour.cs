namespace Vellomar.Engine.Animation;

/// <summary>
/// Code attached to a controller state (<see cref="AnimatorState.AddBehaviour{T}"/>). Each animator makes its own
/// instances. Every callback comes in two variants, called one after the other: without and then with the
/// controller being played. Enter and exit come when a state starts or stops being the layer's active state (for
/// a cross-fade, both at its start: the old state's exit, then the new state's enter); update comes every
/// evaluation after the transitions were checked; move comes after the pose was written.
/// </summary>
public abstract class AnimatorStateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex, AnimatorController controller) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex, AnimatorController controller) { }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex, AnimatorController controller) { }

    public virtual void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex, AnimatorController controller) { }
}
