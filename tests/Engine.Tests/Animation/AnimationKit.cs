using System.Numerics;
using Vellomar.Engine.Animation;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Animation;

/// <summary>Small fixtures: a rig (an animator object with a "Model" child), pose clips and log recorders.</summary>
internal static class AnimationKit
{
    public const string Model = "Model";

    public static Animator Rig(AnimatorController controller, string name = "Rig")
    {
        var root = new SceneObject(name);
        new SceneObject(Model, root.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public static Transform ModelOf(Animator animator) => animator.Transform.Find(Model)!;

    /// <summary>A clip that holds the model at one position.</summary>
    public static AnimationClip Hold(string name, Vector3 position, float length = 1f, bool loop = false) =>
        new AnimationClipBuilder(name, length).Loop(loop).Position(Model, 0f, position).Build();

    /// <summary>A controller with one layer holding states "A" (at the origin) and "B" (at x = 1), 1 s each.</summary>
    public static (AnimatorController Controller, AnimatorState A, AnimatorState B) TwoStates()
    {
        var controller = new AnimatorController("Test");
        var layer = controller.AddLayer("Base");
        var a = layer.AddState("A", Hold("A", Vector3.Zero));
        var b = layer.AddState("B", Hold("B", Vector3.UnitX));
        return (controller, a, b);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void AssertNear(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(MathUtil.Angle(expected, actual) <= degrees, $"expected {MathUtil.ToEuler(expected)}, got {MathUtil.ToEuler(actual)}");
}
