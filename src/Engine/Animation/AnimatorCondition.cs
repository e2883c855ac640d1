namespace Vellomar.Engine.Animation;

/// <summary>One test of a transition; all of a transition's conditions must hold. Int thresholds must be whole numbers.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold);
