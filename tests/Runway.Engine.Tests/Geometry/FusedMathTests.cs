/*
 * Compares each FusedMath operation with its System.Numerics counterpart on pseudo-random input.
 * The theory picks an operation by name and draws fresh operands for each sample; Pair or Compose
 * then runs both versions on the same operands, and Bits turns the results into integers for an
 * exact comparison. All draws come from one seeded generator, so a failing sample number can be
 * reproduced.
 */
using System.Numerics;

namespace Runway.Engine.Tests.Geometry;

// The fused forms stand in for System.Numerics inside every pose, so any bit they differ in would move the game:
// each is checked bit for bit against the operation it replaces, over values of every size and sign.
public class FusedMathTests
{
    private const int Samples = 20000;

    /// <summary>
    /// Each name must have an arm in the switch of the theory; one without an arm ends in
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Operations => new() { "matrix product", "compose", "quaternion product", "point", "rotate" };

    [Theory]
    [MemberData(nameof(Operations))]
    public void FusedMath_GivesSystemNumericsBits_ForEachOperation(string operation)
    {
        // The fixed seed repeats the same operands on each run, but adding or reordering draws
        // changes all the samples after them.
        var rng = new Random(17);
        for (int i = 0; i < Samples; i++)
        {
            var (expected, actual) = operation switch
            {
                "matrix product" => Pair(Matrix(rng), Matrix(rng), (a, b) => a * b, (a, b) => FusedMath.Multiply(a, b)),
                "compose" => Compose(rng),
                "quaternion product" => Pair(Quat(rng), Quat(rng), (a, b) => a * b, FusedMath.Multiply),
                "point" => Pair(Vec(rng), Matrix(rng), Vector3.Transform, (v, m) => FusedMath.TransformPoint(v, m)),
                "rotate" => Pair(Vec(rng), Quat(rng), Vector3.Transform, FusedMath.Rotate),
                _ => throw new ArgumentOutOfRangeException(nameof(operation)),
            };
            Assert.True(expected.SequenceEqual(actual), $"{operation}, sample {i}: [{string.Join(", ", expected)}] against [{string.Join(", ", actual)}]");
        }
    }

    private static (int[], int[]) Pair<TA, TB, TR>(TA a, TB b, Func<TA, TB, TR> reference, Func<TA, TB, TR> fused)
        where TR : struct => (Bits(reference(a, b)), Bits(fused(a, b)));

    private static (int[], int[]) Compose(Random rng)
    {
        Vector3 s = Vec(rng), p = Vec(rng);
        // Normalized first, so that both versions start from a unit rotation, unlike the raw
        // quaternions of the product and rotate cases.
        var q = Quaternion.Normalize(Quat(rng));
        // System.Numerics multiplies row vectors from the left, so this order scales first, then
        // rotates, then translates.
        var reference = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p);
        return (Bits(reference), Bits(FusedMath.Compose(s, q, p)));
    }

    // Mostly ordinary magnitudes, with exact zeros of both signs and values far apart, where a rounding shows.
    private static float Value(Random rng) => rng.Next(10) switch
    {
        0 => 0f,
        1 => -0f,
        2 => (float)(rng.NextDouble() - 0.5) * 1e6f,
        3 => (float)(rng.NextDouble() - 0.5) * 1e-4f,
        _ => (float)(rng.NextDouble() * 4 - 2),
    };

    private static Vector3 Vec(Random rng) => new(Value(rng), Value(rng), Value(rng));
    private static Quaternion Quat(Random rng) => new(Value(rng), Value(rng), Value(rng), Value(rng));

    private static Matrix4x4 Matrix(Random rng) => new(
        Value(rng), Value(rng), Value(rng), Value(rng), Value(rng), Value(rng), Value(rng), Value(rng),
        Value(rng), Value(rng), Value(rng), Value(rng), Value(rng), Value(rng), Value(rng), Value(rng));

    /// <summary>
    /// Views the struct as floats, 3 for a Vector3 and 16 for a matrix, so T must hold nothing but
    /// floats. Comparing integers separates 0f from -0f, which compare equal as floats, and lets
    /// identical NaN bits match.
    /// </summary>
    private static int[] Bits<T>(T value) where T : struct =>
        System.Runtime.InteropServices.MemoryMarshal.Cast<T, float>(new[] { value }).ToArray()
            .Select(BitConverter.SingleToInt32Bits).ToArray();
}
