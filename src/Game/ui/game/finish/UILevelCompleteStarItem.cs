using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Game;

/// <summary>One star of the level complete screen: the empty star always shows, the full star over it when earned.</summary>
public class UILevelCompleteStarItem : Behaviour
{
    protected SceneObject? _sceneObject;
    protected RectTransform? _rectTransform;
    protected Graphic? _emptyImage;
    protected Graphic? _fullImage;

    public Graphic? FullImage => _fullImage;

    public void SetParts(Graphic? emptyImage, Graphic? fullImage)
    {
        _emptyImage = emptyImage;
        _fullImage = fullImage;
    }

    protected override void Awake()
    {
        _sceneObject ??= SceneObject;
        _rectTransform ??= GetComponent<RectTransform>();
    }

    public virtual void SetActive(bool value)
    {
        if (_fullImage is not null) _fullImage.Enabled = value;
    }
}
