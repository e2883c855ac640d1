/*
 * Plays the rating screen as a user would, pressing its buttons and stepping the host, then checks
 * the analytics events, the store flow and the screen state. Rig builds the services with a real
 * screen, and Open goes on until the prompt for level 1 is fully shown. Tests that use Open start
 * with one event already recorded.
 */
using Vellomar.Project;
using Vellomar.Tamble.Content.Rating;

namespace Vellomar.Tamble.Tests.services.rating;

public sealed class UIAppRatingScreenTests
{
    /// <summary>
    /// The caller owns the returned rig and must dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static (RatingRig Rig, UIAppRatingScreen Screen) Open(int goodScore = 4, string levels = "[1, 3]")
    {
        var rig = Rig(levels, goodScore);
        var screen = rig.Screen!;
        Assert.True(rig.Conditions.ShowIfNeeded(1));
        // Waits for OPEN because the buttons do not accept presses while the screen is still
        // opening.
        Assert.True(rig.Host.StepUntil(() => screen.ScreenState == EScreenState.OPEN, 120));
        return (rig, screen);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void With_good_score_4_the_fourth_star_or_a_later_one_starts_the_store_flow_and_every_rating_is_reported(int stars, bool storeFlow)
    {
        var (rig, screen) = Open();
        using var _ = rig;

        // Stars count from 1 and items from 0: four stars press item 3, CurrentStarIndex becomes 3
        // and four items are lit.
        screen.StarItems[stars - 1].ItemButton!.Press();
        Assert.Equal(stars - 1, screen.CurrentStarIndex);
        Assert.Equal(stars, screen.StarItems.Count(static s => s.IsActive));
        screen.RateButton!.Press();
        // Leaves time for the screen to close and for the store flow to finish.
        rig.Host.Step(60);

        Assert.Contains(("rate_us", stars), rig.Events);
        // The good score itself is enough: 3 stars open nothing, 4 open the store page.
        Assert.Equal(storeFlow, rig.Opener.LastAddress is not null);
        Assert.Equal(storeFlow, rig.IsSuccessStored);
        Assert.Equal(storeFlow, rig.Events.Contains(("app_rate_us_show_native", null)));
        Assert.Equal(EScreenState.CLOSE, screen.ScreenState);
    }

    [Fact]
    public void Closing_reports_rate_us_with_0_starts_no_store_flow_and_the_prompt_returns_at_the_next_listed_level()
    {
        var (rig, screen) = Open();
        using var _ = rig;
        // The cast gives the tuple the nullable type used in Events. This event comes from showing
        // the screen, before any press.
        Assert.Equal([("app_rate_us_show", (int?)null)], rig.Events);

        screen.CloseButton!.Press();
        rig.Host.Step(60);

        Assert.Equal(("rate_us", 0), rig.Events[^1]);
        Assert.Null(rig.Opener.LastAddress);
        Assert.False(rig.IsSuccessStored);
        // Closing does not end the walk: level 2 is not in [1, 3], level 3 is.
        Assert.False(rig.Conditions.ShowIfNeeded(2));
        Assert.True(rig.Conditions.ShowIfNeeded(3));
    }

    [Fact]
    public void Without_a_star_the_rate_button_is_the_inactive_one_which_only_buzzes_a_warning()
    {
        var (rig, screen) = Open();
        using var _ = rig;
        // The two buttons swap places: the active one is hidden until a star is chosen.
        Assert.False(screen.RateButton!.SceneObject.ActiveSelf);
        Assert.True(screen.RateInactiveButton!.SceneObject.ActiveSelf);

        screen.RateInactiveButton.Press();

        Assert.Equal(EVibrationType.Warning, VibrationController.Instance.Requests[^1]);
        Assert.Equal(EScreenState.OPEN, screen.ScreenState);
        // The single event is the one from opening, so the press reported nothing.
        Assert.Single(rig.Events);
    }

    [Fact]
    public void The_buttons_take_presses_only_once_the_screen_is_fully_shown()
    {
        // Uses Rig instead of Open, because Open would step past the OPENING state under test.
        using var rig = Rig("[1]", 4);
        var screen = rig.Screen!;
        rig.Conditions.ShowIfNeeded(1);
        rig.Host.Step();
        Assert.Equal(EScreenState.OPENING, screen.ScreenState);
        Assert.False(screen.CloseButton!.Interactable);

        Assert.True(rig.Host.StepUntil(() => screen.ScreenState == EScreenState.OPEN, 120));
        Assert.True(screen.CloseButton.Interactable);
    }

    /// <summary>A rig whose screen is built after its host, so the screen's objects belong to the test's runtime.</summary>
    private static RatingRig Rig(string levels, int goodScore)
    {
        var rig = new RatingRig { ScreenFactory = AppRatingScreenBuilder.CreateAppRatingScreen };
        // Both values are set before Build, so they are in place when the services are created.
        rig.Remote.Levels = levels;
        rig.Remote.GoodScore = goodScore;
        return rig.Build();
    }
}
