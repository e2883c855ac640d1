/*
 * Swaps between a dark and a lit image, and hands its scene object and transform to the panel that
 * owns it.
 */
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>One stage marker: dark until its stage is completed, lit after.</summary>
public class UIGameStagesProgressItem : Behaviour, ISimplePoolItem
{
    protected SceneObject? _sceneObject;
    protected RectTransform? _rectTransform;
    protected Graphic? _inactiveImage;
    protected Graphic? _activeImage;

    public SceneObject GetSceneObject => _sceneObject ?? SceneObject;

    /// <summary>
    /// Falls back to the plain transform when there is no RectTransform, so the caller can order
    /// the marker among its siblings either way.
    /// </summary>
    public Transform GetTransform => (_rectTransform ?? GetComponent<RectTransform>())?.Transform ?? Transform;

    public RectTransform? RectTransform => _rectTransform ?? GetComponent<RectTransform>();

    /// <summary>
    /// Read from the lit image itself, so a marker without one reports false even after
    /// SetActive(true).
    /// </summary>
    public bool IsLit => _activeImage is { Enabled: true };

    public void SetImages(Graphic? inactiveImage, Graphic? activeImage)
    {
        _inactiveImage = inactiveImage;
        _activeImage = activeImage;
    }

    public virtual void Initialize() { }

    /// <summary>
    /// Changes only the look; the marker's scene object is switched separately, through
    /// GetSceneObject.
    /// </summary>
    public virtual void SetActive(bool active)
    {
        if (_inactiveImage is not null) _inactiveImage.Enabled = !active;
        if (_activeImage is not null) _activeImage.Enabled = active;
    }

    public virtual void OnSpawn() => Initialize();

    public virtual void OnDespawn() { }
}
