using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Tweening;

/// <summary>
/// Advances the tweens of one engine runtime. It is a runtime service that registers itself as a frame and
/// fixed-step system the first time it is asked for (<see cref="Of"/>), so hosts need no set-up.
/// </summary>
/// <remarks>
/// <para>Order within a frame: in each fixed step, after the behaviours' FixedUpdate and before physics
/// (<see cref="FixedStepOrder"/>), the <see cref="UpdateKind.Fixed"/> tweens advance by the fixed step, so a tweened
/// kinematic transform is in place for that step. After the Updates and routines (<see cref="FrameOrder"/>, after the
/// animator), the <see cref="UpdateKind.Scaled"/> tweens advance by the scaled frame time and the
/// <see cref="UpdateKind.Unscaled"/> ones by the real frame time, in one pass; LateUpdate sees the new values.</para>
/// <para>A pass visits top-level tweens in creation order; a sequence moves its children in timeline order. A tween
/// created during a pass first moves in the next pass of its kind; a tween killed during a pass stops at once and
/// leaves the list at the end of the pass.</para>
/// <para>Callbacks may kill, complete, restart or jump their own tween: the interrupted move is abandoned at once,
/// no further value or callback of it follows, and the new state stands. Kill inside a callback fires OnKill then
/// and there; Kill(true) first plays to the end, firing the callbacks not yet reached and OnComplete.</para>
/// <para>An exception from a callback is logged and playback goes on; one from a getter or setter is logged and
/// kills the top-level tween it came from.</para>
/// </remarks>
public sealed class TweenManager : IFrameSystem, IFixedStepSystem, IDisposable
{
    /// <summary>Frame system order: after the animator (0), before late updates.</summary>
    public const int FrameOrder = 100;

    /// <summary>Fixed-step system order: before the physics step (0).</summary>
    public const int FixedStepOrder = -100;

    private readonly List<Tween> _tweens = [];
    private bool _needsCompact;

    private TweenManager() { }

    /// <summary>The manager of the current runtime.</summary>
    public static TweenManager Current => Of(EngineRuntime.Current);

    /// <summary>The runtime's manager, created and registered as a system on first use.</summary>
    public static TweenManager Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r =>
        {
            var manager = new TweenManager();
            r.AddSystem(manager);
            return manager;
        });
    }

    /// <summary>The ease of every value tween that names none; read when a tween is created.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens not yet killed.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                var tween = _tweens[i];
                if (!tween.Killed && tween.Parent is null) count++;
            }
            return count;
        }
    }

    int IFrameSystem.Order => FrameOrder;

    int IFixedStepSystem.Order => FixedStepOrder;

    void IFrameSystem.RunFrame(float deltaTime, float unscaledDeltaTime) => Update(deltaTime, unscaledDeltaTime, fixedStep: false);

    void IFixedStepSystem.FixedStep(float fixedDeltaTime) => Update(fixedDeltaTime, fixedDeltaTime, fixedStep: true);

    /// <summary>Kills the top-level tweens whose target is, or whose id equals, the given object; returns how many.</summary>
    public int KillAll(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var killed = 0;
        // Completing may create tweens; those are not part of this call.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Killed || tween.Parent is not null || !tween.Matches(targetOrId)) continue;
            tween.Kill(complete);
            killed++;
        }
        _needsCompact |= killed > 0;
        return killed;
    }

    /// <summary>Kills every top-level tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Killed || tween.Parent is not null) continue;
            tween.Kill(complete);
            killed++;
        }
        _needsCompact |= killed > 0;
        return killed;
    }

    /// <summary>Completes the matching top-level tweens (see <see cref="Tween.Complete"/>); returns how many.</summary>
    public int Complete(object targetOrId) => ForEachMatch(targetOrId, static t => t.Complete());

    /// <summary>Pauses the matching top-level tweens; returns how many.</summary>
    public int Pause(object targetOrId) => ForEachMatch(targetOrId, static t => t.Pause());

    /// <summary>Resumes the matching top-level tweens; returns how many.</summary>
    public int Play(object targetOrId) => ForEachMatch(targetOrId, static t => t.Play());

    /// <summary>True when a live top-level tween has this target or id.</summary>
    public bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.Killed && tween.Parent is null && tween.Matches(targetOrId)) return true;
        }
        return false;
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    private int ForEachMatch(object targetOrId, Action<Tween> action)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var matched = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Killed || tween.Parent is not null || !tween.Matches(targetOrId)) continue;
            action(tween);
            matched++;
        }
        return matched;
    }

    private void Update(float delta, float unscaledDelta, bool fixedStep)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Killed || tween.Parent is not null)
            {
                _needsCompact = true;
                continue;
            }
            var kind = tween.UpdateKind;
            if ((kind == UpdateKind.Fixed) != fixedStep) continue;
            try
            {
                tween.Advance(kind == UpdateKind.Unscaled ? unscaledDelta : delta);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
                tween.KillNow();
            }
            if (tween.Killed) _needsCompact = true;
        }
        if (_needsCompact) Compact();
    }

    private void Compact()
    {
        _needsCompact = false;
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (!tween.Killed && tween.Parent is null) _tweens[write++] = tween;
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    /// <summary>Drops every tween without callbacks; the runtime calls it when it shuts down.</summary>
    public void Dispose()
    {
        for (var i = 0; i < _tweens.Count; i++) _tweens[i].Discard();
        _tweens.Clear();
    }
}
