/*
 * Maps paths to provider functions, runs a provider on the first Load of its path and caches the
 * outcome. LoadAsync only queues a request, which RunFrame later passes to Load, and ValidateAll
 * calls Load over the registered paths. A provider that throws leaves an entry in _errors and a
 * null result. The constructor adds the registry to the runtime as a system, which queued requests
 * depend on to complete.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Content;

/// <summary>Per-runtime store behind <see cref="Resources"/>; completes asynchronous requests from a frame system.</summary>
internal sealed class ResourceRegistry : IFrameSystem
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<string, Func<object?>> _providers = new(StringComparer.Ordinal);
    /// <summary>
    /// A null value is kept too, so a failed build is not retried until its path is registered
    /// again.
    /// </summary>
    private readonly Dictionary<string, object?> _loaded = new(StringComparer.Ordinal);
    private readonly List<ResourceRequest> _pending = [];
    private readonly List<ContentError> _errors = [];
    private readonly HashSet<string> _building = new(StringComparer.Ordinal);

    public ResourceRegistry(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.AddSystem(this);
    }

    public int Order => -1000;

    public IReadOnlyList<ContentError> Errors => _errors;

    public IEnumerable<string> Paths => _providers.Keys.Order(StringComparer.Ordinal);

    public void Register(string path, Func<object?> provider)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("A resource path is not empty.", nameof(path));
        _providers[path] = provider;
        // Makes the next Load use the new provider; callers that already hold the old asset keep
        // it.
        _loaded.Remove(path);
    }

    public bool Exists(string path) => _providers.ContainsKey(path);

    /// <summary>Whether the path is being built or read right now, further up this load.</summary>
    public bool IsBuilding(string path) => _building.Contains(path);

    public object? Load(string path, Type type)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (!_loaded.TryGetValue(path, out var asset))
        {
            if (!_providers.TryGetValue(path, out var provider)) return null;
            // A resource that needs itself while it is built would recurse until the stack runs out.
            if (!_building.Add(path))
            {
                _errors.Add(new ContentError(path, string.Empty, string.Empty, "reference cycle: it needs itself while it is built"));
                // If "a" loads "b" and "b" loads "a", the inner call for "a" ends here with null.
                // That null is not cached, and the outer build of "a" still runs to its end and
                // stores its own result.
                return null;
            }
            try
            {
                asset = provider();
            }
            catch (ContentException exception)
            {
                _errors.Add(new ContentError(path, exception.ObjectPath, exception.Field, exception.Message));
                Debug.LogError($"Resources -> Load -> {_errors[^1]}");
                asset = null;
            }
            catch (Exception exception)
            {
                _errors.Add(new ContentError(path, string.Empty, string.Empty, $"could not be built: {exception.Message}"));
                Debug.LogException(exception);
                asset = null;
            }
            finally
            {
                _building.Remove(path);
            }
            if (asset is DataAsset data && data.AssetName.Length == 0) data.AssetName = path;
            _loaded[path] = asset;
        }
        // The cache is untyped, so the type is checked on each call, and a mismatch gives null
        // without marking the path as failed.
        return Match(asset, type);
    }

    public ResourceRequest LoadAsync(string path, Type type)
    {
        // A request made in frame 10 is ready at 11, so a RunFrame still to come in frame 10
        // leaves it waiting.
        var request = new ResourceRequest(path, type, _runtime.Clock.FrameCount + 1);
        _pending.Add(request);
        return request;
    }

    public void RunFrame(float deltaTime, float unscaledDeltaTime)
    {
        if (_pending.Count == 0) return;
        var frame = _runtime.Clock.FrameCount;
        // Load may run a provider that calls LoadAsync and grows _pending, which would break a
        // foreach.
        for (var i = 0; i < _pending.Count; i++)
        {
            var request = _pending[i];
            if (request.ReadyFrame > frame) continue;
            request.Asset = Load(request.Path, request.Type);
            request.IsDone = true;
            // Stepping back keeps the next request from being skipped: removing index 0 sets i to
            // -1, and the loop's increment returns it to 0, where that request now sits.
            _pending.RemoveAt(i--);
        }
    }

    public void UnloadUnused() { }

    public object? ReadDataFile(string path, string filePath, Type type, DataTypeRegistry types)
    {
        var problems = new List<ContentError>();
        var asset = DataFileReader.Read(filePath, type, types, problems, this);
        if (problems.Count > 0)
        {
            _errors.AddRange(problems);
            foreach (var problem in problems) Debug.LogError($"Resources -> Load -> {problem}");
            // One problem is enough to discard the whole asset; when Load made the call, it then
            // caches this null.
            return null;
        }
        return asset;
    }

    public List<ContentError> ValidateAll()
    {
        var before = _errors.Count;
        foreach (var path in Paths.ToArray()) Load(path, typeof(object));
        // Returns only what this pass added: with 2 errors before and 3 new ones, Skip(2) gives
        // the 3. Paths already cached, failed ones included, add nothing.
        return _errors.Skip(before).ToList();
    }

    /// <summary>A template object answers for any component it carries; other assets must be of the type.</summary>
    private static object? Match(object? asset, Type type)
    {
        if (asset is null) return null;
        if (type.IsInstanceOfType(asset)) return asset;
        if (asset is SceneObject sceneObject)
        {
            return typeof(Component).IsAssignableFrom(type) || type.IsInterface ? sceneObject.GetComponent(type) : null;
        }
        return null;
    }
}
