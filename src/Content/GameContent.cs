using Vellomar.Engine.Content;
using Vellomar.Project;
using Vellomar.Tamble.Content.Levels;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content;

/// <summary>
/// Every resource the game loads by path: data files (configs, level lists) and templates built in code.
/// Registered once per runtime; <c>Tamble --validate-content</c> loads them all and lists every problem.
/// </summary>
public static class GameContent
{
    public const string GameConfigsPath = "Configs/SimpleGame";
    public const string LevelsConfigsPath = "Configs/SimpleLevels";
    public const string LocationsConfigsPath = "Configs/SimpleLocations";
    public const string TambleGameConfigsPath = "Configs/TambleGame";
    public const string TambleLevelsConfigsPath = "Configs/TambleLevels";
    public const string TambleLocationsConfigsPath = "Configs/TambleLocations";
    public const string TambleLocationPath = "Locations/Tamble/Range";
    public const string TambleWarehousePath = "Locations/Tamble/Warehouse";

    /// <summary>Folder of the shooting levels' layout files, under the data directory; one file per level.</summary>
    public const string LevelLayoutsFolder = "Levels";

    /// <summary>Where a layout file's level template is served: this folder and the file's name.</summary>
    public const string TambleLevelsFolder = "Levels/Tamble/";

    /// <summary>Where a layout file itself is served: this folder and the file's name.</summary>
    public const string TambleLayoutsFolder = "Layouts/Tamble/";

    public const string GameFile = "simple-game.json";
    public const string LevelsFile = "simple-levels.json";
    public const string LocationsFile = "simple-locations.json";
    public const string TambleGameFile = "tamble-game.json";
    public const string TambleLevelsFile = "tamble-levels.json";
    public const string TambleLocationsFile = "tamble-locations.json";

    /// <summary>Where the data files ship, beside the executable.</summary>
    public static string DefaultDataDirectory => Path.Combine(AppContext.BaseDirectory, "Data");

    /// <summary>
    /// Created once, by the static initializer, and passed to each data file registration; it holds
    /// the assembly of GameConfigs and this one.
    /// </summary>
    public static DataTypeRegistry DataTypes { get; } = new DataTypeRegistry()
        .AddAssembly(typeof(GameConfigs).Assembly)
        .AddAssembly(typeof(GameContent).Assembly);

    /// <summary>Registers every resource with the current runtime, reading data files from the directory given (the shipped one by default).</summary>
    public static void Register(string? dataDirectory = null)
    {
        var data = dataDirectory ?? DefaultDataDirectory;
        string DataFile(string name) => Path.Combine(data, name);
        Resources.RegisterDataFile<GameConfigs>(GameConfigsPath, DataFile(GameFile), DataTypes);
        Resources.RegisterDataFile<SimpleLevelsConfigs>(LevelsConfigsPath, DataFile(LevelsFile), DataTypes);
        Resources.RegisterDataFile<SimpleLocationsConfigs>(LocationsConfigsPath, DataFile(LocationsFile), DataTypes);

        Resources.Register("Levels/Simple/Level01", () => SimpleLevelTemplates.CreateLevel("Level01", 1));
        Resources.Register("Levels/Simple/Level02", () => SimpleLevelTemplates.CreateLevel("Level02", 2));
        Resources.Register("Levels/Simple/Level03", () => SimpleLevelTemplates.CreateLevel("Level03", 3));
        Art.ArtContent.Register();
        Resources.Register("Locations/Simple", () => SimpleLevelTemplates.CreateLocation());

        Resources.RegisterDataFile<TambleGameConfigs>(TambleGameConfigsPath, DataFile(TambleGameFile), DataTypes);
        Resources.RegisterDataFile<TambleLevelsConfigs>(TambleLevelsConfigsPath, DataFile(TambleLevelsFile), DataTypes);
        Resources.RegisterDataFile<TambleLocationsConfigs>(TambleLocationsConfigsPath, DataFile(TambleLocationsFile), DataTypes);
        Targets.TargetsContent.Register();
        Player.PlayerContent.Register();
        RegisterLevelLayouts(Path.Combine(data, LevelLayoutsFolder));
        Resources.Register(TambleLocationPath, () => TambleLocationTemplate.Create(Art.RangeLocation.Build));
        Resources.Register(TambleWarehousePath, () => TambleLocationTemplate.Create(Art.WarehouseLocation.Build));
        RemoteConfig.RemoteConfigContent.Register(data);
        Ads.AdsContent.Register(data);
    }

    /// <summary>
    /// Registers every layout file of the folder ("Level07.json" serves "Levels/Tamble/Level07"), so a designer adds a
    /// level with a layout file and a record, without building the game. Registering again replaces what was loaded.
    /// </summary>
    public static void RegisterLevelLayouts(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var layoutPath = TambleLayoutsFolder + name;
            var levelPath = TambleLevelsFolder + name;
            Resources.RegisterDataFile<TambleLevelLayout>(layoutPath, file, DataTypes);
            Resources.Register(levelPath, () => Resources.Load<TambleLevelLayout>(layoutPath) is { } layout
                ? TambleLevelTemplates.Create(levelPath, layout)
                : null);
        }
    }

    /// <summary>
    /// Loads every registered resource into the current runtime and runs the content checks: every problem, in path order
    /// and then by check. The game runs this before its first frame and stops on any problem, as --validate-content does.
    /// </summary>
    public static List<ContentError> Validate()
    {
        var problems = Resources.ValidateAll();
        problems.AddRange(ContentChecks.Run());
        return problems;
    }
}
