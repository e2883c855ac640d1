/*
 * Stores each event an animator delivers, in order of arrival, before passing it to the optional
 * OnEvent hook, so the hook already finds its entry in the list.
 */
using Vellomar.Engine.Animation;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Animation;

/// <summary>Records clip events on its object as "Function:argument".</summary>
internal sealed class EventLog : Behaviour, IAnimationEventReceiver
{
    public readonly List<string> Entries = [];
    public Action<Animator, AnimationEvent>? OnEvent;

    public void OnAnimationEvent(Animator animator, AnimationEvent animationEvent)
    {
        // The first argument that is set wins, text before int before float. Empty and zero count
        // as unset, so such an event logs its bare function name.
        var argument = animationEvent.StringParameter.Length > 0 ? animationEvent.StringParameter
            : animationEvent.IntParameter != 0 ? animationEvent.IntParameter.ToString()
            : animationEvent.FloatParameter != 0f ? animationEvent.FloatParameter.ToString("0.##")
            : string.Empty;
        Entries.Add(argument.Length == 0 ? animationEvent.FunctionName : $"{animationEvent.FunctionName}:{argument}");
        OnEvent?.Invoke(animator, animationEvent);
    }
}
