using Vellomar.Engine.Scenes;

namespace Vellomar.Tools;

/// <summary>
/// A component with one instance per concrete T in each runtime: the first one created keeps it, a later duplicate
/// destroys its own scene object. A destroyed instance counts as none.
/// </summary>
public abstract class BaseSceneSingleton<T> : Behaviour where T : BaseSceneSingleton<T>, new()
{
    private const string DontDestroyMark = "DontDestroy";

    /// <summary>The current runtime's stored instance, possibly destroyed; read through <see cref="Component.IsLive"/>. None without a runtime.</summary>
    protected static T? StoredInstance
    {
        get => InstanceSlot<T>.CurrentOrNull?.Value;
        set => InstanceSlot<T>.Current.Value = value;
    }

    /// <summary>Whether the stored instance is this component, without searching or creating.</summary>
    protected bool IsStoredInstance => StoredInstance == this;

    protected override void Awake()
    {
        if (!IsLive(StoredInstance))
        {
            StoredInstance = (T)this;
            return;
        }
        if (StoredInstance != this) SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (StoredInstance == this) StoredInstance = null;
    }

    /// <summary>Keeps the object across scene loads and marks its name once.</summary>
    public virtual void SetAsDontDestroy()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (!Name.Contains(DontDestroyMark, StringComparison.Ordinal)) Name += " [" + DontDestroyMark + "]";
    }

    /// <summary>The first live T on an active object of the loaded scenes, or null. Objects kept across loads are reached through the instance they stored when created.</summary>
    public static T? FindInstance()
    {
        var roots = new List<SceneObject>();
        for (var i = 0; i < SceneManager.LoadedSceneCount; i++)
        {
            roots.Clear();
            SceneManager.GetSceneAt(i).GetRootObjects(roots);
            foreach (var root in roots)
            {
                if (!root.IsAlive) continue;
                var found = root.GetComponentInChildren<T>();
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>A new scene object named after T with a new T on it.</summary>
    public static T CreateInstance() => new SceneObject(typeof(T).Name).AddComponent<T>();
}
