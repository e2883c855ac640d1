using Vellomar.Engine.Loop;

namespace Vellomar.Engine.UI;

/// <summary>
/// The enabled canvases of one runtime and their layer order. Created with the first canvas, which also adds the
/// UI render system to the runtime, so hosts need no set-up for UI.
/// </summary>
internal sealed class UiCanvasRegistry
{
    private readonly List<Canvas> _canvases = [];
    private Canvas[] _layers = new Canvas[8];
    private int _nextIndex;

    public static UiCanvasRegistry For(EngineRuntime runtime) => runtime.GetOrAddService(static r =>
    {
        var registry = new UiCanvasRegistry();
        var renderer = new UiRenderSystem(registry, r);
        r.SetService(renderer);
        r.AddSystem(renderer);
        return registry;
    });

    public int Count => _canvases.Count;

    public void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationIndex = _nextIndex++;
        _canvases.Add(canvas);
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>
    /// The canvases that draw as their own layer, bottom first: by sort order, then by when they were enabled.
    /// The returned buffer is reused by the next call.
    /// </summary>
    public ReadOnlySpan<Canvas> GetLayers()
    {
        if (_layers.Length < _canvases.Count) _layers = new Canvas[Math.Max(_canvases.Count, _layers.Length * 2)];
        var count = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsDrawRoot) continue;
            // Insertion sort: a handful of canvases, stable, and no allocation.
            var index = count++;
            while (index > 0 && Before(canvas, _layers[index - 1]))
            {
                _layers[index] = _layers[index - 1];
                index--;
            }
            _layers[index] = canvas;
        }
        return _layers.AsSpan(0, count);
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.RegistrationIndex < b.RegistrationIndex;
}
