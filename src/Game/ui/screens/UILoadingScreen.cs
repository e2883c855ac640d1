using Vellomar.Engine.Injection;
using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>Shows the loading controller's progress on a slider, or, when there is none, on a fillable image.</summary>
public class UILoadingScreen : UIBaseScreen
{
    protected Image? _progressImage;
    protected Slider? _progressSlider;
    private LoadingController? _loadingController;

    public Image? ProgressImage => _progressImage;
    public Slider? ProgressSlider => _progressSlider;

    public void SetProgressTargets(Slider? progressSlider, Image? progressImage)
    {
        _progressSlider = progressSlider;
        _progressImage = progressImage;
    }

    protected override void Awake()
    {
        base.Awake();
        SetProgressValue(0f);
    }

    protected override void OnDestroy()
    {
        if (_loadingController is not null) _loadingController.onProgress -= OnLoadingProgress;
    }

    [Inject]
    public virtual void Initialize(LoadingController loadingController)
    {
        _loadingController = loadingController;
        loadingController.onProgress -= OnLoadingProgress;
        loadingController.onProgress += OnLoadingProgress;
    }

    public virtual void OnLoadingProgress(float progress) => SetProgressValue(progress);

    /// <summary>The slider takes the value when there is one; the image only stands in for a missing slider.</summary>
    public virtual void SetProgressValue(float value)
    {
        if (_progressSlider is not null) _progressSlider.Value = value;
        else if (_progressImage is not null) _progressImage.FillAmount = value;
    }
}
