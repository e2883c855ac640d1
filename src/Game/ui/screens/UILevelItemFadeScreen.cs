using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>The cover the levels controller fades in before it hides a level and fades out once the next one shows.</summary>
public class UILevelItemFadeScreen : UIBaseScreen
{
    private const float ColorSeconds = 1f;

    protected Image? _backImage;
    private Tweener<Color>? _colorTween;

    public Image? BackImage => _backImage;

    public void SetBackImage(Image? backImage) => _backImage = backImage;

    [Inject]
    public virtual void Initialize(ILevelsController levelsController)
    {
        levelsController.onLevelConfigSet -= OnLevelConfigSet;
        levelsController.onLevelConfigSet += OnLevelConfigSet;
    }

    /// <summary>Sets the cover colour, over a second of real time when <paramref name="animated"/>.</summary>
    public virtual void SetBackColor(Color color, bool animated)
    {
        if (_backImage is null) return;
        _colorTween.SafeKill(false);
        _colorTween = null;
        if (animated) _colorTween = _backImage.ColorTo(color, ColorSeconds).SetUpdate(UpdateKind.Unscaled);
        else _backImage.Color = color;
    }

    protected virtual void OnLevelConfigSet(int levelIndex, ILevelConfig? levelConfig) { }
}
