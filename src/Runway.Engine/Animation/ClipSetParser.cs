/*
 * Turns the JSON of one clip set into a ClipSet, going down from the set to its states, their
 * tracks and their keys. Each level checks its own shape and unknown keys before reading values,
 * and hands its JSON path down so that an error can name the exact spot. The first problem ends
 * the parse with a ContentException, so no partly read set comes out. A base set is loaded through
 * the library, which runs another parser inside this one and relies on its list of files being
 * read to stop cycles.
 */
using System.Numerics;
using System.Text.Json;

namespace Runway.Engine;

/// <summary>Reads one clip set file: states with length, loop flag and keyed tracks, on top of an optional base set.</summary>
internal sealed class ClipSetParser
{
    /// <summary>
    /// Names outside these sets are refused, with case counting, so a misspelt "Loop" is an error
    /// instead of a silent default. A "comment" is accepted and never read.
    /// </summary>
    private static readonly HashSet<string> RootKeys = new() { "base", "states", "comment" };
    private static readonly HashSet<string> StateKeys = new() { "length", "loop", "tracks", "comment" };
    private static readonly HashSet<string> TrackKeys = new() { "position", "rotation" };

    private readonly ContentLibrary _library;
    private readonly string _file;

    public ClipSetParser(ContentLibrary library, string file)
    {
        _library = library;
        _file = file;
    }

    public ClipSet Parse(string path, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw Error("$", "expected an object with \"states\"");
        CheckKeys(root, "$", RootKeys);
        var states = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        if (root.TryGetProperty("base", out var b))
        {
            if (b.ValueKind != JsonValueKind.String) throw Error("$.base", "expected a clip set path string");
            string basePath = b.GetString()!;
            // Asked before loading, so the error points at the "base" entry that closes the
            // circle. If A is based on B and B on A, this stops while B is parsed, with the chain
            // "A -> B -> A".
            if (_library.LoadingChain(basePath) is { } chain)
                throw Error("$.base", $"clip set '{basePath}' inherits from itself ({chain})");
            ClipSet parent;
            // An error from another file is wrapped to name this file's "base" entry, and its
            // message still carries the inner file and path. One that already names this file
            // passes through unchanged.
            try { parent = _library.LoadClipsNested(basePath); }
            catch (ContentException ex) when (ex.File != _file)
            {
                throw Error("$.base", $"base clip set failed: {ex.Message}");
            }
            // Base states go in first so that this file's own replace them by name: a base with
            // Idle and Run under a file with Run and Jump gives the base's Idle and the file's Run
            // and Jump. The clip objects are shared with the base set, not copied.
            foreach (var (name, clip) in parent.States) states[name] = clip;
        }
        if (root.TryGetProperty("states", out var s))
        {
            if (s.ValueKind != JsonValueKind.Object) throw Error("$.states", "expected an object of states by name");
            foreach (var p in s.EnumerateObject())
                states[p.Name] = ParseState(p.Name, p.Value, $"$.states.{p.Name}");
        }
        return new ClipSet(path, states);
    }

    private AnimationClip ParseState(string name, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Error(path, "expected a state object");
        CheckKeys(e, path, StateKeys);
        if (!e.TryGetProperty("length", out var len) || len.ValueKind != JsonValueKind.Number || !(len.GetDouble() > 0))
            throw Error($"{path}.length", "expected a positive length in seconds");
        float length = Single(len, $"{path}.length");
        bool loop = false;
        if (e.TryGetProperty("loop", out var l))
        {
            if (l.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error($"{path}.loop", "expected true or false");
            loop = l.GetBoolean();
        }
        // A state without tracks is valid: it moves no node but still has a length and a loop
        // flag.
        var tracks = new List<AnimationTrack>();
        if (e.TryGetProperty("tracks", out var t))
        {
            if (t.ValueKind != JsonValueKind.Object) throw Error($"{path}.tracks", "expected an object of tracks by child path");
            foreach (var p in t.EnumerateObject()) tracks.Add(ParseTrack(p.Name, p.Value, $"{path}.tracks.{p.Name}"));
        }
        return new AnimationClip(name, length, loop, tracks);
    }

    private AnimationTrack ParseTrack(string childPath, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Error(path, "expected a track object with \"position\" and/or \"rotation\"");
        CheckKeys(e, path, TrackKeys);
        KeyTrack<Vec3>? position = null;
        KeyTrack<Quaternion>? rotation = null;
        // A position key is a place like a node's, held within the same bound; a turn of any size is still a turn.
        if (e.TryGetProperty("position", out var p)) position = ParseKeys(p, $"{path}.position", ContentLimits.MaxCoordinate, static v => v);
        // Angles become quaternions at load and sampling blends those the shorter way round, so
        // two keys a full turn apart show no motion between them.
        if (e.TryGetProperty("rotation", out var r)) rotation = ParseKeys(r, $"{path}.rotation", float.MaxValue, static v => Rotation.Euler(v));
        if (position == null && rotation == null) throw Error(path, "a track needs \"position\" or \"rotation\" keys");
        return new AnimationTrack(childPath, position, rotation);
    }

    private KeyTrack<T> ParseKeys<T>(JsonElement e, string path, float bound, Func<Vec3, T> convert) where T : struct
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() == 0)
            throw Error(path, "expected a non-empty array of keys [time, x, y, z]");
        int n = e.GetArrayLength();
        var times = new float[n];
        var values = new T[n];
        int i = 0;
        foreach (var key in e.EnumerateArray())
        {
            string kpath = $"{path}[{i}]";
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 4 || key.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number))
                throw Error(kpath, "expected a key [time, x, y, z] of four numbers");
            float time = Single(key[0], $"{kpath}[0]");
            // Locate searches the times by halving, so they must not go down. Equal times are
            // allowed and make a jump: with keys at 0, 0.5, 0.5 and 1, sampling at 0.5 takes the
            // third key, while just before it the value nears the second.
            if (i > 0 && time < times[i - 1]) throw Error(kpath, $"key time {time} comes before the previous key's {times[i - 1]}");
            times[i] = time;
            values[i] = convert(new Vec3(Single(key[1], $"{kpath}[1]", bound), Single(key[2], $"{kpath}[2]", bound), Single(key[3], $"{kpath}[3]", bound)));
            i++;
        }
        return new KeyTrack<T>(times, values);
    }

    private void CheckKeys(JsonElement e, string path, HashSet<string> allowed)
    {
        foreach (var p in e.EnumerateObject())
            if (!allowed.Contains(p.Name)) throw Error($"{path}.{p.Name}", $"unknown key '{p.Name}'");
    }

    // A number beyond a float's range would put the pose at infinity.
    private float Single(JsonElement e, string path, float bound = float.MaxValue)
    {
        // Filled in by whichever check refuses the number; the throw below counts on it being set
        // by then.
        string? problem = null;
        if (ValueConverter.Single(e, ref problem) is float f && !ValueConverter.OutOf(f, bound, "a coordinate", e, ref problem)) return f;
        throw Error(path, problem!);
    }

    private ContentException Error(string path, string problem) => new(_file, path, problem);
}
