using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;

namespace Vellomar.Engine.Geometry.Slicing;

/// <summary>
/// Cuts meshes off the main thread. A cut started in one frame is handed back on the main thread in the next frame's
/// frame systems, waiting there for the worker if it is not done yet: the frame a result lands on depends on the
/// frame it started in alone, never on the machine's speed, so recorded plays replay exactly. One per runtime, with
/// its own slicers (a slicer reuses its buffers and serves one cut at a time).
/// </summary>
public sealed class SliceWorker : IFrameSystem
{
    /// <summary>One cut: what it cuts, on which frame it started, and the worker's answer.</summary>
    private sealed class Job
    {
        public required SliceableObject Owner;
        public required Action<SliceableObject, bool, Mesh?, Mesh?> Deliver;
        public required int Frame;
        public required Task<(bool Cut, Mesh? Negative, Mesh? Positive)> Task;
        // Its own until the cut is handed over, so two running cuts never share one.
        public required MeshSlicer Slicer;
    }

    private readonly List<Job> _running = [];
    private readonly List<Job> _due = [];
    private readonly Stack<MeshSlicer> _slicers = new();

    public int Order => -200;

    /// <summary>Cuts still running or waiting for their frame.</summary>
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
    /// thread next frame, unless <paramref name="owner"/> was destroyed meanwhile, which drops it.
    /// </summary>
    public void Start(SliceableObject owner, Mesh mesh, Plane plane, bool cap, int capSubMesh, Action<SliceableObject, bool, Mesh?, Mesh?> deliver)
    {
        var slicer = TakeSlicer();
        slicer.Cap = cap;
        slicer.CapSubMesh = capSubMesh;
        var task = System.Threading.Tasks.Task.Run(() =>
        {
            var cut = slicer.Slice(mesh, plane, out var negative, out var positive);
            return (cut, negative, positive);
        });
        _running.Add(new Job { Owner = owner, Deliver = deliver, Frame = Time.FrameCount, Task = task, Slicer = slicer });
    }

    private MeshSlicer TakeSlicer() => _slicers.TryPop(out var slicer) ? slicer : new MeshSlicer();

    public void RunFrame(float deltaTime, float unscaledDeltaTime)
    {
        if (_running.Count == 0) return;
        var frame = Time.FrameCount;
        _due.Clear();
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var job = _running[i];
            if (job.Frame < frame) _due.Add(job);
            else _running[kept++] = job;
        }
        _running.RemoveRange(kept, _running.Count - kept);
        // In the order they started; a delivery may start further cuts, which land next frame.
        foreach (var job in _due)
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
            if (!job.Owner.IsAlive) continue;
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
        _due.Clear();
    }
}
