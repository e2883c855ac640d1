/*
 * Checks that an animation event placed in a clip reaches AnimatorCallbacksInvoker by its function
 * name and raises the matching event with the matching argument. The clip plays on a headless
 * host, and the handlers write what they receive to one list.
 */
using System.Numerics;
using Vellomar.Engine.Animation;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.core.helpers;

public sealed class AnimatorCallbacksInvokerTests
{
    [Theory]
    [InlineData("InvokeStringCallback", "string aim_in")]
    [InlineData("InvokeIntCallback", "int 7")]
    [InlineData("InvokeFloatCallback", "float 0.5")]
    [InlineData("PlaySound", null)]
    public void A_clip_event_raises_the_event_of_the_operation_it_names_with_that_argument(string functionName, string? expected)
    {
        using var host = new HeadlessHost(frameSeconds: 0.1);
        // The event carries a string, an int and a float at once, so the result shows that the
        // function name picks the argument.
        var clip = new AnimationClipBuilder("Raise", 1f)
            .Position("Model", 0f, Vector3.Zero)
            .Event(new AnimationEvent(0.25f, functionName, "aim_in", 7, 0.5f))
            .Build();
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("Raise", clip);
        var root = new SceneObject("Rig");
        new SceneObject("Model", root.Transform);
        root.AddComponent<Animator>().Controller = controller;
        var invoker = root.AddComponent<AnimatorCallbacksInvoker>();
        var raised = new List<string>();
        invoker.onStringCallback += value => raised.Add($"string {value}");
        invoker.onIntCallback += value => raised.Add($"int {value}");
        invoker.onFloatCallback += value => raised.Add($"float {value}");

        // Five frames of 0.1 s pass the event at 0.25 s but stay within the 1 s clip, so it can
        // fire only once.
        host.Step(5);

        // A name the invoker has no operation for, such as PlaySound, must raise nothing.
        Assert.Equal(expected is null ? [] : [expected], raised);
        Assert.Same(root.GetComponent<Animator>(), invoker.Animator);
    }
}
