/*
 * Tests how JSON data files become typed objects and how mistakes in them are reported. The nested
 * types form a small schema with a polymorphic record array, an enum-keyed dictionary, a template
 * reference and a list with its own rule. One test parses a string directly, while the others
 * write a temporary file, register it with Resources and load it by path. The loading tests
 * register the targets of their references first, and a headless host surrounds each test because
 * Resources is reached through static calls.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Content;

public sealed class DataFileReaderTests
{
    /// <summary>
    /// Numbered with gaps, so a reader that took a member's position for its value would turn
    /// TAMBLE (position 2) into SIMPLE (value 2).
    /// </summary>
    public enum Kind { NONE = 0, SIMPLE = 2, TAMBLE = 4 }

    /// <summary>
    /// Abstract and not in the registry, so an entry of _configs has to name a concrete registered
    /// type in "$type".
    /// </summary>
    public abstract class Record
    {
        public string _name = string.Empty;
    }

    public sealed class LevelRecord : Record
    {
        public string _assetPath = string.Empty;
        /// <summary>
        /// The JSON of the parse test leaves this field out, and the test expects true, so a
        /// missing field must keep its initial value.
        /// </summary>
        public bool _isAvailable = true;
        public Kind _levelType = Kind.SIMPLE;
        public int _bullets;
        public float _strength;
        public Vector3 _offset;
        public Color _tint = Color.White;
    }

    public sealed class LevelList : DataAsset
    {
        public Record?[] _configs = [];
        public Dictionary<Kind, float> _factors = [];
        public SceneObject? _template;
        public List<int> _thresholds = [];

        /// <summary>
        /// Compares each threshold with the one before it, so equal neighbours pass and a list of
        /// none or one is accepted. For [300, 200] it adds "_thresholds must rise, but 200 follows
        /// 300", which the loader reports at the root path "$".
        /// </summary>
        protected override void OnLoaded(List<string> problems)
        {
            for (var i = 1; i < _thresholds.Count; i++)
            {
                if (_thresholds[i] < _thresholds[i - 1]) problems.Add($"_thresholds must rise, but {_thresholds[i]} follows {_thresholds[i - 1]}");
            }
        }
    }

    /// <summary>
    /// Builds a fresh registry with just these two types. "Process" is therefore unknown, while
    /// "LevelList" is known but is refused where a Record is wanted.
    /// </summary>
    private static DataTypeRegistry Types() => new DataTypeRegistry().Add<LevelRecord>().Add<LevelList>();

    [Fact]
    public void Parse_ReadsFieldsByTheirNames()
    {
        using var host = new HeadlessHost();
        var errors = new List<ContentError>();
        const string json = """
            {
              "_configs": [
                { "$type": "LevelRecord", "_name": "Crates", "_assetPath": "Levels/Crates", "_levelType": "TAMBLE",
                  "_bullets": 3, "_strength": 0.4, "_offset": [1, 2, 3], "_tint": "#FF8000" },
                null
              ],
              "_factors": { "SIMPLE": 1.5 },
              "_thresholds": [100, 200, 300]
            }
            """;

        var list = (LevelList?)DataFileReader.Parse(json, "levels.json", typeof(LevelList), Types(), errors);

        Assert.Empty(errors);
        var record = Assert.IsType<LevelRecord>(list!._configs[0]);
        Assert.Equal("Crates", record._name);
        Assert.Equal(Kind.TAMBLE, record._levelType);
        Assert.Equal(3, record._bullets);
        Assert.Equal(0.4f, record._strength);
        Assert.Equal(new Vector3(1, 2, 3), record._offset);
        Assert.Equal(Color.FromHex("#FF8000"), record._tint);
        Assert.True(record._isAvailable);
        // A null entry keeps its place in the array instead of being dropped or reported.
        Assert.Null(list._configs[1]);
        Assert.Equal(1.5f, list._factors[Kind.SIMPLE]);
    }

    /// <summary>
    /// Pairs broken JSON with the start of its expected error: file name, object path from "$",
    /// then the message. Each row holds one mistake, since the test accepts exactly one error.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { """{ "_configs": [ { "$type": "LevelRecord", "_nmae": "x" } ] }""", "levels.json: $._configs[0]._nmae: unknown field of LevelRecord" },
        { """{ "_configs": [ { "$type": "LevelRecord", "_bullets": "three" } ] }""", "levels.json: $._configs[0]._bullets: expected a whole number, got the string \"three\"" },
        { """{ "_configs": [ { "$type": "LevelRecord", "_bullets": 2.5 } ] }""", "levels.json: $._configs[0]._bullets: expected a whole number, got the number 2.5" },
        { """{ "_configs": [ { "$type": "LevelRecord", "_levelType": "HARD" } ] }""", "levels.json: $._configs[0]._levelType: unknown Kind 'HARD' (one of NONE, SIMPLE, TAMBLE)" },
        { """{ "_configs": [ { "_name": "x" } ] }""", "levels.json: $._configs[0].$type: missing: a Record needs \"$type\" naming a registered type" },
        { """{ "_configs": [ { "$type": "Process" } ] }""", "levels.json: $._configs[0].$type: unknown type 'Process'" },
        { """{ "_configs": [ { "$type": "LevelList" } ] }""", "levels.json: $._configs[0].$type: 'LevelList' is not a Record" },
        { """{ "_template": { "$ref": "Levels/Missing" } }""", "levels.json: $._template: missing template 'Levels/Missing'" },
        { """{ "_template": { "$ref": "Configs/Plain" } }""", "levels.json: $._template: broken reference 'Configs/Plain': it is not a SceneObject" },
        { """{ "_template": "Levels/Crates" }""", "levels.json: $._template: expected a reference {\"$ref\": \"path\"} to a template" },
        { """{ "_factors": { "HUGE": 1 } }""", "levels.json: $._factors.HUGE: unknown Kind 'HUGE'" },
        { """{ "_thresholds": [300, 200] }""", "levels.json: $: _thresholds must rise, but 200 follows 300" },
        { """{ "_configs": [ """, "levels.json: is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Parse_ReportsEachProblemWithFileObjectPathAndField_AndYieldsNothing(string json, string expected)
    {
        using var host = new HeadlessHost();
        // Gives the reference rows their targets: Configs/Plain exists but is no SceneObject, and
        // Levels/Crates is valid, so the row with a bare string fails for its form and not for a
        // missing template.
        Resources.Register("Configs/Plain", () => new LevelList());
        Resources.Register("Levels/Crates", () => Templates.Create("Crates"));
        var errors = new List<ContentError>();
        // The file must be called levels.json because the expected messages begin with that name,
        // so the unique part goes into the folder. Test runs side by side then don't share a file.
        var path = Path.Combine(Path.GetTempPath(), $"levels-{Guid.NewGuid():N}", "levels.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        try
        {
            Resources.RegisterDataFile<LevelList>("Configs/Levels", path, Types());

            var loaded = Resources.Load<LevelList>("Configs/Levels");

            // One bad field rejects the whole asset, so callers get null rather than a half-filled
            // object.
            Assert.Null(loaded);
            var error = Assert.Single(Resources.Errors);
            // Compares the beginning only, which leaves room for details after the message, as in
            // the row for invalid JSON.
            Assert.StartsWith(expected, error.ToString());
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Fact]
    public void References_ResolveToTheRegisteredTemplate()
    {
        using var host = new HeadlessHost();
        var template = Templates.Create("Crates");
        // Returns the same instance on each call, so the identity check below shows that a
        // reference resolves to the registered template and not to a copy.
        Resources.Register("Levels/Crates", () => template);
        var errors = new List<ContentError>();
        var path = Path.Combine(Path.GetTempPath(), $"levels-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, """{ "_template": { "$ref": "Levels/Crates" } }""");
        try
        {
            Resources.RegisterDataFile<LevelList>("Configs/Levels", path, Types());
            Assert.Same(template, Resources.Load<LevelList>("Configs/Levels")!._template);
            Assert.Empty(Resources.ValidateAll());
        }
        finally
        {
            File.Delete(path);
        }
    }
}
