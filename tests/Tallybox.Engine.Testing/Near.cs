namespace Tallybox.Tests;

/// <summary>Positions that went through a scaled parent's transform agree to a ten-thousandth of a unit, not to the bit.</summary>
public static class Near
{
    public static void Equal(Vec3 expected, Vec3 actual, float within = 1e-4f) =>
        Assert.True(Vec3.Distance(expected, actual) < within, $"expected {expected}, was {actual}");
}
