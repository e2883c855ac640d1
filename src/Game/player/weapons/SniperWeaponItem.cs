using Vellomar.Engine.Rendering;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The sniper rifle. Its scope lens shows what its own scope camera sees; each copy renders into its own texture
/// and lens material, made from the template's, so two rifles never share a picture.
/// </summary>
public sealed class SniperWeaponItem : BaseWeaponItem
{
    // Authored on the template.
    private Camera? _scopeCamera;
    private MeshRenderer? _scopeRenderer;
    private RenderTexture? _scopeRenderTexture;

    private RenderTexture? _currentRenderTexture;
    private Material? _currentRendererMaterial;

    public RenderTexture? CurrentRenderTexture => _currentRenderTexture;

    public Material? CurrentRendererMaterial => _currentRendererMaterial;

    /// <summary>Sets the scope's authored references, for templates built in code.</summary>
    public void SetScopeData(Camera? scopeCamera, MeshRenderer? scopeRenderer, RenderTexture? scopeRenderTexture)
    {
        _scopeCamera = scopeCamera;
        _scopeRenderer = scopeRenderer;
        _scopeRenderTexture = scopeRenderTexture;
    }

    protected override void Awake()
    {
        base.Awake();
        _currentRenderTexture = CreateRenderTexture();
        _currentRendererMaterial = CreateRendererMaterial();
        if (_currentRenderTexture is not null) SetRenderTexture(_currentRenderTexture);
    }

    public RenderTexture? CreateRenderTexture() => _scopeRenderTexture is null ? null : new RenderTexture(_scopeRenderTexture);

    public Material? CreateRendererMaterial() => _scopeRenderer?.SharedMaterial is { } shared ? new Material(shared) : null;

    public void SetRenderTexture(RenderTexture texture)
    {
        if (_scopeCamera is not null) _scopeCamera.TargetTexture = texture;
        if (_currentRendererMaterial is null) return;
        _currentRendererMaterial.MainTexture = texture;
        if (_scopeRenderer is not null) _scopeRenderer.SharedMaterial = _currentRendererMaterial;
    }

    /// <summary>Releases this copy's scope texture and material.</summary>
    public void Destroy()
    {
        if (_scopeCamera is not null && _scopeCamera.TargetTexture == _currentRenderTexture) _scopeCamera.TargetTexture = null;
        _currentRenderTexture?.Unload();
        _currentRenderTexture = null;
        _currentRendererMaterial = null;
    }

    protected override void OnDestroy() => Destroy();
}
