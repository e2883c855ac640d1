using System.Numerics;
using Vellomar.Engine.Content;

namespace Vellomar.Tamble.Content.Levels;

/// <summary>
/// A shooting level's layout as a designer writes it (one data file per level under Data/Levels): its stages in
/// play order, each a list of placements of named templates. The level's record in Data/tamble-levels.json names the
/// layout by its asset path.
/// </summary>
public sealed class TambleLevelLayout : DataAsset
{
    internal TambleStageLayout?[] _stages = [];

    public IReadOnlyList<TambleStageLayout?> Stages => _stages;

    public TambleLevelLayout() { }

    public TambleLevelLayout(params TambleStageLayout[] stages) => _stages = stages;
}

/// <summary>A stage: what stands in the location while it is played.</summary>
[Serializable]
public sealed class TambleStageLayout
{
    internal string _name = string.Empty;
    internal TamblePlacement?[] _placements = [];

    public string Name => _name;

    public IReadOnlyList<TamblePlacement?> Placements => _placements;

    public TambleStageLayout() { }

    public TambleStageLayout(string name, params TamblePlacement[] placements)
    {
        _name = name;
        _placements = placements;
    }
}

/// <summary>
/// One copy of a template in a stage: where its root stands (world metres, the shooter at the origin looking along
/// +Z), its turn (Euler degrees) and scale, whether the stage waits for it (scenery props are not goals), and
/// optionally what carries it: a moving platform or a pendulum.
/// </summary>
[Serializable]
public sealed class TamblePlacement
{
    internal string _template = string.Empty;
    internal Vector3 _position;
    internal Vector3 _rotation;
    internal Vector3 _scale = Vector3.One;
    internal bool _goal = true;
    internal TamblePlatformValues? _platform;
    internal TamblePendulumValues? _pendulum;
    internal int _rideOn = -1;

    public string Template => _template;
    public Vector3 Position => _position;
    public Vector3 Rotation => _rotation;
    public Vector3 Scale => _scale;
    public bool Goal => _goal;
    public TamblePlatformValues? Platform => _platform;
    public TamblePendulumValues? Pendulum => _pendulum;

    /// <summary>
    /// The index in its stage of a placement on a cart that this one rides, or -1 for none. A rider's position is
    /// then an offset from the middle of that cart's deck top at the cart's start point; it rides while it touches
    /// the deck and falls when the cart stops or hides.
    /// </summary>
    public int RideOn => _rideOn;

    public TamblePlacement() { }

    public TamblePlacement(string template, Vector3 position, float yaw = 0f, bool goal = true,
        TamblePlatformValues? platform = null, TamblePendulumValues? pendulum = null, int rideOn = -1)
    {
        _rideOn = rideOn;
        _template = template;
        _position = position;
        _rotation = new Vector3(0f, yaw, 0f);
        _goal = goal;
        _platform = platform;
        _pendulum = pendulum;
    }
}

/// <summary>
/// The placement rides a cart along way points (offsets from the placement's position, visited in a loop). When every
/// killable item of the placement has died the cart stops, or hides with what it carries.
/// </summary>
[Serializable]
public sealed class TamblePlatformValues
{
    internal Vector3[] _points = [];
    internal float _speed = 1f;
    internal int _startPoint;
    internal bool _stopIfDied = true;
    internal bool _hideIfDied;
    internal bool _cart = true;

    public IReadOnlyList<Vector3> Points => _points;
    public float Speed => _speed;
    public int StartPoint => _startPoint;
    public bool StopIfDied => _stopIfDied;
    public bool HideIfDied => _hideIfDied;

    /// <summary>The way point the cart starts on: the start point, or the first when it is not in the list.</summary>
    public Vector3 StartOffset => _points.Length == 0 ? Vector3.Zero : _points[_startPoint >= 0 && _startPoint < _points.Length ? _startPoint : 0];

    public TamblePlatformValues() { }

    public TamblePlatformValues(Vector3[] points, float speed, int startPoint = 0, bool stopIfDied = true, bool hideIfDied = false, bool cart = true)
    {
        _points = points;
        _speed = speed;
        _startPoint = startPoint;
        _stopIfDied = stopIfDied;
        _hideIfDied = hideIfDied;
        _cart = cart;
    }

    /// <summary>Whether a visible cart carries the placement (off for things that seem to fly, like a drone's load).</summary>
    public bool Cart => _cart;
}

/// <summary>
/// The placement hangs from a pivot (an offset from its position, above it) and swings about the line of sight's
/// axis: to each side by the angle, a whole cycle per 1 / speed seconds, starting at the phase given (0 to 1).
/// </summary>
[Serializable]
public sealed class TamblePendulumValues
{
    internal Vector3 _pivot = new(0f, 2f, 0f);
    internal float _angle = 15f;
    internal float _speed = 0.5f;
    internal float _startValue = 0.5f;
    internal bool _stopIfDied = true;
    internal bool _hideIfDied;

    public Vector3 Pivot => _pivot;
    public float Angle => _angle;
    public float Speed => _speed;
    public float StartValue => _startValue;
    public bool StopIfDied => _stopIfDied;
    public bool HideIfDied => _hideIfDied;

    public TamblePendulumValues() { }

    public TamblePendulumValues(Vector3 pivot, float angle, float speed, float startValue = 0.5f, bool stopIfDied = true, bool hideIfDied = false)
    {
        _pivot = pivot;
        _angle = angle;
        _speed = speed;
        _startValue = startValue;
        _stopIfDied = stopIfDied;
        _hideIfDied = hideIfDied;
    }
}
