using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>Poses bones for a clip time in seconds (already wrapped for looping clips, clamped for others).</summary>
public delegate void PoseSampler(AnimationPose pose, float time);

/// <summary>
/// A clip that poses a bone hierarchy over time: either procedural (a sampler that sets bones by
/// name or path) or key-framed (a curve per bone path and channel). Clips are shared assets.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> _tracks = new();
    private readonly PoseSampler? _sampler;
    private float _length;

    /// <summary>A key-framed clip; with no length given it lasts until its last key.</summary>
    public AnimationClip(string name, bool loop = true, float length = 0f)
    {
        Name = name;
        Loop = loop;
        _length = length;
    }

    private AnimationClip(string name, float length, bool loop, PoseSampler sampler)
        : this(name, loop, length) => _sampler = sampler;

    public static AnimationClip Procedural(string name, float length, bool loop, PoseSampler sampler)
    {
        if (length <= 0f)
        {
            Log.Error($"Clip '{name}': length {length} is not positive; using 1 second.");
            length = 1f;
        }
        return new AnimationClip(name, length, loop, sampler);
    }

    public string Name { get; set; }

    public bool Loop { get; set; }

    public bool IsProcedural => _sampler is not null;

    /// <summary>Seconds; a key-framed clip without a set length ends at its last key.</summary>
    public float Length
    {
        get
        {
            if (_length > 0f || _sampler is not null)
                return _length;
            var end = 0f;
            foreach (var track in _tracks)
                foreach (var curve in track.Channels)
                    if (curve is { Length: > 0 })
                        end = MathF.Max(end, curve[curve.Length - 1].Time);
            return end;
        }
        set => _length = value;
    }

    /// <summary>Drives one channel of the bone at <paramref name="bonePath"/> (a name, or a path like "Hips/Spine").</summary>
    public void SetCurve(string bonePath, AnimatedProperty property, AnimationCurve? curve)
    {
        if (_sampler is not null)
        {
            Log.Error($"Clip '{Name}' is procedural; curves are ignored.");
            return;
        }
        var track = _tracks.Find(t => t.Path == bonePath);
        if (track is null)
        {
            if (curve is null)
                return;
            track = new BoneTrack(bonePath);
            _tracks.Add(track);
        }
        track.Channels[(int)property] = curve;
    }

    public AnimationCurve? GetCurve(string bonePath, AnimatedProperty property) =>
        _tracks.Find(t => t.Path == bonePath)?.Channels[(int)property];

    /// <summary>Clip time for a time since the clip started: wrapped when looping, clamped otherwise.</summary>
    public float WrapTime(float time)
    {
        var length = Length;
        if (length <= 0f)
            return 0f;
        return Loop ? Mathf.Repeat(time, length) : Mathf.Clamp(time, 0f, length);
    }

    /// <summary>Poses the hierarchy under <paramref name="root"/> at once, outside any animator (tools and tests).</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        var pose = new AnimationPose(new BoneTable(root.Transform, root.Name));
        Sample(pose, WrapTime(time));
        var table = pose.Table;
        for (var slot = 0; slot < table.Count; slot++)
        {
            var bone = table.Bone(slot);
            bone.SetLocalPositionAndRotation(pose.PositionOrRest(slot), pose.RotationOrRest(slot));
        }
    }

    internal void Sample(AnimationPose pose, float clipTime)
    {
        if (_sampler is not null)
        {
            _sampler(pose, clipTime);
            return;
        }
        foreach (var track in _tracks)
        {
            var slot = pose.Slot(track.Path);
            if (slot < 0)
                continue;
            track.Sample(pose, slot, clipTime);
        }
    }

    public override string ToString() => $"Clip '{Name}' ({Length} s{(Loop ? ", looping" : "")})";

    private sealed class BoneTrack(string path)
    {
        public readonly string Path = path;
        public readonly AnimationCurve?[] Channels = new AnimationCurve?[10];

        public void Sample(AnimationPose pose, int slot, float time)
        {
            var c = Channels;
            var table = pose.Table;
            if (c[0] is not null || c[1] is not null || c[2] is not null)
            {
                var p = table.RestPosition(slot);
                pose.WritePosition(slot, new Vector3(
                    c[0]?.Evaluate(time) ?? p.X,
                    c[1]?.Evaluate(time) ?? p.Y,
                    c[2]?.Evaluate(time) ?? p.Z));
            }
            if (c[3] is not null || c[4] is not null || c[5] is not null)
            {
                var e = table.RestEuler(slot);
                pose.WriteRotation(slot, Rotations.Euler(
                    c[3]?.Evaluate(time) ?? e.X,
                    c[4]?.Evaluate(time) ?? e.Y,
                    c[5]?.Evaluate(time) ?? e.Z));
            }
            else if (c[6] is not null || c[7] is not null || c[8] is not null || c[9] is not null)
            {
                var q = table.RestRotation(slot);
                var r = new Quaternion(
                    c[6]?.Evaluate(time) ?? q.X,
                    c[7]?.Evaluate(time) ?? q.Y,
                    c[8]?.Evaluate(time) ?? q.Z,
                    c[9]?.Evaluate(time) ?? q.W);
                pose.WriteRotation(slot, r.LengthSquared() > 1e-12f ? Quaternion.Normalize(r) : q);
            }
        }
    }
}
