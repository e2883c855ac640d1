/*
 * Plays impact templates from the weapon content in a WeaponScene, then checks how their particles
 * fly and how often the effect reports its stop. The counter is added to the template before it is
 * instantiated, so the copy brings its own.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Weapons;

namespace Vellomar.Tamble.Tests.content.weapons;

public sealed class ImpactEffectTests
{
    /// <summary>
    /// Gives each listed material one kind; together the five rows cover four kinds.
    /// </summary>
    public static TheoryData<ImpactMaterial, ImpactKind> Impacts => new()
    {
        { ImpactMaterial.Metal, ImpactKind.Hit },
        { ImpactMaterial.Wood, ImpactKind.Scratch },
        { ImpactMaterial.Glass, ImpactKind.Destruction },
        { ImpactMaterial.Plastic, ImpactKind.Penetration },
        { ImpactMaterial.Ground, ImpactKind.Hit },
    };

    [Theory]
    [MemberData(nameof(Impacts))]
    public void An_impact_placed_at_the_bullets_radius_throws_debris_back_out_at_real_speeds_and_reports_its_stop(ImpactMaterial material, ImpactKind kind)
    {
        using var scene = new WeaponScene();
        var template = WeaponScene.Template(WeaponContent.ImpactPath(material, kind));
        template.AddComponent<MuzzleEffectTests.StopCounter>();
        var effect = Templates.Instantiate(template);
        // As a damage effect places it: at the hit, facing along the bullet (into the surface), scaled to the bullet's radius.
        effect.Transform.SetPositionAndRotation(new Vector3(1f, 1f, 10f), Quaternion.Identity);
        effect.Transform.LocalScale = new Vector3(ImpactEffects.ReferenceRadius);
        scene.Step(3);

        var systems = new List<ParticleSystem>();
        effect.GetComponentsInChildren(systems);
        // Particles at 0.5 or slower are left out, so the checks below judge only what really
        // flies.
        var moving = systems.SelectMany(static s => s.Particles.ToArray()).Where(static p => p.Velocity.Length() > 0.5f).ToList();
        Assert.NotEmpty(moving);
        // The identity rotation faces along +Z, into the surface, so a negative Z leads back out.
        // Only the average has to, as single pieces may stray.
        Assert.True(moving.Average(static p => p.Velocity.Z) < 0f, "debris comes back out of the surface");
        Assert.All(moving, static p => Assert.InRange(p.Velocity.Length(), 0.5f, 15f));
        Assert.All(moving, static p => Assert.InRange(p.Size, 0.001f, 0.3f));

        var stops = effect.GetComponent<MuzzleEffectTests.StopCounter>()!;
        Assert.True(scene.StepUntil(() => stops.Stops > 0, 4f));
        // Another half second gives a second report time to show up before the count is read.
        scene.Run(0.5f);
        Assert.Equal(1, stops.Stops);
    }
}
