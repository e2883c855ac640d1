namespace Vellomar.Engine.Scenes;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list; -1 for the scene that holds objects kept across loads.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => _roots.Count;

    /// <summary>Adds the root objects to results (results is not cleared).</summary>
    public void GetRootObjects(List<SceneObject> results) => results.AddRange(_roots);

    internal List<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject sceneObject)
    {
        _roots.Add(sceneObject);
        sceneObject.SetScene(this);
    }

    internal void RemoveRoot(SceneObject sceneObject)
    {
        _roots.Remove(sceneObject);
        sceneObject.SetScene(null);
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
