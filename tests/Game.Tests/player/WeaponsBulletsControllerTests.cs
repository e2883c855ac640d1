/*
 * Checks how WeaponsBulletsController hands out pooled bullets and takes them back. The
 * constructor registers a bullet template and passes in the configuration and container; the
 * parameterless Initialize, called by the tests that need a pool, then starts loading it over the
 * next frames. Requests are answered through a callback, with null when there is no bullet to
 * give.
 */
using Vellomar.Engine.Content;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

public sealed class WeaponsBulletsControllerTests : IDisposable
{
    /// <summary>
    /// Field initializers run in this order, so the host exists before the container's scene object
    /// is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly WeaponsBulletsController _controller = new();
    private readonly BulletsContainer _container = new SceneObject("bullets").AddComponent<BulletsContainer>();

    public WeaponsBulletsControllerTests()
    {
        var config = BulletRange.Config();
        Resources.Register(config.AssetPath, () =>
        {
            var template = Templates.Create("bullet");
            template.AddComponent<DamageBulletItem>().SetTemplateData(config, BulletRange.Mask, null, null);
            return template;
        });
        var configs = new BulletsConfigs();
        configs.SetConfig(config.BulletId, config);
        _controller.Initialize(configs, _container);
    }

    public void Dispose()
    {
        _controller.LateDispose();
        _host.Dispose();
    }

    [Fact]
    public void A_request_made_while_the_pool_loads_is_answered_none_and_a_later_one_gets_an_inactive_bullet_under_the_container()
    {
        _controller.Initialize();
        var answers = new List<BaseBulletItem?>();

        // True only means that the id is accepted; the bullet itself is missing from the answer
        // because the pool is still loading.
        Assert.True(_controller.GetBulletItem(EBulletId.mm_900x19, answers.Add));
        _host.StepUntil(() => answers.Count > 0, 10);
        // No step follows, so with the pool ready the answer has to arrive within the call.
        _controller.GetBulletItem(EBulletId.mm_900x19, answers.Add);

        Assert.Equal(2, answers.Count);
        Assert.Null(answers[0]);
        Assert.NotNull(answers[1]);
        Assert.False(answers[1]!.SceneObject.ActiveSelf);
        Assert.Same(_container.Transform, answers[1]!.Transform.Parent);
    }

    [Fact]
    public void A_returned_bullet_is_handed_out_again_and_an_id_without_a_pool_is_refused()
    {
        _controller.Initialize();
        _host.StepUntil(() => _controller.CheckPoolManager(EBulletId.mm_900x19), 10);
        BaseBulletItem? first = null;
        _controller.GetBulletItem(EBulletId.mm_900x19, bullet => first = bullet);
        // Activated first, so that the inactive state checked below can only come from the return.
        first!.SceneObject.SetActive(true);

        Assert.True(_controller.DespawnBulletItem(EBulletId.mm_900x19, first));
        // Returning the same bullet twice is accepted both times.
        Assert.True(_controller.DespawnBulletItem(EBulletId.mm_900x19, first));
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(_controller.DespawnBulletItem(EBulletId.mm_762x39, first));

        BaseBulletItem? second = null;
        _controller.GetBulletItem(EBulletId.mm_900x19, bullet => second = bullet);
        Assert.Same(first, second);
    }

    [Fact]
    public void An_id_without_a_configuration_is_refused_and_answered_none()
    {
        var answered = false;
        BaseBulletItem? answer = null;

        // The callback runs even though the request is refused. The flag tells an answer of null
        // from no answer at all.
        Assert.False(_controller.GetBulletItem(EBulletId.mm_860x70, bullet => { answered = true; answer = bullet; }));

        Assert.True(answered);
        Assert.Null(answer);
    }
}
