/*
 * Checks that copies of a sniper rifle template do not share scope output: each copy gets a render
 * texture and lens material of its own, wired to its own camera and lens, while the template's
 * lens keeps the shared material.
 */
using Vellomar.Engine.Content;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

public sealed class SniperWeaponItemTests
{
    [Fact]
    public void Each_copy_renders_its_scope_into_its_own_texture_and_lens_material()
    {
        using var host = new HeadlessHost();
        var template = Templates.Create("sniper");
        // Camera and lens hang under the template so that they are copied with it and can be found
        // among each copy's children.
        var scopeCamera = new SceneObject("scope camera", template.Transform).AddComponent<Camera>();
        var lens = new SceneObject("lens", template.Transform).AddComponent<MeshRenderer>();
        var sharedLens = new Material(ShaderKind.Unlit);
        lens.SharedMaterial = sharedLens;
        var scopeTexture = new RenderTexture(64, 32);
        var sniper = template.AddComponent<SniperWeaponItem>();
        sniper.SetTemplateData(new WeaponConfig(), EBulletId.mm_860x70, null, null, null, null);
        // The scope data must be set before the copies are made. The uneven 64 by 32 size would
        // expose swapped or default dimensions.
        sniper.SetScopeData(scopeCamera, lens, scopeTexture);

        var first = Templates.Instantiate(sniper);
        var second = Templates.Instantiate(sniper);

        Assert.NotSame(first.CurrentRenderTexture, second.CurrentRenderTexture);
        Assert.Equal(64, first.CurrentRenderTexture!.Width);
        Assert.Equal(32, first.CurrentRenderTexture.Height);
        Assert.NotSame(sharedLens, first.CurrentRendererMaterial);
        // Material, camera and lens must all lead to the same texture, or the lens would show
        // something other than this copy's view.
        Assert.Same(first.CurrentRenderTexture, first.CurrentRendererMaterial!.MainTexture);
        Assert.Same(first.CurrentRenderTexture, first.GetComponentInChildren<Camera>()!.TargetTexture);
        Assert.Same(first.CurrentRendererMaterial, first.GetComponentInChildren<MeshRenderer>()!.SharedMaterial);
        Assert.Same(sharedLens, lens.SharedMaterial);
    }
}
