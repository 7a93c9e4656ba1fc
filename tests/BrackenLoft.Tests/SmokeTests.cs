/*
 * Checks that equality and hash code of ElementData depend on type and level, not on position or
 * amount left.
 */
using BrackenLoft.Model;

namespace BrackenLoft.Tests;

public class SmokeTests
{
    [Fact]
    public void Pieces_of_the_same_kind_and_level_are_equal_wherever_they_stand()
    {
        var a = new ElementData(ElementType.Dagger, 2) { X = 1, Y = 3, AmountLeft = 4 };
        var b = new ElementData(ElementType.Dagger, 2);
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }
}
