using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Animation;

/// <summary>
/// Evaluates every enabled animator once per frame, after the updates and routines and before the late updates,
/// in the order they were enabled. Animators enabled during the pass start on the next frame; ones disabled during
/// it are skipped from then on.
/// </summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator?> _animators = [];
    private int _holes;

    /// <summary>The runtime's system, registered with its frame loop on first use.</summary>
    public static AnimatorSystem For(EngineRuntime runtime) => runtime.GetOrAddService(static r =>
    {
        var system = new AnimatorSystem();
        r.AddSystem(system);
        return system;
    });

    /// <summary>Early among the frame systems, so later ones (tweens) see and may adjust the animated pose.</summary>
    public int Order => -100;

    public int Count => _animators.Count - _holes;

    public void Add(Animator animator)
    {
        if (animator.SystemIndex >= 0) return;
        animator.SystemIndex = _animators.Count;
        _animators.Add(animator);
    }

    public void Remove(Animator animator)
    {
        var index = animator.SystemIndex;
        if (index < 0 || index >= _animators.Count || _animators[index] != animator) return;
        _animators[index] = null;
        animator.SystemIndex = -1;
        _holes++;
    }

    public void RunFrame(float deltaTime, float unscaledDeltaTime)
    {
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = _animators[i];
            if (animator is null) continue;
            try
            {
                animator.EvaluateFrame(deltaTime, unscaledDeltaTime);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
        if (_holes > 0) Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _animators.Count; read++)
        {
            var animator = _animators[read];
            if (animator is null) continue;
            animator.SystemIndex = write;
            _animators[write++] = animator;
        }
        _animators.RemoveRange(write, _animators.Count - write);
        _holes = 0;
    }
}
