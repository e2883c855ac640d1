/*
 * Checks how WeaponsEffectsController loads, hands out and takes back pooled effects. The
 * constructor registers one short muzzle effect and its configuration, which the controller loads
 * either through Initialize or on the first request. Answers come through a callback, null when no
 * effect can be given. One test follows an effect through its whole life: placed, played, reported
 * complete and returned to the container.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.player;

public sealed class WeaponsEffectsControllerTests : IDisposable
{
    private const string MuzzlePath = "Test/Effects/Muzzle";
    private readonly HeadlessHost _host = new();
    private readonly WeaponsEffectsController _controller = new();
    private readonly WeaponsEffectsContainer _container = new SceneObject("effects").AddComponent<WeaponsEffectsContainer>();

    public WeaponsEffectsControllerTests()
    {
        Resources.Register(MuzzlePath, () =>
        {
            var template = Templates.Create("muzzle");
            // The template is inactive, so nothing plays until a test activates the effect it was
            // given.
            template.SetActive(false);
            var particles = template.AddComponent<ParticleSystem>();
            // With no looping, a duration of 0.1 seconds and particles that live 0.1 seconds, the
            // effect ends by itself soon enough for the completion test's 120-step wait.
            particles.Main.Duration = 0.1f;
            particles.Main.Looping = false;
            particles.Main.StartLifetime = new MinMaxFloat(0.1f);
            var invoker = template.AddComponent<ParticleSystemInvoker>();
            var effect = template.AddComponent<ParticlesWeaponsEffectItem>();
            effect.SetEffectId(EWeaponEffectId.HANDGUN_GLOCK_MUZZLE);
            effect.SetParticles(particles, invoker);
            return template;
        });
        var configs = new WeaponEffectsConfigs();
        configs.SetEffectConfig(EWeaponEffectId.HANDGUN_GLOCK_MUZZLE, new WeaponEffectConfig(MuzzlePath));
        _controller.Initialize(configs, _container);
    }

    public void Dispose()
    {
        _controller.LateDispose();
        _host.Dispose();
    }

    [Fact]
    public void The_first_request_is_answered_when_loading_ends_and_a_second_one_meanwhile_is_answered_none()
    {
        var answers = new List<BaseWeaponsEffectItem?>();

        // Initialize was not called, so this first request is what starts the loading.
        _controller.GetEffectItem(EWeaponEffectId.HANDGUN_GLOCK_MUZZLE, answers.Add);
        _controller.GetEffectItem(EWeaponEffectId.HANDGUN_GLOCK_MUZZLE, answers.Add);
        Assert.Empty(answers);
        _host.StepUntil(() => answers.Count == 2, 10);

        Assert.Equal(2, answers.Count);
        Assert.NotNull(answers[0]);
        Assert.False(answers[0]!.SceneObject.ActiveSelf);
        // Both requests wait for the load, but only the one that started it receives an effect;
        // the second is answered null and has to ask again.
        Assert.Null(answers[1]);
    }

    [Fact]
    public void An_id_without_a_configuration_is_answered_none()
    {
        var answered = false;
        BaseWeaponsEffectItem? answer = null;

        // This id was never configured, so there is nothing to load and the null answer comes
        // without a step.
        _controller.GetEffectItem(EWeaponEffectId.HIT_WOOD_HIT, effect => { answered = true; answer = effect; });

        Assert.True(answered);
        Assert.Null(answer);
    }

    [Fact]
    public void A_placed_effect_plays_reports_completion_and_goes_back_to_its_pool()
    {
        _controller.Initialize();
        _host.StepUntil(() => _controller.CheckPoolManager(EWeaponEffectId.HANDGUN_GLOCK_MUZZLE), 10);
        BaseWeaponsEffectItem? effect = null;
        _controller.GetEffectItem(EWeaponEffectId.HANDGUN_GLOCK_MUZZLE, e => effect = e);
        Assert.NotNull(effect);
        var completed = 0;
        // The effect does not return itself: whoever took it must hand it back on completion,
        // under the id it carries. Here that happens inside the completion event.
        effect.onComplete += item =>
        {
            completed++;
            _controller.DespawnEffectItem(item.EffectId, (BaseWeaponsEffectItem)item);
        };

        // Position, direction and scale are set while the effect is still inactive, so it plays in
        // the right place from its first frame.
        effect.SetEffectData(new Vector3(1f, 2f, 3f), Vector3.UnitX, new Vector3(2f, 2f, 2f));
        effect.SceneObject.SetActive(true);
        Assert.Equal(new Vector3(1f, 2f, 3f), effect.Transform.Position);
        // The direction is compared with a small tolerance, since going through a rotation can
        // leave rounding errors.
        Assert.True(Vector3.Distance(Vector3.UnitX, effect.Transform.Forward) < 1e-4f);
        Assert.Equal(new Vector3(2f, 2f, 2f), effect.Transform.LocalScale);
        _host.StepUntil(() => completed > 0, 120);

        // Completion must be reported exactly once, or the effect would be returned to its pool
        // twice.
        Assert.Equal(1, completed);
        Assert.False(effect.SceneObject.ActiveSelf);
        Assert.Same(_container.Transform, effect.Transform.Parent);
    }

    [Fact]
    public void Returning_an_effect_whose_id_has_no_pool_leaves_it_where_it_is()
    {
        var stray = new SceneObject("stray").AddComponent<ParticlesWeaponsEffectItem>();

        // No pool exists for this id, so the call must neither deactivate the effect nor move it
        // under the container.
        _controller.DespawnEffectItem(EWeaponEffectId.HIT_GROUND, stray);

        Assert.True(stray.SceneObject.ActiveSelf);
        Assert.Null(stray.Transform.Parent);
    }
}
