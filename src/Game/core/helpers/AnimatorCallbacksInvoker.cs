using Vellomar.Engine.Animation;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tools;

/// <summary>
/// Sits next to an animator and turns the clip events named after its Invoke operations into events of the
/// argument's type. Events with other function names are not meant for it and are ignored.
/// </summary>
public class AnimatorCallbacksInvoker : Behaviour, IAnimationEventReceiver
{
    protected Animator? _animator;

    public event Action<string>? onStringCallback;
    public event Action<int>? onIntCallback;
    public event Action<float>? onFloatCallback;

    /// <summary>The animator on this object; found there when none was authored.</summary>
    public Animator? Animator => Component.IsLive(_animator) ? _animator : _animator = GetComponent<Animator>();

    public virtual void InvokeStringCallback(string data) => onStringCallback?.Invoke(data);

    public virtual void InvokeIntCallback(int data) => onIntCallback?.Invoke(data);

    public virtual void InvokeFloatCallback(float data) => onFloatCallback?.Invoke(data);

    void IAnimationEventReceiver.OnAnimationEvent(Animator animator, AnimationEvent animationEvent)
    {
        switch (animationEvent.FunctionName)
        {
            case nameof(InvokeStringCallback): InvokeStringCallback(animationEvent.StringParameter); break;
            case nameof(InvokeIntCallback): InvokeIntCallback(animationEvent.IntParameter); break;
            case nameof(InvokeFloatCallback): InvokeFloatCallback(animationEvent.FloatParameter); break;
        }
    }
}
