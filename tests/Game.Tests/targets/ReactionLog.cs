using Vellomar.Engine.Physics;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.targets;

/// <summary>One ordered log of everything the stand-in reactions, broken copies and item events report.</summary>
internal sealed class ReactionLog
{
    public readonly List<string> Entries = [];

    public void Add(string entry) => Entries.Add(entry);

    public void Watch(IHittableItem item, string name)
    {
        item.onDamage += (_, _, damage) => Add($"{name} damage {damage:0.###}");
        item.onHit += (_, _) => Add($"{name} hit");
        item.onDied += _ => Add($"{name} died");
    }

    /// <summary>A reaction that takes the hit when the penetration factor lies in [min, max].</summary>
    public sealed class Reaction(ReactionLog log, string name, float min = 0f, float max = 1f) : IHittableItemDamageItem, IHittableItemDamageEffectItem
    {
        public bool SetHitData(IBulletHitData bulletHitData, float penetrationFactor)
        {
            var takes = penetrationFactor >= min && penetrationFactor <= max;
            log.Add(takes ? $"{name} took {penetrationFactor:0.##}" : $"{name} declined");
            return takes;
        }
    }
}
