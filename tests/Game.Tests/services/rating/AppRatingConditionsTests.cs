/*
 * Tests when the rate-us prompt is due: how completed levels walk through the remote level list,
 * and what overrides it (an unusable list, the cheat, an earlier success). RatingRig supplies the
 * services over fresh preferences, and the tests watch the stored next level and the success flag.
 * Calls within a test build on that stored state, so their order matters.
 */
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.services.rating;

public sealed class AppRatingConditionsTests
{
    [Fact]
    public void The_level_list_3_7_walks_on_a_fresh_install_and_searches_again_after_the_last_entry()
    {
        using var rig = new RatingRig { Remote = { Levels = "[3, 7]", GoodScore = 4 } }.Build();
        var conditions = rig.Conditions;
        (int Completed, bool Prompt, int? Next)[] steps =
        [
            (2, false, null),
            (3, true, 7),
            (5, false, 7),
            (7, true, -1),
            (8, false, -1),
            (9, false, -1),
        ];
        // The result is a level number from the list, not a position in it: the first entry is 3.
        Assert.Equal(3, conditions.GetNextLevelIndex());
        // Level 2 stores nothing. Level 3 prompts and stores 7, so 5 is too early. Level 7 is the
        // last entry and stores -1, and 8 and 9 find nothing later in the list.
        foreach (var (completed, prompt, next) in steps)
        {
            Assert.Equal(prompt, conditions.NeedShowByLevelComplete(completed, true));
            Assert.Equal(next, rig.StoredNext);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("[3, oops]")]
    [InlineData("{\"levels\": [3]}")]
    [InlineData("null")]
    [InlineData("[3, 1.5]")]
    [InlineData("[3, 7")]
    [InlineData("[3] [7]")]
    [InlineData("3")]
    public void Without_a_usable_level_list_the_prompt_is_never_due(string? levels)
    {
        using var rig = new RatingRig { Remote = { Levels = levels } }.Build();
        Assert.False(rig.Conditions.IsEnable);
        // Level 3 appears in most of these broken lists, so a parser that kept the readable part
        // would show the prompt here.
        Assert.False(rig.Conditions.ShowIfNeeded(3));
        Assert.Null(rig.StoredNext);
    }

    [Fact]
    public void The_cheat_that_disables_the_prompt_keeps_it_from_being_due()
    {
        // The list contains the level asked about, so a plain mismatch cannot explain the false
        // result.
        using var rig = new RatingRig { Remote = { Levels = "[0]" } }.Build();
        rig.Cheats.IsDisableRateUs = true;
        Assert.False(rig.Conditions.ShowIfNeeded(0));
    }

    [Fact]
    public void After_the_store_flow_succeeded_once_no_prompt_comes_even_when_the_level_list_changes()
    {
        using var rig = new RatingRig { Remote = { Levels = "[1]" } }.Build();
        Assert.True(rig.Conditions.ShowIfNeeded(1));
        // No screen is bound, so the store flow starts at once; on the desktop it opens the store page.
        Assert.True(rig.Host.StepUntil(() => rig.IsSuccessStored, 10));
        Assert.Contains(("app_rate_us_show_native", null), rig.Events);

        // Levels 2 and 3 are both listed now, so the refusals come from the stored success and not
        // from the list.
        rig.Remote.Levels = "[2, 3, 4]";
        Assert.False(rig.Conditions.ShowIfNeeded(2));
        Assert.False(rig.Conditions.ShowIfNeeded(3));
    }

    [Fact]
    public void Clearing_the_data_forgets_the_success_and_the_walk()
    {
        using var rig = new RatingRig { Remote = { Levels = "[1, 2]" } }.Build();
        rig.Conditions.ShowIfNeeded(1);
        // Gives the store flow time to finish, so that there is a stored success for ClearData to
        // remove.
        rig.Host.Step(5);
        rig.Conditions.ClearData();
        Assert.False(rig.IsSuccessStored);
        Assert.Null(rig.StoredNext);
        Assert.Equal(1, rig.Conditions.GetNextLevelIndex());
    }
}
