namespace Vellomar.Tools;

/// <summary>A component singleton that is found in the loaded scenes when asked for, or else created on a new scene object.</summary>
public abstract class SceneCreateSingleton<T> : BaseSceneSingleton<T> where T : SceneCreateSingleton<T>, new()
{
    /// <summary>The live instance: the stored one, else one found in the scenes, else a new one.</summary>
    public static T Instance
    {
        get
        {
            if (!IsLive(StoredInstance)) StoredInstance = FindInstance();
            if (!IsLive(StoredInstance)) StoredInstance = CreateInstance();
            return StoredInstance!;
        }
    }

    /// <summary>Whether a live instance is stored; searches and creates nothing.</summary>
    public static bool HasInstance => IsLive(StoredInstance);

    public bool IsInstance => Instance == this;
}
