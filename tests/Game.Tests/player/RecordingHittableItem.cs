using Vellomar.Engine;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

/// <summary>A hittable item that writes each hit it takes, with the bullet's speed as it arrived, into a shared log.</summary>
public sealed class RecordingHittableItem : Behaviour, IHittableItem
{
    private string _label = string.Empty;
    private List<string> _log = [];

    public float Strength { get; set; }

    public List<IBulletHitData> Hits { get; } = [];

    public void Init(string label, float strength, List<string> log)
    {
        _label = label;
        Strength = strength;
        _log = log;
    }

    public void SetHitData(IBulletHitData bulletHitData)
    {
        Hits.Add(bulletHitData);
        _log.Add($"{_label}@{bulletHitData.BulletItem.CurrentMoveSpeed:0}");
    }
}
