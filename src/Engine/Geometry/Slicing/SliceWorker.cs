using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;

namespace Vellomar.Engine.Geometry.Slicing;

/// <summary>
/// Cuts meshes off the main thread. A cut runs on a worker from the moment it starts (during a hit, in the fixed
/// steps or updates) while the frame goes on, and is handed back on the main thread at one fixed point of that same
/// frame, its frame systems, waiting there for the worker if it is not done; cuts a hand-back starts are handed back
/// there too. Where a result lands never depends on the machine's speed, so recorded plays replay exactly. One per
/// runtime, with its own slicers (a slicer reuses its buffers and serves one cut at a time).
/// </summary>
public sealed class SliceWorker : IFrameSystem
{
    /// <summary>One cut: its object, who takes the result, and the worker's answer.</summary>
    private sealed class Job
    {
        public required SliceableObject Owner;
        public required Action<SliceableObject, bool, Mesh?, Mesh?> Deliver;
        public required Task<(bool Cut, Mesh? Negative, Mesh? Positive)> Task;
        // Its own until the cut is handed back, so two running cuts never share one.
        public required MeshSlicer Slicer;
    }

    private List<Job> _running = [];
    private List<Job> _handing = [];
    private readonly Stack<MeshSlicer> _slicers = new();

    public int Order => -200;

    /// <summary>Cuts started and not handed back yet.</summary>
    public int Pending => _running.Count;

    public static SliceWorker For(EngineRuntime runtime) => runtime.GetOrAddService(static runtime =>
    {
        var worker = new SliceWorker();
        runtime.AddSystem(worker);
        return worker;
    });

    /// <summary>
    /// Starts cutting <paramref name="mesh"/> by <paramref name="plane"/> (in the mesh's space) on a worker. The mesh is
    /// read there and must not change until the result is handed back: <paramref name="deliver"/> gets it on the main
    /// thread in this frame's frame systems, unless <paramref name="owner"/> was destroyed meanwhile, which drops it.
    /// </summary>
    public void Start(SliceableObject owner, Mesh mesh, Plane plane, bool cap, int capSubMesh, Action<SliceableObject, bool, Mesh?, Mesh?> deliver)
    {
        var slicer = _slicers.TryPop(out var kept) ? kept : new MeshSlicer();
        slicer.Cap = cap;
        slicer.CapSubMesh = capSubMesh;
        var task = System.Threading.Tasks.Task.Run(() =>
        {
            var cut = slicer.Slice(mesh, plane, out var negative, out var positive);
            return (cut, negative, positive);
        });
        _running.Add(new Job { Owner = owner, Deliver = deliver, Task = task, Slicer = slicer });
    }

    public void RunFrame(float deltaTime, float unscaledDeltaTime)
    {
        // In the order they started; cuts started by a hand-back follow in the next round.
        while (_running.Count > 0)
        {
            (_running, _handing) = (_handing, _running);
            foreach (var job in _handing) HandBack(job);
            _handing.Clear();
        }
    }

    private void HandBack(Job job)
    {
        (bool Cut, Mesh? Negative, Mesh? Positive) result;
        try
        {
            result = job.Task.GetAwaiter().GetResult();
        }
        catch (Exception exception)
        {
            // A failed cut leaves the object whole, as a plane that misses does.
            Debug.LogException(exception);
            result = (false, null, null);
        }
        _slicers.Push(job.Slicer);
        if (!job.Owner.IsAlive) return;
        try
        {
            job.Deliver(job.Owner, result.Cut, result.Negative, result.Positive);
        }
        catch (Exception exception)
        {
            // One failing receiver does not hold up the cuts after it.
            Debug.LogException(exception);
        }
    }
}
