/*
 * Checks the rules a controller must meet before and after an animator takes it. Graph errors that
 * need the whole controller, such as a condition on a missing parameter, surface when it is
 * assigned to Animator.Controller; a state from another layer or a repeated state name is refused
 * at once by the call that adds it. A successful assignment locks the controller, and later edits
 * throw. No test here steps the host, since these checks happen inside the calls themselves.
 */
using Vellomar.Engine.Animation;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Animation;

public sealed class AnimatorControllerTests
{
    /// <summary>
    /// Each row names a fault, which the switch builds into an otherwise valid controller, and a
    /// part of the message expected for it.
    /// </summary>
    [Theory]
    [InlineData("unknown parameter", "parameter 'Missing' does not exist")]
    [InlineData("if on a float", "'If' does not apply to Float parameter 'Speed'")]
    [InlineData("greater on a bool", "'Greater' does not apply to Bool parameter 'Aim'")]
    [InlineData("not-if on a trigger", "'IfNot' does not apply to Trigger parameter 'Shoot'")]
    [InlineData("equal on a float", "'Equal' does not apply to Float parameter 'Speed'")]
    [InlineData("fractional int threshold", "threshold 1.5 of int parameter 'Mode'")]
    [InlineData("nothing to wait for", "transition Base.Idle -> Aim has neither a condition nor an exit time")]
    [InlineData("speed parameter not a float", "speed parameter 'Aim' is not a float")]
    [InlineData("empty layer", "layer 'Empty' has no state")]
    public void InvalidControllerIsRefusedWhenAnAnimatorTakesIt(string fault, string message)
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController("Weapon");
        controller.AddBool("Aim");
        controller.AddTrigger("Shoot");
        controller.AddFloat("Speed");
        controller.AddInteger("Mode");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle");
        var aim = layer.AddState("Aim");
        // A bare transition is itself invalid, so each case must give it a condition or an exit
        // time unless that lack is the fault under test.
        var toAim = idle.AddTransition(aim);
        switch (fault)
        {
            case "unknown parameter": toAim.AddCondition(AnimatorConditionMode.If, "Missing"); break;
            case "if on a float": toAim.AddCondition(AnimatorConditionMode.If, "Speed"); break;
            case "greater on a bool": toAim.AddCondition(AnimatorConditionMode.Greater, "Aim"); break;
            case "not-if on a trigger": toAim.AddCondition(AnimatorConditionMode.IfNot, "Shoot"); break;
            // The threshold 1 is a whole number, so only the mode can be at fault; the next case
            // turns this round, with a valid mode and the fraction 1.5.
            case "equal on a float": toAim.AddCondition(AnimatorConditionMode.Equal, "Speed", 1f); break;
            case "fractional int threshold": toAim.AddCondition(AnimatorConditionMode.Equal, "Mode", 1.5f); break;
            case "nothing to wait for": break;
            // The exit time makes the transition valid, which leaves the speed parameter, a bool,
            // as the only error.
            case "speed parameter not a float": toAim.SetExitTime(1f); aim.SpeedParameter = "Aim"; break;
            default: toAim.SetExitTime(1f); controller.AddLayer("Empty"); break;
        }
        var animator = new SceneObject("Rig").AddComponent<Animator>();

        var error = Assert.Throws<InvalidOperationException>(() => animator.Controller = controller);

        Assert.Contains("controller 'Weapon'", error.Message);
        Assert.Contains(message, error.Message);
        // A refused controller leaves no trace: the animator holds none and the controller stays
        // unlocked, so it can still be edited.
        Assert.Null(animator.Controller);
        Assert.False(controller.IsLocked);
    }

    [Fact]
    public void ControllerInUseCannotChange()
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController();
        var state = controller.AddLayer("Base").AddState("Idle");
        new SceneObject("Rig").AddComponent<Animator>().Controller = controller;

        Assert.True(controller.IsLocked);
        Assert.Throws<InvalidOperationException>(() => controller.AddBool("Late"));
        // The lock reaches the states too, not just the controller's own methods.
        Assert.Throws<InvalidOperationException>(() => state.Speed = 2f);
        Assert.Throws<InvalidOperationException>(() => state.AddTransition(state));
    }

    [Fact]
    public void TransitionsStayInsideTheirLayer()
    {
        var controller = new AnimatorController();
        var upper = controller.AddLayer("Base").AddState("Idle");
        var lower = controller.AddLayer("Recoil").AddState("Kick");

        Assert.Throws<ArgumentException>(() => upper.AddTransition(lower));
        Assert.Throws<ArgumentException>(() => controller.Layers[0].AddAnyStateTransition(lower));
        // The name "Idle" is already taken in this layer.
        Assert.Throws<ArgumentException>(() => controller.Layers[0].AddState("Idle"));
    }
}
