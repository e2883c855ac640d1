using Vellomar.Engine.Loop;

namespace Vellomar.Engine.UI;

/// <summary>Named sprites that text can show inline with a <c>&lt;sprite=name&gt;</c> tag.</summary>
public sealed class SpriteAsset
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite>.AlternateLookup<ReadOnlySpan<char>> _lookup;

    /// <summary>An empty asset.</summary>
    public SpriteAsset()
    {
        _lookup = _sprites.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    /// <summary>The asset texts of the current runtime use when they name none.</summary>
    public static SpriteAsset Default => DefaultOf(EngineRuntime.Current);

    /// <summary>The runtime's default asset, empty until sprites are registered in it.</summary>
    internal static SpriteAsset DefaultOf(EngineRuntime runtime) => runtime.GetOrAddService(static _ => new SpriteAsset());

    /// <summary>Bumped on every change so texts lay out again.</summary>
    public int Version { get; private set; }

    /// <summary>Registered sprites.</summary>
    public int Count => _sprites.Count;

    /// <summary>Adds or replaces a sprite under a name.</summary>
    public void Register(string name, Sprite sprite)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _sprites[name] = sprite;
        Version++;
    }

    /// <summary>Removes a sprite; false when the name was not registered.</summary>
    public bool Unregister(string name)
    {
        if (!_sprites.Remove(name)) return false;
        Version++;
        return true;
    }

    /// <summary>Looks a sprite up by name without allocating.</summary>
    public bool TryGet(ReadOnlySpan<char> name, out Sprite sprite) => _lookup.TryGetValue(name, out sprite!);
}
