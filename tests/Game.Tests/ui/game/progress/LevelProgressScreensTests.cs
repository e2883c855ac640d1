/*
 * Checks the stage markers, the level banner and the pulsing tutorial title. Marker tests start
 * levels with a chosen number of stages and read the row as text right after a stage changes.
 * Banner and title tests run the fixture's clock through show and hide, then compare states and
 * final values.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.ui.game.progress;

public sealed class LevelProgressScreensTests : IDisposable
{
    private readonly GameScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private UIGameStagesProgressPanel Stages => _fixture.Screens.StagesProgressPanel;

    /// <summary>
    /// Writes a lit marker as a star and a dark one as a dot, so three stages with the first
    /// completed read \"*..\".
    /// </summary>
    private string Markers() => new(Stages.StarsItems.Select(marker => marker.IsLit ? '*' : '.').ToArray());

    [Fact]
    public void Each_stage_gets_a_dark_marker_that_lights_when_the_stage_completes_and_darkens_when_it_restarts()
    {
        var level = _fixture.StartLevel(stages: 3);
        _fixture.StepSeconds(0.5f);
        Assert.Equal(EScreenState.OPEN, Stages.ScreenState);
        Assert.Equal("...", Markers());

        var first = level.Stage;
        first.Complete();
        Assert.Equal("*..", Markers());

        first.Restart(false);
        Assert.Equal("...", Markers());
    }

    [Fact]
    public void A_new_level_reuses_the_pooled_markers_so_their_number_always_matches_its_stages()
    {
        _fixture.StartLevel(stages: 3).Stage.Complete();
        // A copy is taken because the next level changes the panel's own list.
        var before = Stages.StarsItems.ToArray();

        _fixture.StartLevel(1, stages: 2);

        Assert.Equal("..", Markers());
        // The new markers must all come from the earlier three, so none was created for the second
        // level.
        Assert.Subset(before.ToHashSet(), Stages.StarsItems.ToHashSet());
        var root = Stages.StarsItems[0].Transform.Parent!;
        // Counts active children only, since a pooled marker may stay under the root while
        // inactive.
        var shown = Enumerable.Range(0, root.ChildCount).Count(i => root.GetChild(i).SceneObject.ActiveSelf);
        Assert.Equal(2, shown);
    }

    [Fact]
    public void A_stage_without_a_marker_is_logged_and_ignored()
    {
        var level = _fixture.StartLevel(stages: 2);
        // Index 5 lies beyond the two markers, so completing this stage finds none to light.
        level.Stage.SetIndex(5);

        var error = Record.Exception(() => level.Stage.Complete());

        Assert.Null(error);
        Assert.Equal("..", Markers());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_banner_shows_the_number_holds_and_hides_with_particles_only_for_a_won_level(bool completed)
    {
        var banner = _fixture.Screens.LevelInfoScreen;
        banner.SetDuration(1f);
        var states = new List<EScreenState>();
        var particles = new List<bool>();
        banner.onStateChange += states.Add;

        // The banner takes a zero-based index, so 6 is shown as 7. The callback samples the
        // particles during the show, since they are off again at the end.
        banner.DoShowHide(6, null, completed, () => particles.Add(banner.ParticlesPanel!.ActiveSelf), null);
        _fixture.StepSeconds(banner.ShowDuration + 1f + banner.HideDuration);

        Assert.Equal("7", banner.LevelNumberText!.Value);
        Assert.Equal([EScreenState.OPENING, EScreenState.OPEN, EScreenState.CLOSING, EScreenState.CLOSE], states);
        // A single entry also proves that the callback ran exactly once.
        Assert.Equal([completed], particles);
        Assert.False(banner.ParticlesPanel!.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_title_pulses_while_open_and_rests_at_its_size_once_hidden()
    {
        var holder = new SceneObject("tutor");
        // The holder stays inactive until the title and hint are assigned, so the panel does not
        // wake up without its parts.
        holder.SetActive(false);
        var title = RectTransform.Create("Title", holder.AddComponent<RectTransform>());
        var hint = new SceneObject("Hint", holder.Transform);
        var tutor = holder.AddComponent<UITutorPanel>();
        tutor.SetParts(title, hint);
        holder.SetActive(true);

        tutor.DoShow(true, false, null);
        _fixture.StepSeconds(tutor.ShowDuration + 0.5f);
        Assert.True(tutor.IsTitlePulsing);
        Assert.True(hint.ActiveSelf);
        // The extra half second after the show gives the pulse time to grow the title above its
        // normal size.
        Assert.True(title.Transform.LocalScale.X > 1f);

        tutor.DoHide(false, null);
        _fixture.StepSeconds(tutor.HideDuration);
        Assert.False(tutor.IsTitlePulsing);
        Assert.False(hint.ActiveSelf);
        // The scale must be exactly one, so hiding has to reset it and not just stop the pulse
        // midway.
        Assert.Equal(Vector3.One, title.Transform.LocalScale);
    }
}
