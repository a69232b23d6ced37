using Breachfront.Tests.Bases;
using Ziv;

namespace Breachfront.Tests.Feedback;

/// <summary>The pool counts as full exactly when the income tick would be refused (the row here: 5/s up to 100).</summary>
[Collection(GameSingletons.Name)]
public class PoolFullTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(95f, false)]  // the next tick reaches the cap exactly: still taken
    [InlineData(95.5f, true)] // the next tick would pass it: income goes to waste
    [InlineData(100f, true)]
    [InlineData(140f, true)]  // a recycle lifted it over the cap
    public void The_pool_is_full_when_the_next_income_tick_would_be_refused(float pool, bool full)
    {
        using var f = new BasesField();
        f.Build.Resources = pool;
        Assert.Equal(full, f.Build.PoolFull);
        f.Build.UpdateResources();
        Assert.Equal(full, f.Build.Resources == pool);
    }
}
