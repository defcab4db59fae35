namespace Corvel2.Sim.Tests.Math;

/// <summary>Floating-point reference values in raw units, for accuracy checks of the integer algorithms.</summary>
internal static class Reference
{
    /// <summary>Raw units per 1.0.</summary>
    public const double kOne = 65536.0;

    /// <summary>The real value of a raw number.</summary>
    public static double Value(long raw) => raw / kOne;

    /// <summary>Distance in raw units between a result and the true value of a function.</summary>
    public static double Error(Fixed result, double exact) => System.Math.Abs(result.Raw - exact * kOne);
}
