namespace Stompolis.Game.Tests.Frontend;

public class CarsStatsTests : GameTest
{
    [Fact]
    public void The_first_record_loaded_takes_the_slot_and_later_ones_stay_unpublished()
    {
        var m = new MonsterSelectionFixture();
        var first = m.Screen.Characters[0]!.GetComponent<Cars_Stats>()!;
        Assert.Same(first, Cars_Stats.instance);
        m.BrowseTo(3);
        Assert.Same(first, Cars_Stats.instance);
        Assert.True(m.Screen.Characters[3]!.GetComponent<Cars_Stats>()!.IsActiveAndEnabled);

        // A new menu scene: the old record is gone, the accessor finds the first of the new scene.
        m.F.Host.LoadScene(1);
        m.F.Step(2);
        var found = Cars_Stats.Instance;
        Assert.NotNull(found);
        Assert.NotSame(first, found);
        Assert.Equal("Beast 0", found!.Name);
    }
}
