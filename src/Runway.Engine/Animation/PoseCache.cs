using System.Numerics;
using System.Runtime.CompilerServices;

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
    private const int None = -1;

    private readonly AnimationTrack[] _tracks;
    private readonly int[] _positionColumn;
    private readonly int[] _rotationColumn;
    private readonly int _positionColumns;
    private readonly int _rotationColumns;
    private readonly int[] _recentBits = new int[RecentCount];
    private readonly int[] _recentPose = new int[RecentCount];
    // Everything is allocated up front, so that frame steps never allocate.
    private readonly Dictionary<int, int> _poseOfTime = new(MaxPoses);
    private readonly int[] _poseTime = new int[MaxPoses];
    private readonly Vec3[] _positions;
    private readonly Quaternion[] _unitRotations;
    private int _recentNext;
    private int _poseCount;
    private int _nextReused;

    public PoseCache(IReadOnlyList<AnimationTrack> tracks)
    {
        _tracks = tracks.ToArray();
        _positionColumn = new int[_tracks.Length];
        _rotationColumn = new int[_tracks.Length];
        for (int i = 0; i < _tracks.Length; i++)
        {
            _positionColumn[i] = _tracks[i].Position != null ? _positionColumns++ : None;
            _rotationColumn[i] = _tracks[i].Rotation != null ? _rotationColumns++ : None;
        }
        _positions = new Vec3[MaxPoses * _positionColumns];
        _unitRotations = new Quaternion[MaxPoses * _rotationColumns];
        _recentPose.AsSpan().Fill(None);
    }

    /// <summary>Where a track's position is kept in a pose, or -1 when the track has no position keys.</summary>
    public int PositionColumn(int track) => _positionColumn[track];

    /// <summary>Where a track's rotation is kept in a pose, or -1 when the track has no rotation keys.</summary>
    public int RotationColumn(int track) => _rotationColumn[track];

    /// <summary>The pose at a clip time, sampled now unless it is kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Sample(float time)
    {
        int bits = BitConverter.SingleToInt32Bits(time);
        for (int i = 0; i < RecentCount; i++)
            if (_recentBits[i] == bits && _recentPose[i] != None) return _recentPose[i];
        if (!_poseOfTime.TryGetValue(bits, out int pose))
        {
            pose = TakePose(bits);
            Fill(pose, time);
        }
        _recentBits[_recentNext] = bits;
        _recentPose[_recentNext] = pose;
        _recentNext = (_recentNext + 1) % RecentCount;
        return pose;
    }

    /// <summary>Local position of a pose at a position column.</summary>
    public Vec3 Position(int pose, int column) => _positions[pose * _positionColumns + column];

    /// <summary>Local rotation of a pose at a rotation column, normalised as a node keeps it.</summary>
    public Quaternion UnitRotation(int pose, int column) => _unitRotations[pose * _rotationColumns + column];

    // A pose not used yet while there are some, else the oldest one, which is forgotten.
    private int TakePose(int bits)
    {
        int pose;
        if (_poseCount < MaxPoses)
        {
            pose = _poseCount++;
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Fill(int pose, float time)
    {
        for (int i = 0; i < _tracks.Length; i++)
        {
            var track = _tracks[i];
            if (_positionColumn[i] != None)
                _positions[pose * _positionColumns + _positionColumn[i]] = track.SamplePosition(time);
            // Normalised once here, which spares every node that takes the pose.
            if (_rotationColumn[i] != None)
                _unitRotations[pose * _rotationColumns + _rotationColumn[i]] = Quaternion.Normalize(track.SampleRotation(time));
        }
    }
}
