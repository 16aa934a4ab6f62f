/*
 * Blends the clips playing on one object into a single pose, in a fixed order each frame: Begin
 * clears the sums, Add puts in one weighted sample per clip, and Apply writes the result to the
 * transforms. Sums build up in slots, one for each pair of transform and property, so clips that
 * move the same bone meet in the same slot. Bind links a clip's tracks to slots on first use and
 * keeps the answer, while slots and their rest poses last as long as the mixer.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Blends weighted clip samples onto the transforms under one animated object. Where the weights of the
/// clips touching a transform add up to less than one, the rest is made up from its pose before animation.
/// </summary>
internal sealed class PoseMixer
{
    struct Slot
    {
        public Transform Target;
        public bool IsRotation;
        public Vector3 RestPosition;
        public Quaternion RestRotation;
        public Vector3 Position;
        public Vector4 Rotation;
        public float Weight;
    }

    readonly SceneObject root;
    readonly Dictionary<AnimationClip, int[]> bindings = new();
    Slot[] slots = new Slot[8];
    int slotCount;

    public PoseMixer(SceneObject root) => this.root = root;

    public void Begin()
    {
        for (var i = 0; i < slotCount; i++)
        {
            slots[i].Weight = 0f;
            slots[i].Position = Vector3.Zero;
            slots[i].Rotation = Vector4.Zero;
        }
    }

    public void Add(AnimationClip clip, float clipTime, float weight)
    {
        if (weight <= 0f) return;
        // Must come before the ref into slots below: binding a new clip can resize that array, and
        // an earlier ref would point into the old one.
        var binding = Bind(clip);
        var tracks = clip.Tracks;
        for (var i = 0; i < binding.Length; i++)
        {
            var s = binding[i];
            if (s < 0) continue;
            ref var slot = ref slots[s];
            if (slot.IsRotation)
            {
                var q = tracks[i].SampleRotation(clipTime);
                var v = new Vector4(q.X, q.Y, q.Z, q.W);
                // q and -q are the same turn: keep every sample in the same hemisphere before summing.
                if (slot.Weight > 0f && Vector4.Dot(slot.Rotation, v) < 0f) v = -v;
                slot.Rotation += v * weight;
            }
            else slot.Position += tracks[i].SamplePosition(clipTime) * weight;
            slot.Weight += weight;
        }
    }

    public void Apply()
    {
        for (var i = 0; i < slotCount; i++)
        {
            ref var slot = ref slots[i];
            // A transform no clip touched this frame keeps its current pose; it is not put back to
            // rest.
            if (slot.Weight <= 0f) continue;
            var weight = slot.Weight;
            if (slot.IsRotation)
            {
                var sum = slot.Rotation;
                if (weight < 1f)
                {
                    var rest = new Vector4(slot.RestRotation.X, slot.RestRotation.Y, slot.RestRotation.Z, slot.RestRotation.W);
                    if (Vector4.Dot(sum, rest) < 0f) rest = -rest;
                    sum += rest * (1f - weight);
                }
                // Opposing rotations can cancel to almost nothing, which gives no usable
                // direction, so the old rotation stays.
                if (sum.LengthSquared() > 1e-12f) slot.Target.LocalRotation = new Quaternion(sum.X, sum.Y, sum.Z, sum.W);
            }
            else
            {
                // At weight 0.25, a sample of 4 and a rest of 2 give 1 + 1.5 = 2.5. Weights of 1
                // or more are divided out to an average.
                var p = weight < 1f ? slot.Position + slot.RestPosition * (1f - weight) : slot.Position / weight;
                slot.Target.LocalPosition = p;
            }
        }
    }

    /// <summary>Finds the clip's bones now rather than on its first play.</summary>
    public void Prepare(AnimationClip clip) => Bind(clip);

    int[] Bind(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var known)) return known;
        var tracks = clip.Tracks;
        var binding = new int[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = tracks[i].Path.Length == 0 ? root : root.FindChild(tracks[i].Path);
            // Keeps the array parallel to the tracks; -1 marks a bone not found, which Add skips.
            binding[i] = target is null ? -1 : SlotFor(target.Transform, tracks[i].Property == AnimatedProperty.LocalRotation);
        }
        bindings[clip] = binding;
        return binding;
    }

    int SlotFor(Transform target, bool rotation)
    {
        for (var i = 0; i < slotCount; i++)
            if (slots[i].Target == target && slots[i].IsRotation == rotation) return i;
        if (slotCount == slots.Length) Array.Resize(ref slots, slots.Length * 2);
        // The rest pose is whatever the transform holds when first bound, and is not read again.
        slots[slotCount] = new Slot
        {
            Target = target,
            IsRotation = rotation,
            RestPosition = target.LocalPosition,
            RestRotation = target.LocalRotation,
        };
        return slotCount++;
    }
}
