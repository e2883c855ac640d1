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

    public const string GameFile = "simple-game.json";
    public const string LevelsFile = "simple-levels.json";
    public const string LocationsFile = "simple-locations.json";
    public const string TambleGameFile = "tamble-game.json";
    public const string TambleLevelsFile = "tamble-levels.json";
    public const string TambleLocationsFile = "tamble-locations.json";

    /// <summary>Where the data files ship, beside the executable.</summary>
    public static string DefaultDataDirectory => Path.Combine(AppContext.BaseDirectory, "Data");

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
        TambleLevelTemplates.Register(TambleLevels.Layouts);
        Resources.Register(TambleLocationPath, TambleLocationTemplate.Create);
        RemoteConfig.RemoteConfigContent.Register(data);
        Ads.AdsContent.Register(data);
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
