namespace Vellomar.Engine.Animation;

/// <summary>
/// A component that takes clip events. Every live component implementing it on the animator's own object receives
/// every event, in component order, whether or not it is enabled (events belong to the animation, not to a frame
/// callback); children are not searched. Dispatch is a plain interface call: no reflection, no allocation.
/// </summary>
public interface IAnimationEventReceiver
{
    /// <summary>Called on the main thread during the animator's evaluation, in clip time order.</summary>
    void OnAnimationEvent(Animator animator, AnimationEvent animationEvent);
}
