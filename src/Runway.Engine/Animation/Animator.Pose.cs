/*
 * Puts the current clip's pose onto the nodes its tracks name. A switch of state runs Bind, which
 * turns track paths into nodes and notes where each one stands, and then ApplyPose at once; after
 * that each update runs ApplyPose again. Bind has to come first, because ApplyPose overwrites the
 * very transforms a fade starts from. StateTime, Blend and the fade duration must be up to date
 * before ApplyPose reads them.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Runway.Engine;

public sealed partial class Animator
{
    private readonly List<Binding> _bindings = new();
    private HashSet<string>? _reportedMissing;
    private AnimationClip? _clip;
    private float _fadeDuration;
    private float _fadeElapsed;
    /// <summary>
    /// Set once a one-shot clip has written its last pose and cleared by Bind; while set, ApplyPose
    /// leaves the nodes alone.
    /// </summary>
    private bool _settled;

    private struct Binding
    {
        public SceneNode Node;
        /// <summary>
        /// Index into the clip's tracks, kept because a track without a node gets no binding, so
        /// the two lists need not line up.
        /// </summary>
        public int Track;
        public int PositionColumn;
        public int RotationColumn;
        public Vec3 FromPosition;
        public Quaternion FromRotation;
    }

    // Resolves the clip's tracks to nodes once per switch and remembers each node's pose, the start of a cross-fade.
    private void Bind(AnimationClip? clip)
    {
        _clip = clip;
        _settled = false;
        _bindings.Clear();
        if (clip == null) return;
        var tracks = clip.Tracks;
        var poses = clip.Poses;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var node = track.Path.Length == 0 ? Node : Node.Find(track.Path);
            if (node == null)
            {
                ReportMissing(track.Path, clip.Name);
                continue;
            }
            _bindings.Add(new Binding
            {
                Node = node,
                Track = i,
                PositionColumn = poses.PositionColumn(i),
                RotationColumn = poses.RotationColumn(i),
                FromPosition = node.LocalPosition,
                FromRotation = node.LocalRotation,
            });
        }
    }

    private void ReportMissing(string path, string state)
    {
        // Outlives switches and is keyed by path alone, so a path missing in several states is
        // logged once, naming the first.
        _reportedMissing ??= new HashSet<string>(StringComparer.Ordinal);
        if (!_reportedMissing.Add(path)) return;
        Log.Error($"{Node.Path} Animator: state '{state}' of clip set '{clips}' animates '{path}', which is not a child of this node");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ApplyPose()
    {
        if (_clip == null || _settled) return;
        float time = _clip.ClipTime(StateTime);
        // False at Blend 1 even while the duration is still set, so the frame that ends a fade
        // writes the exact clip pose. A 0.5 s fade with 0.2 s elapsed gives w = 0.4.
        bool fading = _fadeDuration > 0 && Blend < 1f;
        float w = Blend;
        var poses = _clip.Poses;
        int pose = poses.Sample(time);
        foreach (ref readonly var b in CollectionsMarshal.AsSpan(_bindings))
        {
            var node = b.Node;
            if (node.IsDestroyed) continue;
            if (b.PositionColumn >= 0)
            {
                Vec3 p = poses.Position(pose, b.PositionColumn);
                node.LocalPosition = fading ? Vec3.LerpUnclamped(b.FromPosition, p, w) : p;
            }
            if (b.RotationColumn < 0) continue;
            // Cross-fades are rare and blend the rotation as sampled, which the cache keeps only normalised.
            if (fading) node.LocalRotation = Rotation.Nlerp(b.FromRotation, _clip.Tracks[b.Track].SampleRotation(time), w);
            else node.SetUnitLocalRotation(poses.UnitRotation(pose, b.RotationColumn));
        }
        // A finished one-shot clip holds its last pose; nothing changes until the next switch.
        if (!_clip.Loop && !fading && StateTime >= _clip.Length) _settled = true;
    }
}
