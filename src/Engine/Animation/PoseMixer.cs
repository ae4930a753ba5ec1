using System.Numerics;

namespace GhostTrial.Engine.Animation;

/// <summary>A player's pose: the bones its clips name with their rest pose, and the mixing of the states, by layer and weight, into those bones.</summary>
internal sealed partial class PoseMixer
{
    private readonly AnimationPlayer player;
    private AnimationState[] order = [];
    private Transform?[] bound = [];
    private Quaternion[] restRotation = [];
    private Vector3[] restPosition = [];
    private bool[] moves = [];
    private Quaternion[] rotation = [];
    private Vector3[] offset = [];
    private float[] remaining = [];
    private float[] layerTotal = [];
    // The bones' rotations as last written, and what the states showed then: while no state changes
    // anything the mix depends on, the pose is the one already made.
    private Quaternion[] posed = [];
    private PoseInputs[] posedFrom = [];
    private bool hasPosed;
    private readonly List<string> boneNames = new();

    public PoseMixer(AnimationPlayer player) => this.player = player;

    /// <summary>Takes a new state into the mix, binding its curves' bones.</summary>
    public void Add(AnimationState s)
    {
        SettleOwed();
        order = [.. order, s];
        posedFrom = new PoseInputs[order.Length];
        hasPosed = false;
        var curves = s.Clip.Curves;
        for (int c = 0; c < curves.Length; c++)
        {
            s.CurveBones[c] = Bind(curves[c]);
        }
    }

    // The slot of a curve's bone, bound (with its rest pose as it stands now) the first time a clip names it.
    private int Bind(BoneCurve curve)
    {
        int slot = boneNames.IndexOf(curve.Bone);
        if (slot < 0)
        {
            slot = boneNames.Count;
            boneNames.Add(curve.Bone);
            var bone = player.FindBone(curve.Bone);
            bound = [.. bound, bone];
            restRotation = [.. restRotation, bone?.LocalRotation ?? Quaternion.Identity];
            restPosition = [.. restPosition, bone?.LocalPosition ?? Vector3.Zero];
            moves = [.. moves, false];
            rotation = new Quaternion[bound.Length];
            posed = new Quaternion[bound.Length];
            hasPosed = false;
            offset = new Vector3[bound.Length];
            remaining = new float[bound.Length];
            layerTotal = new float[bound.Length];
            owingOrder.Resize(bound.Length);
        }

        moves[slot] |= curve.HasPosition;
        return bound[slot] == null ? -1 : slot;
    }

    /// <summary>
    /// Mixes the enabled states into one pose for the bones: written into them at once, or owed to them (see
    /// <see cref="Owe"/>) and mixed from what the states show now when something first reads a bone.
    /// </summary>
    public void Pose()
    {
        SortByLayer();
        if (!hasPosed)
        {
            for (int i = 0; i < order.Length; i++)
            {
                posedFrom[i] = new PoseInputs(order[i]);
            }

            hasPosed = true;
            mixDue = true;
        }
        else if (InputsChanged())
        {
            mixDue = true;
        }

        if (!owing && !Owe())
        {
            Write();
        }
    }

    // The pose of the inputs last noted, mixed if they changed since the last mix, written into the bones.
    private void Write()
    {
        if (mixDue)
        {
            Mix();
            mixDue = false;
        }

        for (int b = 0; b < bound.Length; b++)
        {
            var bone = bound[b];
            if (bone == null || bone.IsDestroyed)
            {
                continue;
            }

            bone.LocalRotation = posed[b];
            if (moves[b])
            {
                bone.LocalPosition = restPosition[b] + offset[b];
            }
        }
    }

    // Whether any state shows something else than at the last mix (and notes what they show now).
    private bool InputsChanged()
    {
        bool changed = false;
        for (int i = 0; i < order.Length; i++)
        {
            var now = new PoseInputs(order[i]);
            if (!now.Same(posedFrom[i]))
            {
                posedFrom[i] = now;
                changed = true;
            }
        }

        return changed;
    }

    // Mixes what the states showed when last noted (posedFrom, in layer order), not what they show now: an owed
    // pose is mixed only when a bone is read, and must be the pose of the frame that owed it.
    private void Mix()
    {
        for (int b = 0; b < bound.Length; b++)
        {
            rotation[b] = default;
            offset[b] = Vector3.Zero;
            remaining[b] = 1f;
        }

        // Blended states, highest layer first: a layer takes up to all of what its bones have left.
        for (int start = order.Length - 1; start >= 0;)
        {
            int layer = posedFrom[start].Layer;
            int end = start;
            while (end >= 0 && posedFrom[end].Layer == layer)
            {
                end--;
            }

            if (AnyBlends(end + 1, start))
            {
                // A layer without a blended state at work leaves what the bones have left as it is.
                MixLayer(end + 1, start);
            }

            start = end;
        }

        for (int b = 0; b < bound.Length; b++)
        {
            var q = rotation[b];
            float w = remaining[b];
            if (Quaternion.Dot(q, Quaternion.Identity) < 0f)
            {
                w = -w;
            }

            q = new Quaternion(q.X, q.Y, q.Z, q.W + w);
            rotation[b] = q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : Quaternion.Identity;
        }

        // Additive states, lowest layer first, each its change from its first frame.
        for (int i = 0; i < order.Length; i++)
        {
            ref readonly var shown = ref posedFrom[i];
            if (!shown.Enabled || shown.Mode != AnimationBlendMode.Additive || shown.Weight <= 0f)
            {
                continue;
            }

            var s = shown.State!;
            float w = MathF.Min(shown.Weight, 1f);
            var keys = s.Keys.At(shown.Time);
            var turns = keys.RotationChanges;
            var shifts = keys.PositionChanges;
            var curves = s.Clip.Curves;
            for (int c = 0; c < curves.Length; c++)
            {
                int b = s.CurveBones[c];
                if (b < 0)
                {
                    continue;
                }

                var curve = curves[c];
                if (curve.HasRotation)
                {
                    var delta = turns[c];
                    rotation[b] = Quaternion.Normalize(rotation[b] * (w >= 1f ? delta : Quaternion.Slerp(Quaternion.Identity, delta, w)));
                }

                if (curve.HasPosition)
                {
                    offset[b] += shifts[c] * w;
                }
            }
        }

        for (int b = 0; b < bound.Length; b++)
        {
            posed[b] = restRotation[b] * rotation[b];
        }
    }

    private bool AnyBlends(int from, int to)
    {
        for (int i = from; i <= to; i++)
        {
            if (posedFrom[i].Blends)
            {
                return true;
            }
        }

        return false;
    }

    // The blended states of one layer (order[from..to]) share what their bones have left, in
    // proportion to their weights when those add up past 1.
    private void MixLayer(int from, int to)
    {
        Array.Clear(layerTotal);
        for (int i = from; i <= to; i++)
        {
            ref readonly var shown = ref posedFrom[i];
            if (!shown.Blends)
            {
                continue;
            }

            foreach (int b in shown.State!.CurveBones)
            {
                if (b >= 0)
                {
                    layerTotal[b] += shown.Weight;
                }
            }
        }

        for (int i = from; i <= to; i++)
        {
            ref readonly var shown = ref posedFrom[i];
            if (!shown.Blends)
            {
                continue;
            }

            var s = shown.State!;
            var keys = s.Keys.At(shown.Time);
            var turns = keys.Rotations;
            var shifts = keys.Positions;
            int[] bones = s.CurveBones;
            for (int c = 0; c < bones.Length; c++)
            {
                int b = bones[c];
                if (b < 0)
                {
                    continue;
                }

                float share = shown.Weight * remaining[b] / MathF.Max(1f, layerTotal[b]);
                var q = turns[c];
                if (Quaternion.Dot(rotation[b], q) < 0f)
                {
                    q = Quaternion.Negate(q);
                }

                rotation[b] += q * share;
                offset[b] += shifts[c] * share;
            }
        }

        for (int b = 0; b < bound.Length; b++)
        {
            remaining[b] *= MathF.Max(0f, 1f - layerTotal[b]);
        }
    }

    // Insertion sort by ascending layer, stable; the list is short and already sorted after the first frame.
    private void SortByLayer()
    {
        for (int i = 1; i < order.Length; i++)
        {
            var s = order[i];
            int j = i - 1;
            while (j >= 0 && order[j].Layer > s.Layer)
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = s;
        }
    }

    // What the mix reads of a state.
    private readonly record struct PoseInputs(AnimationState? State, bool Enabled, AnimationBlendMode Mode, int Layer, float Weight, float Time)
    {
        public PoseInputs(AnimationState s)
            : this(s, s.Enabled, s.BlendMode, s.Layer, s.Weight, s.SampleTime)
        {
        }

        public bool Blends => Enabled && Mode == AnimationBlendMode.Blend && Weight > 0f;

        public bool Same(in PoseInputs o) => ReferenceEquals(State, o.State) && Enabled == o.Enabled && Mode == o.Mode && Layer == o.Layer
            && Bits.Same(Weight, o.Weight) && Bits.Same(Time, o.Time);
    }
}
