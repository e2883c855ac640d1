/*
 * Follows a muzzle effect from its start to its stop report, both as the flash built into a
 * spawned weapon and as the separate template that plays on activation. StopCounter sits on the
 * effect's root and counts the reports, while Particles adds up what is alive in the whole effect.
 * The tests on a weapon wait for the first report and then run on, so that a surplus one would be
 * caught.
 */
using Vellomar.Engine.Content;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Weapons;

namespace Vellomar.Tamble.Tests.content.weapons;

public sealed class MuzzleEffectTests
{
    public static TheoryData<WeaponKind> Kinds => [WeaponKind.Handgun, WeaponKind.Rifle, WeaponKind.Sniper];

    /// <summary>Stands in for the particle relay the effect items use: counts the effect's stop reports.</summary>
    public sealed class StopCounter : Behaviour, IParticleSystemStoppedHandler
    {
        public int Stops;

        public void OnParticleSystemStopped() => Stops++;
    }

    /// <summary>
    /// Sums over the root and its children, so zero means that no system of the effect has a
    /// particle left.
    /// </summary>
    private static int Particles(SceneObject effect)
    {
        var systems = new List<ParticleSystem>();
        effect.GetComponentsInChildren(systems);
        return systems.Sum(static s => s.ParticleCount);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_weapons_own_flash_waits_for_a_shot_then_emits_and_reports_one_stop(WeaponKind kind)
    {
        using var scene = new WeaponScene();
        var rig = scene.Spawn(kind);
        var effect = rig.MuzzleFlash.SceneObject;
        var stops = effect.AddComponent<StopCounter>();
        var flash = effect.GetComponent<MuzzleFlashMesh>()!;
        // Half a second without a shot shows that spawning the weapon does not set off its flash.
        scene.Run(0.5f);
        Assert.Equal(0, Particles(effect));
        Assert.False(flash.IsShowing);

        rig.PlayMuzzleFlash();
        scene.Step();

        Assert.True(Particles(effect) > 0);
        Assert.True(flash.IsShowing && flash.Flash!.Enabled);
        Assert.True(scene.StepUntil(() => stops.Stops > 0, 3f));
        scene.Run(0.5f);
        Assert.Equal(1, stops.Stops);
        Assert.Equal(0, Particles(effect));
        // The flash is a mesh and not a particle, so the particle count says nothing about it and
        // its renderer is checked separately.
        Assert.False(flash.Flash!.Enabled);
    }

    [Fact]
    public void A_quick_second_shot_gets_its_own_flash_and_the_stop_comes_once_after_the_last()
    {
        using var scene = new WeaponScene();
        var rig = scene.Spawn(WeaponKind.Rifle);
        var stops = rig.MuzzleFlash.SceneObject.AddComponent<StopCounter>();
        var flash = rig.MuzzleFlash.SceneObject.GetComponent<MuzzleFlashMesh>()!;
        rig.PlayMuzzleFlash();
        scene.Run(0.25f);
        // A quarter of a second falls between the two endings: the flash mesh is gone but the
        // particle system still plays, so the next shot restarts an effect that has not reported
        // its stop.
        Assert.False(flash.IsShowing);
        Assert.True(rig.MuzzleFlash.IsPlaying, "the first shot's smoke is still in the air");

        rig.PlayMuzzleFlash();
        scene.Step();

        Assert.True(flash.IsShowing);
        Assert.True(scene.StepUntil(() => stops.Stops > 0, 3f));
        scene.Run(0.5f);
        // One report for two shots: the restart must swallow the first shot's stop, or whoever
        // waits for it would act while the second shot still plays.
        Assert.Equal(1, stops.Stops);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_pooled_muzzle_effect_plays_when_activated_and_reports_its_stop(WeaponKind kind)
    {
        using var scene = new WeaponScene();
        var template = WeaponScene.Template(WeaponContent.MuzzlePath(kind));
        template.AddComponent<StopCounter>();
        // The stop report hinges on this setting: it makes the particle system call its stopped
        // handlers when it ends.
        Assert.Equal(ParticleStopAction.Callback, template.GetComponent<ParticleSystem>()!.Main.StopAction);
        Assert.Equal(WeaponLayer.Index, template.Layer);

        var effect = Templates.Instantiate(template);
        // Nothing calls play here; being instantiated active is enough to start the effect.
        scene.Step();
        Assert.True(Particles(effect) > 0);
        var stops = effect.GetComponent<StopCounter>()!;
        Assert.True(scene.StepUntil(() => stops.Stops > 0, 3f));

        // Taken from its pool again, it plays afresh.
        effect.SetActive(false);
        effect.SetActive(true);
        scene.Step();
        Assert.True(Particles(effect) > 0);
        // The counter runs on from the first playing, so more than 1 means that the second playing
        // has reported too.
        Assert.True(scene.StepUntil(() => stops.Stops > 1, 3f));
    }
}
