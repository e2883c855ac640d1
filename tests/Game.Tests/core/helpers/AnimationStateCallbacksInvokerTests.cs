/*
 * Checks how AnimationStateCallbacksInvoker, a behaviour on animator states, passes state
 * callbacks on to two receivers: an AnimatorStatesCallbacksInvoker on the animator's object and
 * its own events. Rig builds the object and logs the first receiver with the prefix "states",
 * Listen logs the second with "own", and both write to _log, so its order shows the order of the
 * calls. One test calls the callbacks by hand, the others let a stepped animator make them.
 */
using System.Numerics;
using Vellomar.Engine.Animation;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.core.helpers;

public sealed class AnimationStateCallbacksInvokerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A clip with a single key keeps Model at the origin, so that a state has something to play
    /// without any motion that matters.
    /// </summary>
    private static AnimationClip Hold(string name) => new AnimationClipBuilder(name, 1f).Position("Model", 0f, Vector3.Zero).Build();

    /// <summary>
    /// A null controller leaves the animator without states, for the test that calls the callbacks
    /// itself. The states invoker must sit on the animator's own object to be reached.
    /// </summary>
    private Animator Rig(AnimatorController? controller, bool withStatesInvoker)
    {
        var root = new SceneObject("Rig");
        new SceneObject("Model", root.Transform);
        var animator = root.AddComponent<Animator>();
        if (controller is not null) animator.Controller = controller;
        if (withStatesInvoker)
        {
            var states = root.AddComponent<AnimatorStatesCallbacksInvoker>();
            states.onStateEnter += (_, info, layer) => _log.Add($"states enter {info.Name} {layer}");
            states.onStateExit += (_, info, layer) => _log.Add($"states exit {info.Name} {layer}");
        }
        return animator;
    }

    private void Listen(AnimationStateCallbacksInvoker invoker)
    {
        invoker.onStateEnter += (_, info, _) => _log.Add($"own enter {info.Name}");
        invoker.onStateExit += (_, info, _) => _log.Add($"own exit {info.Name}");
    }

    /// <summary>
    /// Only the plain enter and exit reach both receivers. Enter with a controller reaches the
    /// states invoker alone, and exit with a controller, update and move reach neither.
    /// </summary>
    [Theory]
    [InlineData("enter", "states enter  0", "own enter ")]
    [InlineData("enter with controller", "states enter  0", null)]
    [InlineData("exit", "states exit  0", "own exit ")]
    [InlineData("exit with controller", null, null)]
    [InlineData("update", null, null)]
    [InlineData("update with controller", null, null)]
    [InlineData("move", null, null)]
    [InlineData("move with controller", null, null)]
    public void Each_engine_callback_reaches_the_states_invoker_and_the_own_events_as_the_forwarding_table_says(string callback, string? forwarded, string? own)
    {
        var controller = new AnimatorController();
        var animator = Rig(null, withStatesInvoker: true);
        var invoker = new AnimationStateCallbacksInvoker();
        Listen(invoker);
        // A default info prints no name, which is why the expected texts have two spaces before
        // the layer or end in a space.
        var info = default(AnimatorStateInfo);

        switch (callback)
        {
            case "enter": invoker.OnStateEnter(animator, info, 0); break;
            case "enter with controller": invoker.OnStateEnter(animator, info, 0, controller); break;
            case "exit": invoker.OnStateExit(animator, info, 0); break;
            case "exit with controller": invoker.OnStateExit(animator, info, 0, controller); break;
            case "update": invoker.OnStateUpdate(animator, info, 0); break;
            case "update with controller": invoker.OnStateUpdate(animator, info, 0, controller); break;
            case "move": invoker.OnStateMove(animator, info, 0); break;
            default: invoker.OnStateMove(animator, info, 0, controller); break;
        }

        // OfType drops the nulls, so a row with two nulls expects an empty log. The order also
        // demands that the states invoker hears of a callback before the own events.
        string[] expected = [.. new[] { forwarded, own }.OfType<string>()];
        Assert.Equal(expected, _log);
    }

    [Fact]
    public void A_transition_played_by_the_animator_reaches_the_states_invoker_with_both_enter_variants_and_the_plain_exit()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        var aim = layer.AddState("Aim", Hold("Aim")).AddBehaviour<AnimationStateCallbacksInvoker>();
        var idle = layer.AddState("Idle", Hold("Idle")).AddBehaviour<AnimationStateCallbacksInvoker>();
        controller.AddTrigger("Go");
        // With a duration of zero there is no blend, so the exit from Aim and the entry into Idle
        // both fall into the single step after the trigger.
        aim.AddTransition(idle).AddCondition(AnimatorConditionMode.If, "Go").SetDuration(0f);
        var animator = Rig(controller, withStatesInvoker: true);

        // This step enters Aim. The listeners are attached to the behaviours the animator returns,
        // and the log is then cleared so that only the transition remains in it.
        _host.Step();
        var behaviours = new List<AnimationStateCallbacksInvoker>();
        animator.GetBehaviours(behaviours);
        behaviours.ForEach(Listen);
        _log.Clear();
        animator.SetTrigger("Go");
        _host.Step();

        // The plain exit gives the first two entries and the plain enter the next two. The last
        // comes from the enter variant with a controller, which raises no own event; the exit
        // variant with a controller adds nothing.
        Assert.Equal(["states exit Aim 0", "own exit Aim", "states enter Idle 0", "own enter Idle", "states enter Idle 0"], _log);
    }

    [Fact]
    public void Without_a_states_invoker_on_the_animators_object_the_own_events_are_still_raised()
    {
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("Aim", Hold("Aim")).AddBehaviour<AnimationStateCallbacksInvoker>();
        var animator = Rig(controller, withStatesInvoker: false);
        // Switching the object off here and on again after Listen makes the entry into Aim happen
        // with the listener already attached.
        animator.SceneObject.SetActive(false);
        _host.Step();
        Listen(animator.GetBehaviour<AnimationStateCallbacksInvoker>()!);

        animator.SceneObject.SetActive(true);
        _host.Step();

        Assert.Equal(["own enter Aim"], _log);
    }
}
