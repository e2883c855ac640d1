/*
 * Tracks which enabled behaviours receive each loop callback and which still wait for Start. The
 * runtime's Activate and Deactivate call Register and Unregister; its frame calls RunPendingStarts
 * before the fixed steps and after each one, and Run for the update lists. Run passes over
 * behaviours that are not Started, so Start comes before the first update.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Loop;

/// <summary>The per-callback behaviour lists and the activation rules (awake, enable, start, disable, destroy).</summary>
internal sealed class BehaviourRegistry
{
    /// <summary>
    /// Each number indexes Behaviour.SlotStates, where a BehaviourList keeps its state for that
    /// behaviour, so no two lists may share one.
    /// </summary>
    public const int FixedUpdateSlot = 0;
    public const int UpdateSlot = 1;
    public const int LateUpdateSlot = 2;
    public const int ApplicationSlot = 3;
    public const int SlotCount = 4;

    public readonly BehaviourList FixedUpdates = new(FixedUpdateSlot);
    public readonly BehaviourList Updates = new(UpdateSlot);
    public readonly BehaviourList LateUpdates = new(LateUpdateSlot);
    public readonly BehaviourList ApplicationListeners = new(ApplicationSlot);

    private readonly List<Behaviour> _pendingStart = [];
    /// <summary>
    /// The batch being started, kept apart so that a Start which enables another behaviour can add
    /// to _pendingStart without breaking the loop.
    /// </summary>
    private readonly List<Behaviour> _startBuffer = [];

    public void Register(Behaviour behaviour)
    {
        var info = behaviour.TypeInfo;
        if (info.HasFixedUpdate) FixedUpdates.Add(behaviour);
        if (info.HasUpdate) Updates.Add(behaviour);
        if (info.HasLateUpdate) LateUpdates.Add(behaviour);
        if (info.HasFocus || info.HasPause || info.HasQuit) ApplicationListeners.Add(behaviour);
        // PendingStart keeps a behaviour that is disabled and enabled again before its Start from
        // being queued twice.
        if (!behaviour.Started && !behaviour.PendingStart)
        {
            behaviour.PendingStart = true;
            _pendingStart.Add(behaviour);
        }
    }

    /// <summary>
    /// A waiting _pendingStart entry stays; RunPendingStarts drops it if the behaviour is still
    /// disabled then, and clears PendingStart so a later Register can queue it again.
    /// </summary>
    public void Unregister(Behaviour behaviour)
    {
        FixedUpdates.Remove(behaviour);
        Updates.Remove(behaviour);
        LateUpdates.Remove(behaviour);
        ApplicationListeners.Remove(behaviour);
    }

    /// <summary>Calls Start on every enabled behaviour that has not had it; disabled ones wait for their next enable.</summary>
    public void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBuffer.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var behaviour in _startBuffer)
            {
                behaviour.PendingStart = false;
                if (behaviour.Started || !behaviour.LoopEnabled || !behaviour.IsAlive) continue;
                // Set before the call, so a Start that throws is logged and not tried again.
                behaviour.Started = true;
                try
                {
                    behaviour.InvokeStart();
                }
                catch (Exception exception)
                {
                    Debug.LogException(exception);
                }
            }
            _startBuffer.Clear();
        }
    }

    /// <summary>
    /// Slots other than the fixed and plain update ones fall through to LateUpdate, so
    /// ApplicationSlot must not be passed; the runtime's Broadcast calls those listeners.
    /// </summary>
    public static void Run(BehaviourList list, int slot)
    {
        var count = list.Snapshot(out var buffer);
        for (var i = 0; i < count; i++)
        {
            var behaviour = buffer[i];
            // Enabled since this frame's starts ran (in an update or a routine): it waits for its Start next frame.
            if (!behaviour.IsAlive || !behaviour.Started || !list.IsRegistered(behaviour)) continue;
            try
            {
                switch (slot)
                {
                    case FixedUpdateSlot: behaviour.InvokeFixedUpdate(); break;
                    case UpdateSlot: behaviour.InvokeUpdate(); break;
                    default: behaviour.InvokeLateUpdate(); break;
                }
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
        list.ReleaseSnapshot(count);
    }
}
