using Vellomar.Tamble.DevTools.Demos;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

/// <summary>A hittable item that writes each hit it takes, with the bullet's speed as it arrived, into a shared log.</summary>
public sealed class RecordingHittableItem : StandInHittableItem
{
    private string _label = string.Empty;
    private List<string> _log = [];

    private float _strength;

    public override float Strength => _strength;

    public List<IBulletHitData> Hits { get; } = [];

    public void Init(string label, float strength, List<string> log)
    {
        _label = label;
        _strength = strength;
        _log = log;
    }

    public override void SetHitData(IBulletHitData bulletHitData)
    {
        Hits.Add(bulletHitData);
        _log.Add($"{_label}@{bulletHitData.BulletItem.CurrentMoveSpeed:0}");
    }
}
