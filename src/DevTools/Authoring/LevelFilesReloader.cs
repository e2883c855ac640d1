using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.Content.Levels;

namespace Vellomar.Tamble.DevTools.Authoring;

/// <summary>
/// Watches the level layout files of a windowed run and, when one changes on disk, serves the new layouts and restarts
/// the current level, so a designer sees an edit in a second. A layout that does not read cleanly is reported and the
/// ones in play stay.
/// </summary>
public sealed class LevelFilesReloader : Behaviour
{
    // Real seconds between looks at the folder; a save is seen within this.
    private const float CheckSeconds = 0.5f;

    [Inject] private IGameController _gameController = null!;

    private string _folder = string.Empty;
    private long _signature;
    private float _nextCheck;

    /// <summary>Adds a reloader of the layouts under the data directory to the scene being built.</summary>
    public static LevelFilesReloader AddTo(string dataDirectory)
    {
        var sceneObject = new SceneObject("LevelFilesReloader");
        sceneObject.SetActive(false);
        var reloader = sceneObject.AddComponent<LevelFilesReloader>();
        reloader._folder = Path.Combine(dataDirectory, GameContent.LevelLayoutsFolder);
        sceneObject.SetActive(true);
        return reloader;
    }

    protected override void Start() => _signature = Signature(_folder);

    protected override void Update()
    {
        if (Time.UnscaledTime < _nextCheck) return;
        _nextCheck = Time.UnscaledTime + CheckSeconds;
        var signature = Signature(_folder);
        if (signature == _signature) return;
        _signature = signature;
        Reload();
    }

    private void Reload()
    {
        var problems = new List<ContentError>();
        foreach (var file in Directory.EnumerateFiles(_folder, "*.json")) DataFileReader.Read<TambleLevelLayout>(file, GameContent.DataTypes, problems);
        if (problems.Count > 0)
        {
            foreach (var problem in problems) Debug.LogWarning($"LevelFilesReloader -> Reload -> {problem}");
            return;
        }
        GameContent.RegisterLevelLayouts(_folder);
        Debug.Log($"LevelFilesReloader -> Reload -> layouts in '{_folder}' changed, restarting the level");
        _gameController.RestartLevel(true, true);
    }

    // Names, sizes and write times of the folder's layout files: any save, new file or removal changes it.
    private static long Signature(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        var signature = 17L;
        foreach (var file in new DirectoryInfo(folder).EnumerateFiles("*.json"))
        {
            signature = unchecked(signature * 31 + StringComparer.Ordinal.GetHashCode(file.Name));
            signature = unchecked(signature * 31 + file.Length);
            signature = unchecked(signature * 31 + file.LastWriteTimeUtc.Ticks);
        }
        return signature;
    }
}
