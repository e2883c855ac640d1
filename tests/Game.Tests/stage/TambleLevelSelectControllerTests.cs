/*
 * Pins the range GetShownLevels returns as first level and count: the count is the level reached
 * plus one, held between 1 and maxShown, so 14 with 10 gives levels 5 to 14.
 */
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.stage;

public sealed class TambleLevelSelectControllerTests
{
    [Theory]
    [InlineData(0, 10, 0, 1)]
    [InlineData(3, 10, 0, 4)]
    [InlineData(9, 10, 0, 10)]
    [InlineData(14, 10, 5, 10)]   // the latest ten, ending with the level reached
    [InlineData(-1, 10, 0, 1)]
    public void The_select_shows_the_latest_levels_up_to_the_one_reached(int reached, int maxShown, int first, int count) =>
        Assert.Equal((first, count), TambleLevelSelectController.GetShownLevels(reached, maxShown));
}
