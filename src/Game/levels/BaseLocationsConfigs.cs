/*
 * Serves a location record by index: the entry at that position if present, otherwise a random
 * entry or, with the random fallback turned off, one found by wrapping the index.
 */
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>The authored list of location records.</summary>
public abstract class BaseLocationsConfigs : DataAsset, ILocationsConfigs, IInitializable
{
    protected BaseLocationConfig?[] _configs = [];

    /// <summary>The authored records, empty entries included, for the content checks.</summary>
    public IReadOnlyList<BaseLocationConfig?>? Configs => _configs;

    public virtual void Initialize() => SetIds();

    public virtual void SetIds() { }

    public ILocationConfig? GetLevelConfig(int locationIndex, bool useRandomIfOverride = true)
    {
        if (_configs.Length == 0) return null;
        if (locationIndex >= 0 && locationIndex < _configs.Length && _configs[locationIndex] is { } authored) return authored;
        if (!useRandomIfOverride)
        {
            // With 3 entries, index 7 wraps to 1, while -1 stays -1 and gives null.
            var wrapped = locationIndex % _configs.Length;
            return wrapped >= 0 ? _configs[wrapped] : null;
        }
        // The draw covers empty entries too, so callers must handle null.
        return _configs[GameRandom.Range(0, _configs.Length)];
    }

    public void SetConfigs(params BaseLocationConfig?[] configs) => _configs = configs;
}
