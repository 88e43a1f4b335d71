/*
 * Checks how MoneyText.Format turns an amount into whole money with a trailing dollar sign, and
 * that a repeated everyday amount costs no memory. Each amount is formatted twice, so that both
 * readings are compared.
 */
using DollParade.Game.Economy;

namespace DollParade.Game.Tests.Economy;

public class MoneyTextTests
{
    /// <summary>
    /// Halves go to the even neighbour: 12.5 gives 12 and 13.5 gives 14. A small negative such as
    /// -0.4 loses its sign.
    /// </summary>
    [Theory]
    [InlineData(0f, "0$")]
    [InlineData(-0.4f, "0$")]
    [InlineData(12.4f, "12$")]
    [InlineData(12.5f, "12$")]
    [InlineData(13.5f, "14$")]
    [InlineData(9999f, "9999$")]
    [InlineData(9999.5f, "10000$")]
    [InlineData(123456f, "123456$")]
    [InlineData(-3f, "-3$")]
    public void Amounts_read_as_whole_money_on_both_sides_of_the_formatted_range(float amount, string expected)
    {
        Assert.Equal(expected, MoneyText.Format(amount));
        // The second reading comes from the first (or a fresh one) and must say the same.
        Assert.Equal(expected, MoneyText.Format(amount));
    }

    [Fact]
    public void Showing_an_everyday_amount_again_allocates_nothing()
    {
        // Makes the text for 48 before counting starts, as 48.2 rounds to it too.
        MoneyText.Format(48f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        string text = MoneyText.Format(48.2f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("48$", text);
        Assert.Equal(0, allocated);
    }
}
