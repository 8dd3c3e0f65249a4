using System.Numerics;

namespace Runway.Engine.Tests.Animation;

public class RotationSamplingTests
{
    // Where inside a span samples are taken; 0 lands on a key time, which for the first key is the hold instead.
    private static readonly float[] SpanFractions = { 0f, 1f / 7f, 0.25f, 0.5f, 0.7f, 0.9f };

    private static readonly Vec3 Tilted = new Vec3(1, 2, 3).Normalized;

    // Each track mixes spans of different angles, so a blend made with the wrong span's angle shows.
    private static readonly Dictionary<string, (float[] Times, Quaternion[] Keys)> Tracks = new()
    {
        ["QuarterTurns"] = (
            new[] { 0f, 0.4f, 1f, 1.3f },
            new[] { Rotation.Euler(0, 0, 0), Rotation.Euler(0, 90, 0), Rotation.Euler(0, 180, 0), Rotation.Euler(0, 200, 0) }),
        // Every neighbouring pair has a negative dot: the blend must go the short way round.
        ["OppositeHemispheres"] = (
            new[] { 0f, 0.3f, 0.9f, 1.2f },
            new[] { Rotation.AngleAxis(10, Vec3.Up), -Rotation.AngleAxis(80, Vec3.Up), Rotation.AngleAxis(170, Vec3.Up), Rotation.AngleAxis(-170, Vec3.Up) }),
        // 0.1 degrees apart blends linearly, 0.2 degrees apart just does not, 0.05 degrees apart on the other side linearly again.
        ["NearlyIdentical"] = (
            new[] { 0f, 0.2f, 0.5f, 0.6f },
            new[] { Rotation.AngleAxis(30, Tilted), Rotation.AngleAxis(30.1f, Tilted), Rotation.AngleAxis(30.3f, Tilted), -Rotation.AngleAxis(30.35f, Tilted) }),
        ["IdenticalKeys"] = (
            new[] { 0f, 0.5f, 0.75f, 1f, 2f },
            new[] { Rotation.Euler(20, 45, -10), Rotation.Euler(20, 45, -10), -Rotation.Euler(20, 45, -10), Quaternion.Identity, Quaternion.Identity }),
        ["SingleKey"] = (new[] { 0.25f }, new[] { Rotation.Euler(5, 10, 15) }),
    };

    public static TheoryData<string> BlendedTracks => new(Tracks.Keys.Where(k => Tracks[k].Times.Length > 1));

    public static TheoryData<string> AllTracks => new(Tracks.Keys);

    [Theory]
    [MemberData(nameof(BlendedTracks))]
    public void SampleRotation_GivesTheBitsOfQuaternionSlerp_InsideEverySpan(string name)
    {
        var (times, keys) = Tracks[name];
        var track = new AnimationTrack("Bone", null, new KeyTrack<Quaternion>(times, keys));
        var samples = new List<(float Time, int Span)>();
        for (int i = 0; i + 1 < times.Length; i++)
        {
            foreach (float f in SpanFractions)
                if (i > 0 || f > 0) samples.Add((times[i] + f * (times[i + 1] - times[i]), i));
            samples.Add((MathF.BitIncrement(times[i]), i));
            samples.Add((MathF.BitDecrement(times[i + 1]), i));
        }
        // Backwards as well, so the answer cannot depend on where the previous sample was.
        samples.AddRange(Enumerable.Reverse(samples).ToList());

        var mismatches = new List<string>();
        foreach (var (time, i) in samples)
        {
            float t = (time - times[i]) / (times[i + 1] - times[i]);
            var expected = Quaternion.Slerp(keys[i], keys[i + 1], t);
            var actual = track.SampleRotation(time);
            if (Bits(expected) != Bits(actual)) mismatches.Add($"time {time:R} (span {i}, t {t:R}): expected {expected}, got {actual}");
        }

        Assert.Empty(mismatches);
    }

    [Theory]
    [MemberData(nameof(AllTracks))]
    public void SampleRotation_HoldsTheEndKeys_OutsideTheKeyTimes(string name)
    {
        var (times, keys) = Tracks[name];
        var track = new AnimationTrack("Bone", null, new KeyTrack<Quaternion>(times, keys));
        float first = times[0], last = times[^1];

        foreach (float time in new[] { float.NegativeInfinity, first - 1f, MathF.BitDecrement(first), first })
            Assert.Equal((time, Bits(keys[0])), (time, Bits(track.SampleRotation(time))));
        foreach (float time in new[] { last, MathF.BitIncrement(last), last + 1f, float.PositiveInfinity })
            Assert.Equal((time, Bits(keys[^1])), (time, Bits(track.SampleRotation(time))));
    }

    private static (int, int, int, int) Bits(Quaternion q) => (
        BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y),
        BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
