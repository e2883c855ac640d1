/*
 * Checks what the player sees after scoring: point labels, the hit marker and the running score
 * number. Tests feed the fixture's score and step the host, because hits are gathered over a frame
 * and shown at its end. Later assertions read the panel's last points and mark, the labels that
 * are still visible, and the counter's displayed value.
 */
using System.Numerics;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.ui.game.hud;

/// <summary>The hit marker, the rising points and the counting score, driven by the real level score.</summary>
public sealed class HitFeedbackTests : IDisposable
{
    private readonly GameScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private UILevelHitFeedbackPanel Feedback => _fixture.Screens.HitFeedbackPanel;

    [Fact]
    public void A_frame_of_hits_shows_one_label_of_all_its_points_with_the_best_mark_and_pops_the_marker()
    {
        _fixture.StartLevel();
        _fixture.Host.Step();

        // A bull's-eye and the wood it broke in the same frame, then a plain hit on the next.
        _fixture.Score.AddHitScore(40, new Vector3(0f, 1f, 10f), EHitMark.BULLSEYE);
        // Adds points without a mark in the same frame, so the label must sum 40 and 3 to 43 and
        // keep the bull's-eye.
        _fixture.Score.AddCurrentScore(3);
        _fixture.Host.Step();
        // Captured now, because the hit in the next frame overwrites the last points and mark.
        var first = (Feedback.LastPoints, Feedback.LastMark, Feedback.IsMarkerShown);
        _fixture.Score.AddHitScore(5, new Vector3(0f, 1f, 10f), EHitMark.NONE);
        _fixture.Host.Step();

        Assert.Equal((43, EHitMark.BULLSEYE, true), first);
        Assert.Equal((5, EHitMark.NONE), (Feedback.LastPoints, Feedback.LastMark));
        // Labels with zero alpha are skipped, so the list holds just those on screen; the first is
        // still visible when the second appears.
        var shown = Feedback.Labels.Where(static l => l.Group.Alpha > 0f).Select(static l => (l.Points.Value, l.MarkTag.ActiveSelf, l.Mark.Value)).ToList();
        Assert.Equal([("+43", true, "BULL'S-EYE"), ("+5", false, "")], shown);
    }

    [Fact]
    public void Labels_rise_and_fade_away_and_a_reset_of_the_score_shows_nothing()
    {
        _fixture.StartLevel();
        _fixture.Score.AddHitScore(20, Vector3.Zero, EHitMark.NONE);
        _fixture.Host.Step();
        // Single also fails the test if one hit produced more than one visible label.
        var label = Feedback.Labels.Single(static l => l.Group.Alpha > 0f);
        var start = label.Rect.AnchoredPosition.Y;

        _fixture.StepSeconds(UILevelHitFeedbackPanel.LabelSeconds * 0.5f);
        var rose = label.Rect.AnchoredPosition.Y - start;
        // With the half step before, one and a half label lifetimes have passed, so the label must
        // be gone.
        _fixture.StepSeconds(UILevelHitFeedbackPanel.LabelSeconds);
        _fixture.Score.SetCurrentScore(0);
        _fixture.Host.Step();

        Assert.InRange(rose, UILevelHitFeedbackPanel.LabelRise * 0.5f, UILevelHitFeedbackPanel.LabelRise);
        Assert.All(Feedback.Labels, static l => Assert.Equal(0f, l.Group.Alpha, 3));
        Assert.False(Feedback.IsMarkerShown);
        // The reset to 0 must not count as a hit, so the last points stay at 20.
        Assert.Equal(20, Feedback.LastPoints);
    }

    [Fact]
    public void The_score_panel_counts_up_to_a_new_score_in_its_time_and_drops_to_a_reset_at_once()
    {
        _fixture.StartLevel();
        var counter = _fixture.Screens.ScorePanel.SceneObject.GetComponentInChildren<UILevelScoreCounter>(includeInactive: true)!;
        _fixture.Host.Step();

        _fixture.Score.AddCurrentScore(90);
        _fixture.StepSeconds(UILevelScoreCounter.CountSeconds * 0.5f);
        var halfway = counter.Shown;
        _fixture.StepSeconds(UILevelScoreCounter.CountSeconds);
        var arrived = counter.Shown;
        _fixture.Score.SetCurrentScore(0);

        // Halfway through, an even count to 90 would show 45; the wide range leaves room for
        // easing and frame steps.
        Assert.InRange(halfway, 30, 70);
        Assert.Equal(90, arrived);
        // No step follows the reset, so the counter must drop at once instead of counting down.
        Assert.Equal(0, counter.Shown);
    }
}
