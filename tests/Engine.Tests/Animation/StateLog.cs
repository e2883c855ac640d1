/*
 * Overrides both overloads of the enter and exit callbacks, so the log shows which variant ran and
 * in what order.
 */
using Vellomar.Engine.Animation;

namespace Vellomar.Engine.Tests.Animation;

/// <summary>Writes every callback it gets into a shared log, so the order across states and variants shows.</summary>
internal sealed class StateLog(List<string> log, bool updates = false) : AnimatorStateBehaviour
{
    /// <summary>
    /// Counts only the overload without a controller, so a visit that triggers both overloads adds
    /// one, not two.
    /// </summary>
    public int Enters;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Enters++;
        log.Add($"enter {stateInfo.Name}");
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex, AnimatorController controller) =>
        log.Add($"enter+controller {stateInfo.Name}");

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add($"exit {stateInfo.Name}");

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex, AnimatorController controller) =>
        log.Add($"exit+controller {stateInfo.Name}");

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // Silent by default, so tests that compare the whole log see enters and exits alone.
        if (updates) log.Add($"update {stateInfo.Name}");
    }
}
