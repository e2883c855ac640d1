/*
 * Checks how loading progress reaches the screen: directly on a hand-built UILoadingScreen,
 * through a real launch of the game, and in the ProgressGlide that smooths the bar. The screen
 * writes to its slider if it has one and otherwise to its image, while the glide follows the
 * slider's value over several frames.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.Content.UI;

namespace Vellomar.Tamble.Tests.ui;

public sealed class UILoadingScreenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// NaN marks a target that the row does not create, and its check is skipped. In the first row
    /// both exist, so the slider takes 0.6 and the image keeps the 0.25 it was given.
    /// </summary>
    public static TheoryData<bool, bool, float, float> Targets => new()
    {
        // slider, image, slider value, image fill after a report of 0.6
        { true, true, 0.6f, 0.25f },
        { true, false, 0.6f, float.NaN },
        { false, true, float.NaN, 0.6f },
        { false, false, float.NaN, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Progress_moves_the_slider_when_there_is_one_and_the_image_only_in_its_place(bool withSlider, bool withImage, float sliderValue, float imageFill)
    {
        var holder = new SceneObject("Loading");
        // Kept inactive while the parts are added, so the screen wakes only after
        // SetProgressTargets and finds its targets in place.
        holder.SetActive(false);
        var slider = withSlider ? new SceneObject("Slider", holder.Transform).AddComponent<Slider>() : null;
        var image = withImage ? new SceneObject("Fill", holder.Transform).AddComponent<Image>() : null;
        if (image is not null) image.FillAmount = 0.25f;
        var screen = holder.AddComponent<UILoadingScreen>();
        screen.SetProgressTargets(slider, image);
        holder.SetActive(true);
        // Creation shows 0 on whichever target is in use.
        if (slider is not null) Assert.Equal(0f, slider.Value);
        else if (image is not null) Assert.Equal(0f, image.FillAmount);
        // Waking may have set the fill to 0. Putting 0.25 back makes an untouched image
        // distinguishable from one that received the report.
        image?.FillAmount = 0.25f;

        screen.OnLoadingProgress(0.6f);

        if (slider is not null) Assert.Equal(sliderValue, slider.Value);
        if (image is not null) Assert.Equal(imageFill, image.FillAmount);
    }

    [Fact]
    public void The_loading_scene_shows_its_screen_and_the_slider_follows_every_report_up_to_1()
    {
        Debug.MinimumLevel = LogLevel.Error;
        var reports = new List<float>();
        var sliderValues = new List<float>();
        UILoadingScreen? screen = null;
        // Subscribed before the launch so that the loading scene's event cannot be missed, and
        // removed in the finally block because the event is static.
        SceneManager.SceneLoaded += OnLoaded;
        try
        {
            GameLauncher.Launch(_host.Runtime);
            Assert.True(_host.StepUntil(() => SceneManager.ActiveScene.BuildIndex == 2, 200));
        }
        finally
        {
            SceneManager.SceneLoaded -= OnLoaded;
        }

        // Still null if the scene with build index 1 never loaded.
        Assert.NotNull(screen);
        // Each slider value was read inside the progress handler, so equal lists prove the slider
        // was already up to date when the report reached this later subscriber.
        Assert.Equal(reports, sliderValues);
        Assert.Equal(1f, sliderValues[^1]);
        return;

        void OnLoaded(Scene scene, LoadSceneMode mode)
        {
            if (scene.BuildIndex != 1) return;
            var container = SceneScope.Find(scene)!.Container!;
            screen = container.Resolve<UILoadingScreen>();
            Assert.Equal(EScreenState.OPEN, screen.ScreenState);
            container.Resolve<LoadingController>().onProgress += progress =>
            {
                reports.Add(progress);
                sliderValues.Add(screen.ProgressSlider!.Value);
            };
        }
    }

    [Fact]
    public void The_bar_glides_after_the_reported_value_and_never_moves_back()
    {
        var screen = LoadingScreenBuilder.CreateLoadingScreen();
        var glide = screen.GetComponent<ProgressGlide>()!;
        var slider = screen.ProgressSlider!;

        slider.Value = 0.8f;
        _host.Step();
        var first = glide.Shown;
        // After one step the shown value has left 0 but has not reached the target of 0.8.
        Assert.InRange(first, 0.01f, 0.79f);

        _host.Step(2);
        var gliding = glide.Shown;
        Assert.InRange(gliding, first + 0.01f, 0.79f);

        // A lower target must freeze the shown value where it is, not pull it back.
        slider.Value = 0.3f;
        _host.Step(5);
        Assert.Equal(gliding, glide.Shown);

        slider.Value = 1f;
        _host.Step(60);
        // Exact equality: the glide has to arrive at 1, not just come ever closer to it.
        Assert.Equal(1f, glide.Shown);
    }
}
