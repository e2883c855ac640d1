using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Content;

/// <summary>
/// The packaged resources, served by path: templates built by code and data assets read from data files.
/// Content registers providers at start-up; a path is built or read once and then shared. Paths have no extension.
/// </summary>
public static class Resources
{
    private static ResourceRegistry Registry => EngineRuntime.Current.GetOrAddService(static runtime => new ResourceRegistry(runtime));

    /// <summary>Registers a provider that builds the asset at the path on first load.</summary>
    public static void Register(string path, Func<object?> provider) => Registry.Register(path, provider);

    /// <summary>Registers a data file (JSON) read into a <typeparamref name="T"/> on first load.</summary>
    public static void RegisterDataFile<T>(string path, string filePath, DataTypeRegistry types) where T : class =>
        Registry.Register(path, () => Registry.ReadDataFile(path, filePath, typeof(T), types));

    public static bool Exists(string path) => Registry.Exists(path);

    /// <summary>The asset at the path if it is (or, for a template object, carries) a T; null otherwise.</summary>
    public static T? Load<T>(string path) where T : class => Registry.Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type) => Registry.Load(path, type);

    /// <summary>Starts a load that completes on the next frame; poll <see cref="ResourceRequest.IsDone"/> or yield it in a routine via WaitUntil.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : class => Registry.LoadAsync(path, typeof(T));

    /// <summary>Releases nothing while something may still reference it; cached templates and assets live for the run.</summary>
    public static void UnloadUnusedAssets() => Registry.UnloadUnused();

    /// <summary>Loads every registered path and returns every problem found, in path order.</summary>
    public static List<ContentError> ValidateAll() => Registry.ValidateAll();

    /// <summary>Problems met by loads so far (a failed data file is reported here and loads as null).</summary>
    public static IReadOnlyList<ContentError> Errors => Registry.Errors;

    public static IEnumerable<string> Paths => Registry.Paths;
}
