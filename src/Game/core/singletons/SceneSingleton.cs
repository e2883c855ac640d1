namespace Vellomar.Tools;

/// <summary>A component singleton that is found in the loaded scenes when asked for, never created.</summary>
public abstract class SceneSingleton<T> : BaseSceneSingleton<T> where T : SceneSingleton<T>, new()
{
    /// <summary>The live instance, searched for if none is stored; null when the scenes have none.</summary>
    public static T? Instance
    {
        get
        {
            if (!IsLive(StoredInstance)) StoredInstance = FindInstance();
            return StoredInstance;
        }
    }

    /// <summary>Whether a live instance is stored; searches nothing.</summary>
    public static bool HasInstance => IsLive(StoredInstance);

    public bool IsInstance => Instance == this;
}
