using System.Numerics;

namespace Runway.Engine;

/// <summary>
/// The poses of one clip at the clip times it was sampled at lately. Crowd members that entered a state in the same
/// frame sample the same time frame after frame, and with a steady frame step a member that entered later samples
/// the times an earlier one did; a key search and a slerp per bone are most of what an animator costs. A pose is a
/// pure function of the clip time, so a kept one is exactly what sampling again would give.
/// </summary>
internal sealed class PoseCache
{
    // The few times of the current frame are found by a scan; the rest of the kept ones through the index.
    private const int RecentCount = 16;
    // Enough to reach back to members that entered a state some seconds earlier than others.
    private const int MaxPoses = 384;
    private const int FirstPoses = 16;
    private const int None = -1;

    private readonly AnimationTrack[] _tracks;
    private readonly int[] _recentBits = new int[RecentCount];
    private readonly int[] _recentPose = new int[RecentCount];
    private readonly Dictionary<int, int> _poseOfTime = new();
    private int _recentNext;
    private int[] _poseTime = new int[FirstPoses];
    private Vec3[] _positions;
    private Quaternion[] _unitRotations;
    private int _poseCount;
    private int _nextReused;

    public PoseCache(IReadOnlyList<AnimationTrack> tracks)
    {
        _tracks = tracks as AnimationTrack[] ?? tracks.ToArray();
        _recentPose.AsSpan().Fill(None);
        _positions = new Vec3[FirstPoses * _tracks.Length];
        _unitRotations = new Quaternion[_positions.Length];
    }

    /// <summary>The first index of the pose at a clip time; track i of that pose is at the returned index plus i.</summary>
    public int Sample(float time)
    {
        int bits = BitConverter.SingleToInt32Bits(time);
        for (int i = 0; i < RecentCount; i++)
            if (_recentBits[i] == bits && _recentPose[i] != None) return _recentPose[i] * _tracks.Length;
        if (!_poseOfTime.TryGetValue(bits, out int pose))
        {
            pose = TakePose(bits);
            Fill(pose, time);
        }
        _recentBits[_recentNext] = bits;
        _recentPose[_recentNext] = pose;
        _recentNext = (_recentNext + 1) % RecentCount;
        return pose * _tracks.Length;
    }

    /// <summary>Sampled local position at an index from <see cref="Sample"/>.</summary>
    public Vec3 Position(int index) => _positions[index];

    /// <summary>Sampled local rotation at an index, normalised.</summary>
    public Quaternion UnitRotation(int index) => _unitRotations[index];

    // A new pose while there is room (growing the store now and then), else the oldest one, forgotten first.
    private int TakePose(int bits)
    {
        int pose;
        if (_poseCount < MaxPoses)
        {
            pose = _poseCount++;
            if (pose == _poseTime.Length) Grow();
        }
        else
        {
            pose = _nextReused;
            _nextReused = (_nextReused + 1) % MaxPoses;
            _poseOfTime.Remove(_poseTime[pose]);
            for (int i = 0; i < RecentCount; i++)
                if (_recentPose[i] == pose) _recentPose[i] = None;
        }
        _poseTime[pose] = bits;
        _poseOfTime.Add(bits, pose);
        return pose;
    }

    private void Grow()
    {
        int poses = Math.Min(MaxPoses, _poseTime.Length * 2);
        Array.Resize(ref _poseTime, poses);
        Array.Resize(ref _positions, poses * _tracks.Length);
        Array.Resize(ref _unitRotations, poses * _tracks.Length);
    }

    private void Fill(int pose, float time)
    {
        int first = pose * _tracks.Length;
        for (int i = 0; i < _tracks.Length; i++)
        {
            var track = _tracks[i];
            if (track.Position != null) _positions[first + i] = track.SamplePosition(time);
            if (track.Rotation == null) continue;
            // What a node keeps when given this rotation; normalising once here spares every node that takes the pose.
            _unitRotations[first + i] = Quaternion.Normalize(track.SampleRotation(time));
        }
    }
}
