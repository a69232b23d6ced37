/*
 * Pins how a statistic is written with its gain: the current value, a sign, the size of the change
 * and the unit, with trailing zeros dropped unless a format asks for them.
 */
using Ziv;

namespace Breachfront.Tests.Progression;

public sealed class UpgradeStatTextTests
{
    /// <summary>
    /// The difference of two floats is rarely exact (5.7 - 5.5 gives slightly under 0.2), so the
    /// text has to round it.
    /// </summary>
    [Theory]
    [InlineData(480f, 530f, null, "480 + 50")]
    [InlineData(5.5f, 5.7f, "0.00", "5.50 + 0.20")]
    [InlineData(9f, 9.5f, null, "9 + 0.5")]
    [InlineData(2.5f, 2.3f, null, "2.5 - 0.2")]
    [InlineData(0.6f, 0.65f, null, "0.6 + 0.05")]
    [InlineData(40f, 40f, null, "40 + 0")]
    [InlineData(1.75f, 2f, null, "1.75 + 0.25")]
    public void A_statistic_reads_as_authored_with_its_gain(float value, float next, string? format, string expected) =>
        Assert.Equal(expected + " m", UpgradeStatText.WithGain(value, next, " m", format));
}
